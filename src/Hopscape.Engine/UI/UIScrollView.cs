using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;

namespace Hopscape.Engine.UI;

/// <summary>
/// A viewport (this object's rectangle) over a larger <see cref="Content"/> rectangle, its direct child, moved by
/// dragging, by the wheel and from code. The content is held inside the viewport: it never shows empty space past
/// its edges, and content smaller than the viewport stays at the left or top. After a drag it glides on and slows
/// down (inertia). Normalised position (0, 0) shows the content's bottom-left corner, (1, 1) its top-right.
/// Presses inside that turn into drags cancel the press of the button under them. Time is unscaled, so a map
/// scrolls while the game is paused.
/// </summary>
public sealed class UIScrollView : Component, IUIDragHandler
{
    /// <summary>Share of the glide speed left after one second.</summary>
    public const float DefaultDecelerationRate = 0.135f;
    /// <summary>How quickly the measured drag speed follows the pointer (per second).</summary>
    public const float VelocitySmoothing = 10f;
    /// <summary>Below this speed (pixels per second) a glide stops.</summary>
    public const float StopSpeed = 1f;
    /// <summary>Pixels moved per wheel notch.</summary>
    public const float WheelStep = 120f;

    private UIRect? _rect;
    private Vector2 _frameDrag;

    public UIRect Viewport => _rect ??= GetComponent<UIRect>() ?? GameObject.AddComponent<UIRect>();
    /// <summary>The moving rectangle; a direct child of this object.</summary>
    public UIRect? Content { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; }
    public bool Inertia { get; set; } = true;
    public float DecelerationRate { get; set; } = DefaultDecelerationRate;
    /// <summary>Presses outside the viewport do not reach the content's widgets.</summary>
    public bool ClipContent { get; set; } = true;

    /// <summary>Glide speed in pixels per second of the content.</summary>
    public Vector2 Velocity { get; private set; }
    public bool IsDragging { get; private set; }

    /// <summary>Raised with the new normalised position whenever the content moves.</summary>
    public event Action<Vector2>? ValueChanged;

    protected internal override void Awake() => _ = Viewport;

    /// <summary>Where the content is: 0..1 on each axis that is larger than the viewport, 0 on the others.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!Measure(out var view, out var content)) return Vector2.Zero;
            float rangeX = content.Width - view.Width, rangeY = content.Height - view.Height;
            return new Vector2(
                rangeX > 0 ? Math.Clamp((view.X - content.X) / rangeX, 0f, 1f) : 0f,
                rangeY > 0 ? Math.Clamp((view.Y - content.Y) / rangeY, 0f, 1f) : 0f);
        }
        set
        {
            if (!Measure(out var view, out var content)) return;
            var n = Vector2.Clamp(value, Vector2.Zero, Vector2.One);
            var target = new Vector2(view.X - n.X * (content.Width - view.Width), view.Y - n.Y * (content.Height - view.Height));
            MoveContent(target - content.Min, ignoreAxes: true);
        }
    }

    /// <summary>Jumps to a normalised position and stops any glide (tween <see cref="NormalizedPosition"/> to animate).</summary>
    public void ScrollTo(Vector2 normalizedPosition)
    {
        StopMovement();
        NormalizedPosition = normalizedPosition;
    }

    /// <summary>Centres a rectangle inside the content as far as the edges allow, at once.</summary>
    public void ScrollToChild(UIRect child) => ScrollTo(NormalizedPositionToCenter(child));

    /// <summary>The normalised position that centres <paramref name="child"/> in the viewport, clamped to the content.</summary>
    public Vector2 NormalizedPositionToCenter(UIRect child)
    {
        var current = NormalizedPosition;
        if (!Measure(out var view, out var content)) return current;
        var target = Transform.InverseTransformPoint(child.WorldPoint(UIAnchor.Center));
        var d = view.Center - target;
        float rangeX = content.Width - view.Width, rangeY = content.Height - view.Height;
        return new Vector2(
            rangeX > 0 ? Math.Clamp(current.X - d.X / rangeX, 0f, 1f) : 0f,
            rangeY > 0 ? Math.Clamp(current.Y - d.Y / rangeY, 0f, 1f) : 0f);
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    void IUIDragHandler.OnBeginDrag(in UIPointerEvent e)
    {
        IsDragging = true;
        Velocity = Vector2.Zero;
        _frameDrag = Vector2.Zero;
    }

    void IUIDragHandler.OnDrag(in UIPointerEvent e)
    {
        if (!IsDragging) return;
        _frameDrag += MoveContent(ToLocal(e.Delta), ignoreAxes: false);
    }

    void IUIDragHandler.OnEndDrag(in UIPointerEvent e) => IsDragging = false;

    void IUIDragHandler.OnScroll(float notches)
    {
        StopMovement();
        // Wheel away from the user shows what lies up, or to the right on a horizontal-only view.
        var step = new Vector2(Vertical ? 0f : -notches * WheelStep, Vertical ? -notches * WheelStep : 0f);
        MoveContent(step, ignoreAxes: false);
    }

    protected internal override void Update()
    {
        const float dt = FrameClock.FrameStep;
        if (IsDragging)
        {
            Velocity = Vector2.Lerp(Velocity, _frameDrag / dt, Math.Min(1f, VelocitySmoothing * dt));
            _frameDrag = Vector2.Zero;
            return;
        }
        if (!Inertia || Velocity == Vector2.Zero) return;
        var wanted = Velocity * dt;
        var moved = MoveContent(wanted, ignoreAxes: false);
        // An edge stops the glide along that axis.
        var v = new Vector2(MathF.Abs(moved.X - wanted.X) > 1e-3f ? 0f : Velocity.X, MathF.Abs(moved.Y - wanted.Y) > 1e-3f ? 0f : Velocity.Y);
        v *= MathF.Pow(DecelerationRate, dt);
        Velocity = v.Length() < StopSpeed ? Vector2.Zero : v;
    }

    protected internal override void OnDisable()
    {
        IsDragging = false;
        StopMovement();
    }

    private Vector2 ToLocal(Vector2 worldDelta)
    {
        var s = Transform.LossyScale;
        return new Vector2(s.X != 0 ? worldDelta.X / s.X : 0f, s.Y != 0 ? worldDelta.Y / s.Y : 0f);
    }

    /// <summary>Moves the content by a local offset, held inside the viewport; returns the offset applied.</summary>
    private Vector2 MoveContent(Vector2 delta, bool ignoreAxes)
    {
        if (!Measure(out var view, out var content)) return Vector2.Zero;
        if (!ignoreAxes)
        {
            if (!Horizontal) delta.X = 0f;
            if (!Vertical) delta.Y = 0f;
        }
        var min = content.Min + delta;
        min.X = content.Width > view.Width ? Math.Clamp(min.X, view.XMax - content.Width, view.X) : view.X;
        min.Y = content.Height > view.Height ? Math.Clamp(min.Y, view.YMax - content.Height, view.Y) : view.YMax - content.Height;
        var applied = min - content.Min;
        if (applied == Vector2.Zero) return applied;
        Content!.AnchoredPosition += applied;
        Content.ApplyLayout(Viewport);
        ValueChanged?.Invoke(NormalizedPosition);
        return applied;
    }

    // Both rectangles in this object's local space.
    private bool Measure(out Rect view, out Rect content)
    {
        view = Viewport.LocalRect;
        content = default;
        if (Content is null || Content.IsDestroyed) return false;
        content = Content.ParentSpaceRect();
        return true;
    }
}
