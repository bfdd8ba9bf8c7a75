using System.Numerics;

namespace Hopscape.Engine.UI;

/// <summary>One pointer's state as a widget receives it. Positions are in UI camera world units (reference pixels).</summary>
public readonly struct UIPointerEvent
{
    public UIPointerEvent(int pointerId, Vector2 screenPosition, Vector2 position, Vector2 delta, Vector2 pressPosition)
    {
        PointerId = pointerId;
        ScreenPosition = screenPosition;
        Position = position;
        Delta = delta;
        PressPosition = pressPosition;
    }

    /// <summary><see cref="UIEventSystem.MousePointerId"/> for the mouse; touches will get their own ids.</summary>
    public int PointerId { get; }
    /// <summary>Window pixels, y down.</summary>
    public Vector2 ScreenPosition { get; }
    public Vector2 Position { get; }
    /// <summary>Movement since the previous event of this pointer.</summary>
    public Vector2 Delta { get; }
    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; }
}
