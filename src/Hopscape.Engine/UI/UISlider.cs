using System.Numerics;

namespace Hopscape.Engine.UI;

/// <summary>
/// A value 0..1 set by pressing or dragging along the slider's rectangle (the track). A press on the handle
/// drags it from where it was grabbed; a press elsewhere on the track jumps there. Non-interactable, it is a
/// progress bar: <see cref="FillImage"/> shows the value and <see cref="Handle"/> marks it.
/// </summary>
public sealed class UISlider : UISelectable
{
    private float _value;
    private float _grabOffset;

    /// <summary>Along y (bottom to top) instead of x (left to right).</summary>
    public bool Vertical { get; set; }
    /// <summary>An image whose fill amount follows the value.</summary>
    public UIImage? FillImage { get; set; }
    /// <summary>A child rectangle anchored at the value along the track.</summary>
    public UIRect? Handle { get; set; }

    public float Value
    {
        get => _value;
        set
        {
            float v = Math.Clamp(value, 0f, 1f);
            if (v == _value) return;
            SetValueWithoutNotify(v);
            ValueChanged?.Invoke(v);
        }
    }

    public event Action<float>? ValueChanged;

    public override bool KeepsDrag => true;

    public UISlider() => PressScale = 1f;

    /// <summary>Sets the value and its look without raising <see cref="ValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value)
    {
        _value = Math.Clamp(value, 0f, 1f);
        ShowValue();
    }

    protected internal override void Awake()
    {
        base.Awake();
        ShowValue();
    }

    protected override void OnPressed(in UIPointerEvent e)
    {
        float at = Along(e.Position);
        _grabOffset = Handle is { } h && h.ContainsWorld(e.Position) ? _value - at : 0f;
        Value = at + _grabOffset;
    }

    protected override void OnMoved(in UIPointerEvent e) => Value = Along(e.Position) + _grabOffset;

    private float Along(Vector2 world)
    {
        var n = Rect.WorldToNormalized(world);
        return Math.Clamp(Vertical ? n.Y : n.X, 0f, 1f);
    }

    private void ShowValue()
    {
        if (FillImage is { } fill)
        {
            fill.Fill = Vertical ? ImageFill.Vertical : ImageFill.Horizontal;
            fill.FillAmount = _value;
        }
        if (Handle is { } handle)
        {
            var anchor = Vertical ? new Vector2(0.5f, _value) : new Vector2(_value, 0.5f);
            handle.Anchor = anchor;
            handle.AnchoredPosition = Vector2.Zero;
        }
    }
}
