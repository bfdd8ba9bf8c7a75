using Hopscape.Engine.Input;
using Microsoft.Xna.Framework.Input;

namespace Hopscape.Engine.MonoGame;

/// <summary>
/// Copies the keyboard's held keys into the engine's snapshot, keeping back an Enter pressed with Alt until it is
/// let go: Alt+Enter switches the window to fullscreen, and must not also start a level, take a panel's first
/// choice or confirm leaving the game.
/// </summary>
public sealed class KeyboardReader
{
    private static readonly Key[] EngineKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    private bool _enterHeldBack;

    /// <summary>Sets in <paramref name="state"/> every engine key <paramref name="keyboard"/> holds, less an Enter held back.</summary>
    public void Read(KeyboardState keyboard, InputState state)
    {
        foreach (var key in EngineKeys)
            if (keyboard.IsKeyDown((Keys)(int)key)) state.Set(key, true);

        // Held back until released, not only while Alt is down: Alt is often let go first.
        if (!keyboard.IsKeyDown(Keys.Enter)) _enterHeldBack = false;
        else if (keyboard.IsKeyDown(Keys.LeftAlt) || keyboard.IsKeyDown(Keys.RightAlt)) _enterHeldBack = true;
        if (_enterHeldBack) state.Set(Key.Enter, false);
    }
}
