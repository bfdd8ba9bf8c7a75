using Hopscape.Engine.Input;
using Microsoft.Xna.Framework.Input;

namespace Hopscape.Engine.MonoGame;

/// <summary>
/// Copies the keyboard into the engine's snapshot: the keys held now, and every key that went down since the last
/// read even if it is already up again, so a tap shorter than a frame still reaches the game as one press. An
/// Enter pressed with Alt is kept back until it is let go and reads as F11 instead: Alt+Enter switches the window
/// to fullscreen, and must not also start a level, take a panel's first choice or confirm leaving the game.
/// </summary>
public sealed class KeyboardReader
{
    private static readonly Key[] EngineKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    private const int KeyCodes = 256;

    /// <summary>Keys that went down since the last read, by key code.</summary>
    private readonly bool[] _pressed = new bool[KeyCodes];
    private bool _enterHeldBack;

    /// <summary>A key went down (the window's key event): it reads as down at the next read, however short the press.</summary>
    public void KeyPressed(Keys key)
    {
        if ((uint)key < KeyCodes) _pressed[(int)key] = true;
    }

    /// <summary>Sets in <paramref name="state"/> every engine key <paramref name="keyboard"/> holds or that went down since the last read, less an Enter held back.</summary>
    public void Read(KeyboardState keyboard, InputState state)
    {
        foreach (var key in EngineKeys)
            if (IsDown(keyboard, (Keys)(int)key)) state.Set(key, true);

        // Held back until released, not only while Alt is down: Alt is often let go first.
        if (!IsDown(keyboard, Keys.Enter)) _enterHeldBack = false;
        else if (IsDown(keyboard, Keys.LeftAlt) || IsDown(keyboard, Keys.RightAlt)) _enterHeldBack = true;
        if (_enterHeldBack)
        {
            state.Set(Key.Enter, false);
            state.Set(Key.F11, true);
        }
        Array.Clear(_pressed);
    }

    private bool IsDown(KeyboardState keyboard, Keys key) => keyboard.IsKeyDown(key) || _pressed[(int)key];
}
