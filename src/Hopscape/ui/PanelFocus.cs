using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Input;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.UI;
using Hopscape.Flow;

namespace Hopscape.UI;

/// <summary>
/// A panel's keyboard and gamepad focus: a ring on one of its buttons that the arrows, Tab (Shift+Tab back), the
/// d-pad and the stick move; Enter, Space or pad A presses the ringed button; Escape or pad B is the panel's back.
/// Only the panel shown last takes the keys, so a prompt opened over another answers first. The pointer moves the
/// ring too, so keys go on from whatever the mouse last touched.
/// </summary>
public sealed class PanelFocus : Component
{
    public const string RingName = "focusRing";
    public const string WideRingSprite = "ui/focus_ring";
    public const string RoundRingSprite = "ui/map_focus";
    /// <summary>How far the ring reaches out past the button's edge.</summary>
    public const float RingMargin = 14f;
    /// <summary>A button at most this much wider than high gets the round ring.</summary>
    private const float RoundRingAspect = 1.4f;
    private const float StickThreshold = 0.5f;

    private readonly List<UIButton> _buttons = new();
    private UIImage? _wideRing, _roundRing;
    private UIButton? _focused;
    private long _enabledFrame = -1;
    private Vector2 _mouseAtOpen;
    private Vector2Stick _lastStick;

    /// <summary>What Escape and pad B do; nothing when null.</summary>
    public Action? Back;

    /// <summary>The button Enter presses now, or null when none of the panel's buttons shows.</summary>
    public UIButton? Focused
    {
        get
        {
            // A page that changed since the last frame may have hidden the ringed button: the ring moves on now.
            if (!Usable(_focused)) _focused = OwnsKeys ? Step(null, 1) : null;
            return _focused;
        }
    }

    /// <summary>True while this is the panel on top, the one the keys go to.</summary>
    public bool OwnsKeys => Stack.Top == this;

    /// <summary>The frame in which some panel took Escape: the hall's quit prompt must not see the same press.</summary>
    public static long BackUsedFrame => Runtime.Current.Singletons.Get<FocusStack>()?.BackUsedFrame ?? -1;

    private static FocusStack Stack
    {
        get
        {
            var singletons = Runtime.Current.Singletons;
            if (singletons.Get<FocusStack>() is { } stack) return stack;
            stack = new FocusStack();
            singletons.Set(stack);
            return stack;
        }
    }

    /// <summary>Adds focus to <paramref name="panel"/> (the object that is shown and hidden) with its back action.</summary>
    public static PanelFocus Attach(GameObject panel, Action? back)
    {
        var focus = panel.AddComponent<PanelFocus>();
        focus.Back = back;
        return focus;
    }

    /// <summary>Adds buttons in the order the ring walks them.</summary>
    public PanelFocus Add(params UIButton[] buttons)
    {
        foreach (var button in buttons)
        {
            _buttons.Add(button);
            button.PointerEnter += () => PointedAt(button);
        }
        return this;
    }

    /// <summary>Puts the ring on <paramref name="button"/> when it shows.</summary>
    public void FocusOn(UIButton button)
    {
        if (!Usable(button)) return;
        _focused = button;
        PlaceRing();
    }

    // A panel that opens under a resting mouse keeps its first button: only a pointer that moves takes the ring.
    private void PointedAt(UIButton button)
    {
        if (Input.MousePosition == _mouseAtOpen) return;
        _mouseAtOpen = new Vector2(float.NaN);
        FocusOn(button);
    }

    protected override void OnEnable()
    {
        Stack.Push(this);
        _mouseAtOpen = Input.MousePosition;
        _enabledFrame = Time.FrameCount;
        _focused = null;
        _lastStick = default;
    }

    protected override void OnDisable()
    {
        Stack.Remove(this);
        HideRings();
    }

    protected override void Update()
    {
        if (!OwnsKeys)
        {
            HideRings();
            return;
        }
        PlaceRing();
        // The key that opened the panel must not also press one of its buttons.
        if (Time.FrameCount == _enabledFrame) return;

        var stick = Vector2Stick.Read(_lastStick, StickThreshold);
        _lastStick = stick;
        bool shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.Down) || (Input.GetKeyDown(Key.Tab) && !shift)
            || Input.GetPadDown(PadButton.DPadRight) || Input.GetPadDown(PadButton.DPadDown) || stick.Forward)
            Move(1);
        else if (Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.Up) || (Input.GetKeyDown(Key.Tab) && shift)
            || Input.GetPadDown(PadButton.DPadLeft) || Input.GetPadDown(PadButton.DPadUp) || stick.Backward)
            Move(-1);
        else if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space) || Input.GetPadDown(PadButton.A))
            Focused?.Submit();
        else if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.Back) || Input.GetPadDown(PadButton.B))
        {
            if (Back is null) return;
            Stack.BackUsedFrame = Time.FrameCount;
            Back();
        }
    }

    private void Move(int direction)
    {
        var next = Step(_focused, direction);
        if (next is null) return;
        _focused = next;
        PlaceRing();
        SoundManager.instance?.playButtonSound();
    }

    /// <summary>The next usable button after <paramref name="from"/> in <paramref name="direction"/>, wrapping round.</summary>
    private UIButton? Step(UIButton? from, int direction)
    {
        int count = _buttons.Count;
        if (count == 0) return null;
        int start = from is null ? (direction > 0 ? -1 : count) : _buttons.IndexOf(from);
        for (int n = 1; n <= count; n++)
        {
            int i = ((start + direction * n) % count + count) % count;
            if (Usable(_buttons[i])) return _buttons[i];
        }
        return null;
    }

    private static bool Usable(UIButton? button) =>
        button != null && button.GameObject.ActiveInHierarchy && button.IsInteractable;

    private void PlaceRing()
    {
        if (Focused is not { } button)
        {
            HideRings();
            return;
        }
        var size = button.Rect.RectSize;
        bool round = size.Y > 0 && size.X / size.Y <= RoundRingAspect;
        var ring = round ? _roundRing ??= MakeRing(RoundRingSprite) : _wideRing ??= MakeRing(WideRingSprite);
        (round ? _wideRing : _roundRing)?.GameObject.SetActive(false);
        if (ring.Transform.Parent != button.Transform) ring.Transform.SetParent(button.Transform, false);
        ring.Transform.SetAsLastSibling();
        ring.GameObject.SetActive(true);
    }

    private UIImage MakeRing(string sprite)
    {
        var ring = UIBuilder.Image(Transform, RingName, UIPlace.Fill(-RingMargin), sprite);
        ring.RaycastTarget = false;
        ring.GameObject.SetActive(false);
        return ring;
    }

    private void HideRings()
    {
        _wideRing?.GameObject.SetActive(false);
        _roundRing?.GameObject.SetActive(false);
    }

    /// <summary>The shown panels with focus, last shown on top; one per runtime.</summary>
    private sealed class FocusStack
    {
        private readonly List<PanelFocus> _open = new();
        public long BackUsedFrame = -1;
        public PanelFocus? Top => _open.Count > 0 ? _open[^1] : null;

        public void Push(PanelFocus focus)
        {
            _open.Remove(focus);
            _open.Add(focus);
        }

        public void Remove(PanelFocus focus) => _open.Remove(focus);
    }

    /// <summary>The left stick as two edges: pushed past the threshold this frame, right/down or left/up.</summary>
    private readonly record struct Vector2Stick(float X, float Y, bool Forward, bool Backward)
    {
        public static Vector2Stick Read(Vector2Stick last, float threshold)
        {
            var s = Input.LeftStick;
            // Stick y points up: pushing it down walks forward, as the Down key does.
            bool forward = (s.X > threshold && last.X <= threshold) || (s.Y < -threshold && last.Y >= -threshold);
            bool backward = (s.X < -threshold && last.X >= -threshold) || (s.Y > threshold && last.Y <= threshold);
            return new Vector2Stick(s.X, s.Y, forward, backward);
        }
    }
}
