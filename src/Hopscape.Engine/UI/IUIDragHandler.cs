namespace Hopscape.Engine.UI;

/// <summary>Receives drags that start inside it once they pass the event system's threshold, and wheel scrolling.</summary>
public interface IUIDragHandler : IUIPointerTarget
{
    void OnBeginDrag(in UIPointerEvent e);
    void OnDrag(in UIPointerEvent e);
    void OnEndDrag(in UIPointerEvent e);
    /// <summary>Wheel notches over this handler; positive is away from the user.</summary>
    void OnScroll(float notches);
}
