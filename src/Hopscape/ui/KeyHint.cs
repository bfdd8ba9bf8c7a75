using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;

namespace Hopscape.UI;

/// <summary>A HUD button's badge naming its key: shown with the keyboard's or the gamepad's name while those are in use.</summary>
public sealed record KeyHint(GameObject Badge, TextLabel Label, HudKey Key)
{
    public void Show(ControlsMode mode)
    {
        string name = mode == ControlsMode.Gamepad ? Key.PadName : Key.KeyName;
        bool show = mode != ControlsMode.Pointer && name.Length > 0;
        Badge.SetActive(show);
        if (show && !ReferenceEquals(Label.Text, name)) Label.Text = name;
    }
}
