using Hopscape.Engine;

namespace Hopscape;

/// <summary>
/// What the HUD's on-screen pad and jump button hold right now, for the hero's input manager to read beside the
/// keyboard and gamepad. Kept per runtime.
/// </summary>
public sealed class TouchControls
{
    public bool LeftHeld { get; set; }
    public bool RightHeld { get; set; }
    public bool JumpHeld { get; set; }

    /// <summary>−1, 0 or 1: the pad's direction (both halves held cancel out).</summary>
    public float Horizontal => (RightHeld ? 1f : 0f) - (LeftHeld ? 1f : 0f);

    /// <summary>The runtime's controls, made on first use.</summary>
    public static TouchControls Current
    {
        get
        {
            var singletons = Runtime.Current.Singletons;
            if (singletons.Get<TouchControls>() is { } existing) return existing;
            var controls = new TouchControls();
            singletons.Set(controls);
            return controls;
        }
    }

    /// <summary>Lets go of everything (a level end, a state change that hides the pad).</summary>
    public void ReleaseAll() => LeftHeld = RightHeld = JumpHeld = false;
}
