/*
 * Forwards static input queries to the input manager of the current runtime, keeping no state of
 * its own. Button and key queries go through the manager, while positions, sticks and triggers are
 * read from its current snapshot.
 */
using System.Numerics;
using Hopscape.Engine.Core;

namespace Hopscape.Engine.Input;

/// <summary>The current runtime's input, for game code.</summary>
public static class Input
{
    /// <summary>
    /// Looked up on each access, so queries follow a change of the current runtime.
    /// </summary>
    private static InputManager M => Runtime.Current.Input;
    public static bool GetKey(Key k) => M.GetKey(k);
    public static bool GetKeyDown(Key k) => M.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => M.GetKeyUp(k);
    public static bool GetMouseButton(MouseButton b) => M.GetMouseButton(b);
    public static bool GetMouseButtonDown(MouseButton b) => M.GetMouseButtonDown(b);
    public static bool GetMouseButtonUp(MouseButton b) => M.GetMouseButtonUp(b);
    public static Vector2 MousePosition => M.Current.MousePosition;
    public static bool GetPad(PadButton b) => M.GetPad(b);
    public static bool GetPadDown(PadButton b) => M.GetPadDown(b);
    public static Vector2 LeftStick => M.Current.LeftStick;
    public static float RightTrigger => M.Current.RightTrigger;
}
