namespace Hopscape.Engine.UI;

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
