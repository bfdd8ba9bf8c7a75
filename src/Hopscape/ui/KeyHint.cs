using System.Numerics;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.UI;

namespace Hopscape.UI;

/// <summary>A HUD button's badge naming its key: shown with the keyboard's or the gamepad's name while those are in use.</summary>
public sealed record KeyHint(GameObject Badge, TextLabel Label, HudKey Key)
{
    public const float Font = 30f, Height = 40f;
    private const float MinWidth = 64f, Advance = 0.6f, Padding = 24f;

    /// <summary>The badge's width for <paramref name="name"/>: wide enough for the name, never narrower than a round badge.</summary>
    public static float Width(string name) => MathF.Max(MinWidth, name.Length * Font * Advance + Padding);

    public void Show(ControlsMode mode)
    {
        string name = mode == ControlsMode.Gamepad ? Key.PadName : Key.CurrentKeyName;
        bool show = mode != ControlsMode.Pointer && name.Length > 0;
        Badge.SetActive(show);
        if (!show || Label.Text == name) return;
        Label.Text = name;
        // A rebound key may have a longer name than the default the badge was built for.
        if (Badge.GetComponent<UIRect>() is { } rect) rect.Size = new Vector2(Width(name), rect.Size.Y);
    }
}
