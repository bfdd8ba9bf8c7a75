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

/// <summary>Marks a component whose rectangle takes pointer presses even without a raycast image.</summary>
public interface IUIPointerTarget { }

/// <summary>
/// Receives a press that started on it and keeps it until release (capture): moves and the release arrive
/// even when the pointer has left the rectangle. A press ends with exactly one of up or cancel.
/// </summary>
public interface IUIPointerHandler : IUIPointerTarget
{
    /// <summary>A handler that drags itself (a slider) keeps its press; otherwise a scroll view above may take it over.</summary>
    bool KeepsDrag { get; }
    void OnPointerDown(in UIPointerEvent e);
    void OnPointerMove(in UIPointerEvent e);
    void OnPointerUp(in UIPointerEvent e);
    /// <summary>The press was taken over (by a scroll view's drag) or dropped: no click follows.</summary>
    void OnPointerCancel(in UIPointerEvent e);
    /// <summary>The pointer came over this handler: hovering, or back over it while it holds the press.</summary>
    void OnPointerEnter(in UIPointerEvent e);
    void OnPointerExit(in UIPointerEvent e);
}

/// <summary>Receives drags that start inside it once they pass the event system's threshold, and wheel scrolling.</summary>
public interface IUIDragHandler : IUIPointerTarget
{
    void OnBeginDrag(in UIPointerEvent e);
    void OnDrag(in UIPointerEvent e);
    void OnEndDrag(in UIPointerEvent e);
    /// <summary>Wheel notches over this handler; positive is away from the user.</summary>
    void OnScroll(float notches);
}
