using Hopscape.Engine.Input;

namespace Hopscape.UI;

/// <summary>How a key is written on a key button: digits as digits, the modifiers short, the rest by name.</summary>
public static class KeyNames
{
    public static string Of(Key key) => key switch
    {
        Key.LeftShift => "L-Shift",
        Key.RightShift => "R-Shift",
        Key.LeftControl => "L-Ctrl",
        Key.RightControl => "R-Ctrl",
        Key.LeftAlt => "L-Alt",
        Key.RightAlt => "R-Alt",
        Key.Escape => "Esc",
        Key.Back => "Backspace",
        >= Key.D0 and <= Key.D9 => ((char)('0' + (key - Key.D0))).ToString(),
        _ => key.ToString(),
    };
}
