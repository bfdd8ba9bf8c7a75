/*
 * Numbers the keys for the whole input system. InputState uses each value as a bit index into four
 * 64-bit words, so values must stay below 256: A = 65 is bit 1 of word 1.
 */
namespace Hopscape.Engine.Input;

/// <summary>Keyboard keys; names and values match the desktop backend's key codes so they convert by value.</summary>
public enum Key
{
    None = 0, Back = 8, Tab = 9, Enter = 13, Pause = 19, CapsLock = 20, Escape = 27, Space = 32,
    PageUp = 33, PageDown = 34, End = 35, Home = 36, Left = 37, Up = 38, Right = 39, Down = 40,
    Insert = 45, Delete = 46,
    D0 = 48, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    /// <summary>
    /// Letters must stay consecutive, as ScriptedInput finds a character by its distance from A.
    /// </summary>
    A = 65, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    NumPad0 = 96, NumPad1, NumPad2, NumPad3, NumPad4, NumPad5, NumPad6, NumPad7, NumPad8, NumPad9,
    Multiply = 106, Add = 107, Subtract = 109, Decimal = 110, Divide = 111,
    F1 = 112, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift = 160, RightShift = 161, LeftControl = 162, RightControl = 163, LeftAlt = 164, RightAlt = 165,
    OemPlus = 187, OemComma = 188, OemMinus = 189, OemPeriod = 190,
    OemTilde = 192,
}
