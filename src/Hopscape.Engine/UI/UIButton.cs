using Hopscape.Engine.Core;

namespace Hopscape.Engine.UI;

/// <summary>
/// A button: <see cref="Click"/> when a press that began on it is released over it. Held controls read
/// <see cref="UISelectable.IsPressed"/> or listen to <see cref="UISelectable.PointerDown"/> and
/// <see cref="UISelectable.PointerUp"/>. With a <see cref="LongPressTime"/>, holding it that long without leaving
/// the button raises <see cref="LongPress"/>, and that press then ends without a click.
/// </summary>
public sealed class UIButton : UISelectable
{
    private float _heldFor;
    private bool _longPressed;
    private bool _leftDuringPress;

    /// <summary>Seconds (unscaled) a press must be held over the button to count as a long press; 0 turns it off.</summary>
    public float LongPressTime { get; set; }

    public event Action? Click;
    public event Action? LongPress;

    /// <summary>Presses the button from the keyboard or a gamepad: one click, when it shows and can be pressed.</summary>
    public void Submit()
    {
        if (GameObject.ActiveInHierarchy && IsInteractable) Click?.Invoke();
    }

    protected override void OnPressed(in UIPointerEvent e)
    {
        _heldFor = 0f;
        _longPressed = false;
        _leftDuringPress = false;
    }

    protected internal override void Update()
    {
        base.Update();
        if (!IsPressed || LongPressTime <= 0f || _longPressed || _leftDuringPress) return;
        _heldFor += FrameClock.FrameStep;
        if (_heldFor < LongPressTime) return;
        _longPressed = true;
        LongPress?.Invoke();
    }

    protected override void OnExited()
    {
        if (IsPressed) _leftDuringPress = true;
    }

    protected override void OnReleased(in UIPointerEvent e, bool inside)
    {
        if (inside && !_longPressed) Click?.Invoke();
    }
}
