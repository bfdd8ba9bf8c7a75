using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;

namespace Hopscape.Engine.UI;

/// <summary>
/// What buttons, toggles and sliders share: the press held by one pointer from down to up (or cancel), hover,
/// the interactable switch, and the looks for normal, pressed and disabled (sprite swap and tint on a target
/// image, a press scale on a target transform). <see cref="PointerUp"/> always follows <see cref="PointerDown"/>:
/// on release, when a scroll view takes the press over, and when the widget is disabled or hidden while held,
/// so controls that act while held (a direction pad, a jump button) are always let go.
/// </summary>
public abstract class UISelectable : Component, IUIPointerHandler
{
    public const float DefaultPressScale = 0.92f;
    public static readonly Color DefaultPressedTint = new(0.85f, 0.85f, 0.85f);
    public static readonly Color DefaultDisabledTint = new(0.55f, 0.55f, 0.55f);

    private enum Look : byte { Unset, Normal, Pressed, Disabled }

    private UIRect? _rect;
    private Look _look;
    private Transform? _scaled;
    private Vector2 _restScale;
    private UIPointerEvent _lastEvent;

    public UIRect Rect => _rect ??= GetComponent<UIRect>() ?? GameObject.AddComponent<UIRect>();

    /// <summary>False ignores presses (they still do not reach what lies beneath) and shows the disabled look.</summary>
    public bool Interactable { get; set; } = true;
    /// <summary>Interactable itself and allowed by every panel group above.</summary>
    public bool IsInteractable => Interactable && Rect.GroupInteractable;

    /// <summary>The image whose sprite and tint show the state; the image on this object unless set.</summary>
    public UIImage? TargetImage { get; set; }
    /// <summary>The sprite shown when neither pressed nor disabled; taken from the target image at wake-up unless set.</summary>
    public Sprite? NormalSprite { get; set; }
    public Sprite? PressedSprite { get; set; }
    public Sprite? DisabledSprite { get; set; }
    public Color PressedTint { get; set; } = DefaultPressedTint;
    public Color DisabledTint { get; set; } = DefaultDisabledTint;
    /// <summary>Scale of <see cref="ScaleTarget"/> while pressed; 1 for none.</summary>
    public float PressScale { get; set; } = DefaultPressScale;
    /// <summary>The transform that shrinks while pressed; this object's unless set.</summary>
    public Transform? ScaleTarget { get; set; }

    /// <summary>True from a press on this widget until its release or cancel, wherever the pointer is meanwhile.</summary>
    public bool IsPressed { get; private set; }
    public bool IsPointerOver { get; private set; }
    /// <summary>The pointer holding the press.</summary>
    public int PressPointerId { get; private set; } = -1;

    public event Action? PointerDown;
    public event Action? PointerUp;
    public event Action? PointerEnter;
    public event Action? PointerExit;

    public virtual bool KeepsDrag => false;

    protected internal override void Awake()
    {
        _ = Rect;
        TargetImage ??= GetComponent<UIImage>();
        NormalSprite ??= TargetImage?.Sprite;
    }

    protected internal override void Update()
    {
        if (IsPressed && !IsInteractable) EndPress(_lastEvent, cancelled: true);
        RefreshLook();
    }

    protected internal override void OnDisable()
    {
        if (IsPressed) EndPress(_lastEvent, cancelled: true);
        IsPointerOver = false;
        RefreshLook();
    }

    void IUIPointerHandler.OnPointerDown(in UIPointerEvent e)
    {
        if (!IsInteractable || IsPressed) return;
        IsPressed = true;
        IsPointerOver = true;
        PressPointerId = e.PointerId;
        _lastEvent = e;
        OnPressed(e);
        PointerDown?.Invoke();
        RefreshLook();
    }

    void IUIPointerHandler.OnPointerMove(in UIPointerEvent e)
    {
        if (!IsPressed || e.PointerId != PressPointerId) return;
        _lastEvent = e;
        OnMoved(e);
    }

    void IUIPointerHandler.OnPointerUp(in UIPointerEvent e)
    {
        if (IsPressed && e.PointerId == PressPointerId) EndPress(e, cancelled: false);
    }

    void IUIPointerHandler.OnPointerCancel(in UIPointerEvent e)
    {
        if (IsPressed && e.PointerId == PressPointerId) EndPress(e, cancelled: true);
    }

    void IUIPointerHandler.OnPointerEnter(in UIPointerEvent e)
    {
        IsPointerOver = true;
        PointerEnter?.Invoke();
        OnEntered();
        RefreshLook();
    }

    void IUIPointerHandler.OnPointerExit(in UIPointerEvent e)
    {
        IsPointerOver = false;
        PointerExit?.Invoke();
        OnExited();
        RefreshLook();
    }

    private void EndPress(in UIPointerEvent e, bool cancelled)
    {
        IsPressed = false;
        PressPointerId = -1;
        bool inside = !cancelled && Rect.ContainsWorld(e.Position);
        PointerUp?.Invoke();
        OnReleased(e, inside);
        RefreshLook();
    }

    /// <summary>A press began on this widget.</summary>
    protected virtual void OnPressed(in UIPointerEvent e) { }
    /// <summary>The held pointer moved.</summary>
    protected virtual void OnMoved(in UIPointerEvent e) { }
    /// <summary>The press ended; <paramref name="inside"/> is true for a release over the widget (never for a cancel).</summary>
    protected virtual void OnReleased(in UIPointerEvent e, bool inside) { }
    protected virtual void OnEntered() { }
    protected virtual void OnExited() { }

    /// <summary>Applies the look of the current state when it changed.</summary>
    protected void RefreshLook()
    {
        var look = !IsInteractable ? Look.Disabled : IsPressed && IsPointerOver ? Look.Pressed : Look.Normal;
        if (look == _look) return;
        _look = look;
        if (TargetImage is { } image)
        {
            if (PressedSprite != null || DisabledSprite != null)
                image.Sprite = look switch
                {
                    Look.Pressed => PressedSprite ?? NormalSprite,
                    Look.Disabled => DisabledSprite ?? NormalSprite,
                    _ => NormalSprite,
                };
            image.Tint = look switch { Look.Pressed => PressedTint, Look.Disabled => DisabledTint, _ => Color.White };
        }
        ApplyPressScale(look == Look.Pressed);
    }

    private void ApplyPressScale(bool pressed)
    {
        if (pressed && PressScale != 1f && _scaled is null)
        {
            _scaled = ScaleTarget ?? Transform;
            _restScale = _scaled.LocalScale;
            _scaled.LocalScale = _restScale * PressScale;
        }
        else if (!pressed && _scaled != null)
        {
            _scaled.LocalScale = _restScale;
            _scaled = null;
        }
    }
}
