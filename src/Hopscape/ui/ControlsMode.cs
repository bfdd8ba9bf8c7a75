namespace Hopscape.UI;

/// <summary>What the player steers with last: the on-screen controls (mouse or touch), the keyboard or a gamepad.</summary>
public enum ControlsMode
{
    Pointer = 0,
    Keyboard = 1,
    Gamepad = 2,
}
