using Hopscape.Engine.Scenes;
using Hopscape.Engine.UI;

namespace Hopscape.UI;

/// <summary>
/// A button that tells a tap from a hold: a press held for <see cref="holdTime"/> seconds fires
/// <see cref="onLongPress"/> and no tap; a shorter press released over the button fires <see cref="onClick"/>.
/// Leaving the button gives the hold up; released outside, a press does nothing, as with every button.
/// </summary>
public sealed class ButtonLongPress : Component
{
    public const float DefaultHoldTime = 1f;

    public float holdTime = DefaultHoldTime;
    /// <summary>The hold fired during the current press, so its release is no tap.</summary>
    public bool held;
    public Action? onClick;
    public Action? onLongPress;

    private UIButton? _button;

    protected override void Awake()
    {
        _button = GetComponent<UIButton>() ?? GameObject.AddComponent<UIButton>();
        _button.PointerDown += OnPointerDown;
        _button.PointerExit += OnPointerExit;
        _button.Click += OnReleasedInside;
        _button.PointerUp += CancelHold;
    }

    private void OnPointerDown()
    {
        held = false;
        CancelInvoke(nameof(OnLongPress));
        Invoke(nameof(OnLongPress), holdTime);
    }

    private void OnPointerExit() => CancelHold();

    private void CancelHold() => CancelInvoke(nameof(OnLongPress));

    private void OnReleasedInside()
    {
        if (!held) onClick?.Invoke();
    }

    private void OnLongPress()
    {
        held = true;
        onLongPress?.Invoke();
    }

    protected override void OnDisable()
    {
        CancelHold();
        held = false;
    }
}
