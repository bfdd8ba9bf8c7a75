using System.Numerics;
using Hopscape.Engine.Input;

namespace Hopscape.Tools.MonkeyRun;

/// <summary>
/// Seeded random input: keys of play and of the menus held and let go at random, leaning to the right so the hero
/// gets on, and the mouse clicking at random places on the screen now and then (the panels are worked by clicks).
/// </summary>
public sealed class MonkeyInput : IInputSource
{
    private static readonly Key[] Keys =
        [Key.Left, Key.Right, Key.Up, Key.Down, Key.Space, Key.Enter, Key.Escape, Key.Tab, Key.P, Key.B, Key.Z, Key.X];
    /// <summary>Chance per frame that one key changes; a key is held for about 1 / this frames.</summary>
    private const double KeyChange = 0.08;
    private const double RightLean = 0.6;
    /// <summary>Chance per frame of a click (a press one frame, the release the next).</summary>
    private const double Click = 0.04;

    private readonly Random _random;
    private readonly HashSet<Key> _held = new();
    private readonly float _width, _height;
    private Vector2 _mouse;
    private bool _mouseDown;

    public MonkeyInput(int seed, float width, float height)
    {
        _random = new Random(seed);
        (_width, _height) = (width, height);
    }

    /// <summary>Key presses and clicks made so far.</summary>
    public long Presses { get; private set; }

    public void Poll(InputState state, long frame)
    {
        if (_random.NextDouble() < KeyChange)
        {
            var key = _random.NextDouble() < RightLean ? Key.Right : Keys[_random.Next(Keys.Length)];
            if (!_held.Remove(key)) { _held.Add(key); Presses++; }
        }
        if (_mouseDown) _mouseDown = false;
        else if (_random.NextDouble() < Click)
        {
            _mouse = new Vector2((float)_random.NextDouble() * _width, (float)_random.NextDouble() * _height);
            _mouseDown = true;
            Presses++;
        }
        state.MousePosition = _mouse;
        state.Set(MouseButton.Left, _mouseDown);
        foreach (var key in _held) state.Set(key, true);
    }

    /// <summary>Lets go of everything (a new session starts with nothing held).</summary>
    public void ReleaseAll()
    {
        _held.Clear();
        _mouseDown = false;
    }
}
