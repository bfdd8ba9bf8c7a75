using Hopscape.Engine;

namespace Hopscape;

/// <summary>Pins a UI element over a world object once, when it starts (a guide pointing at something in the level).</summary>
public sealed class ChangePos : Component
{
    public const string UICameraName = "2dCamera";
    /// <summary>The local x a corrected element is moved to.</summary>
    public const float CorrectedX = 175f;

    public GameObject? obj;
    public bool correct;

    protected override void Start()
    {
        var world = LevelManager.instance?.gameCamera?.GetComponent<Camera>() ?? Runtime.Current.Rendering.MainCamera;
        var ui = GameObject.Find(UICameraName)?.GetComponent<Camera>();
        if (obj is null || world is null || ui is null) return;
        var screen = world.WorldToScreenPoint(obj.Transform.Position);
        var local = Transform.Parent is { } parent
            ? parent.InverseTransformPoint(ui.ScreenToWorldPoint(screen))
            : ui.ScreenToWorldPoint(screen);
        if (correct) local.X = CorrectedX;
        Transform.LocalPosition = local;
    }
}
