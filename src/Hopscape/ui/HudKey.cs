using Hopscape.Engine.Input;
using Hopscape.Movement;

namespace Hopscape.UI;

/// <summary>
/// One HUD button's keys: a keyboard key and a gamepad button that press it while it is shown, and the names its
/// hint badge shows for each.
/// </summary>
public sealed record HudKey(Key Key, PadButton Pad, string KeyName, string PadName)
{
    /// <summary>The action whose keys (rebindable in the settings) press the button instead of <see cref="Key"/>.</summary>
    public GameAction? Bound { get; init; }

    /// <summary>The key (or the bound action's keys) or the pad button went down this frame.</summary>
    public bool Pressed => (Bound is { } action ? KeyBindings.Current.Pressed(action) : Key != Key.None && Input.GetKeyDown(Key))
        || (Pad != PadButton.None && Input.GetPadDown(Pad));

    /// <summary>Shown on a button that keeps no key of its own (the other controls' keys belong to the hero's input).</summary>
    public static readonly HudKey None = new(Key.None, PadButton.None, "", "");

    public static readonly HudKey Mushroom = new(Key.M, PadButton.LeftShoulder, "M", "LB") { Bound = GameAction.Mushroom };
    public static readonly HudKey Eye = new(Key.E, PadButton.RightShoulder, "E", "RB") { Bound = GameAction.Eye };
    public static readonly HudKey PropInvincible = new(Key.D1, PadButton.None, "1", "");
    public static readonly HudKey PropHp = new(Key.D2, PadButton.None, "2", "");
    public static readonly HudKey PropBomb = new(Key.D3, PadButton.None, "3", "");
    public static readonly HudKey Down = new(Key.Down, PadButton.DPadDown, "S", "DPad") { Bound = GameAction.Down };
    // The bomb, the fire and the accelerate buttons answer to keys the game reads elsewhere: their badges only name them.
    public static readonly HudKey Bomb = new(Key.None, PadButton.None, "B", "B");
    public static readonly HudKey Fire = new(Key.None, PadButton.None, "Enter", "Y");
    public static readonly HudKey Accelerate = new(Key.None, PadButton.None, "Shift", "X");
}
