using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Input;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;

namespace Hopscape.Engine.UI;

/// <summary>
/// Sends pointer presses, moves and releases to the widgets of every canvas, one per runtime (made by the first
/// canvas). It runs before other frame callbacks, so game code sees this frame's presses in its own Update.
/// A press goes to the topmost hit target under the pointer (canvas order, sorting order, then hierarchy order)
/// and bubbles up to the nearest pointer handler, which then holds the press until release. A press inside a scroll
/// view that moves past <see cref="DragThreshold"/> becomes the scroll view's drag and cancels the handler's press.
/// Pointers are kept by id; the mouse's left button is <see cref="MousePointerId"/>. Where the on-screen GUI drew a
/// button or text field in the last frame, the canvases below it get no press and no hover.
/// </summary>
public sealed class UIEventSystem : Component
{
    public const int MousePointerId = 0;
    /// <summary>How far (reference pixels) a press inside a scroll view moves before it becomes a drag.</summary>
    public const float DragThreshold = 12f;
    /// <summary>Draws after world cameras, whatever depths they use.</summary>
    public const int UICameraDepth = 100;

    private readonly List<Canvas> _canvases = new();
    private readonly List<PointerState> _pointers = new();
    private Camera _camera = null!;

    public override int UpdateOrder => int.MinValue + 1000;

    /// <summary>The camera that draws every canvas.</summary>
    public Camera Camera => _camera;

    /// <summary>The runtime's event system, made (with its UI camera) on first use; both outlive scene changes.</summary>
    public static UIEventSystem For(Runtime runtime)
    {
        if (runtime.Singletons.Get<UIEventSystem>() is { IsDestroyed: false } existing) return existing;
        var go = GameObject.CreateIn(runtime.Scenes.ActiveScene, "UIEventSystem");
        SceneObjects.DontDestroyOnLoad(go);
        var system = go.AddComponent<UIEventSystem>();
        return system;
    }

    protected internal override void Awake()
    {
        var runtime = GameObject.Runtime!;
        runtime.Singletons.Set(this);
        var go = GameObject.CreateIn(runtime.Scenes.ActiveScene, "UICamera");
        go.Layer = Canvas.UILayer;
        go.Transform.Position = Canvas.Origin;
        SceneObjects.DontDestroyOnLoad(go);
        _camera = go.AddComponent<Camera>();
        FitCamera();
        _camera.Clear = CameraClear.DepthOnly;
        _camera.Depth = UICameraDepth;
        _camera.CullingMask = 1 << Canvas.UILayer;
    }

    /// <summary>Makes the UI camera show the whole canvas of the current window (taller than the reference when narrow).</summary>
    internal void FitCamera()
    {
        float half = Canvas.SizeFor(GameObject.Runtime!.Screen.Aspect).Y * 0.5f;
        if (_camera.OrthographicSize != half) _camera.OrthographicSize = half;
    }

    protected internal override void OnDestroy()
    {
        var runtime = GameObject.Runtime;
        if (runtime?.Singletons.Get<UIEventSystem>() == this) runtime.Singletons.Remove<UIEventSystem>();
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>True while the pointer is over a hit target or holds a press or drag that began on one.</summary>
    public bool IsPointerOverUI(int pointerId = MousePointerId)
    {
        var p = Find(pointerId);
        return p != null && (p.OverUI || p.Press != null || p.Drag != null);
    }

    /// <summary>The handler holding this pointer's press, if any.</summary>
    public IUIPointerHandler? PressedHandler(int pointerId = MousePointerId) => Find(pointerId)?.Press;

    protected internal override void Update()
    {
        FitCamera(); // the window may have been resized since the last frame's layout
        var input = GameObject.Runtime!.Input.Current;
        bool down = input.IsDown(MouseButton.Left);
        Process(MousePointerId, input.MousePosition, down, input.MouseInside, input.ScrollDelta);
    }

    /// <summary>Feeds one pointer's state for this frame; the mouse is fed each Update, touches may be fed the same way.</summary>
    public void Process(int pointerId, Vector2 screen, bool down, bool present = true, float scrollNotches = 0f)
    {
        var p = Find(pointerId) ?? Add(pointerId);
        if (!p.Down && !down && !present) { SetHover(p, null, default); p.OverUI = false; return; }

        bool moved = screen != p.Screen || !p.Seen;
        if (down != p.Down) RefreshCanvases(); // a tree built this frame has not been laid out yet
        Vector2 world = _camera.ScreenToWorldPoint(screen);
        Vector2 delta = p.Seen ? world - p.World : Vector2.Zero;
        p.Screen = screen;
        p.World = world;
        p.Seen = true;
        DropDeadHandlers(p);

        if (down && !p.Down) Press(p);
        else if (down && moved) Move(p, delta);
        else if (!down && p.Down) Release(p, delta);
        p.Down = down;

        if (!down)
        {
            // Picked every frame, not only on moves: panels open and close under a still pointer.
            var hit = PickBelowGui(p);
            p.OverUI = hit != null;
            SetHover(p, hit is null ? null : HandlerFor(hit), delta);
            if (scrollNotches != 0 && hit != null && DragHandlerFor(hit) is { } scroller) scroller.OnScroll(scrollNotches);
        }
    }

    private void Press(PointerState p)
    {
        p.PressWorld = p.World;
        p.Dragging = false;
        var hit = PickBelowGui(p);
        p.OverUI = hit != null;
        if (hit is null) return;
        var handler = HandlerFor(hit);
        p.Drag = handler is { KeepsDrag: true } ? null : DragHandlerFor(hit);
        if (handler is null) return;
        p.Press = handler;
        SetHover(p, handler, Vector2.Zero);
        handler.OnPointerDown(Event(p, Vector2.Zero));
    }

    private void Move(PointerState p, Vector2 delta)
    {
        var e = Event(p, delta);
        if (p.Drag != null && !p.Dragging && Vector2.Distance(p.World, p.PressWorld) > DragThreshold)
        {
            p.Dragging = true;
            if (p.Press is { } cancelled)
            {
                p.Press = null;
                SetHover(p, null, delta);
                cancelled.OnPointerCancel(e);
            }
            p.Drag.OnBeginDrag(e);
        }
        if (p.Dragging) { p.Drag!.OnDrag(e); return; }
        if (p.Press is { } handler)
        {
            // While a press is held only its own handler can be "over": hover follows the pointer on and off it.
            SetHover(p, handler is Component c && c.GetComponent<UIRect>() is { } r && r.ContainsWorld(p.World) ? handler : null, delta);
            handler.OnPointerMove(e);
        }
    }

    private void Release(PointerState p, Vector2 delta)
    {
        var e = Event(p, delta);
        var handler = p.Press;
        var drag = p.Dragging ? p.Drag : null;
        p.Press = null;
        p.Drag = null;
        p.Dragging = false;
        handler?.OnPointerUp(e);
        drag?.OnEndDrag(e);
    }

    private static void DropDeadHandlers(PointerState p)
    {
        if (p.Press is Component { IsActiveAndEnabled: false }) p.Press = null;
        if (p.Drag is Component { IsActiveAndEnabled: false }) { p.Drag = null; p.Dragging = false; }
        if (p.Hover is Component { IsActiveAndEnabled: false }) p.Hover = null;
    }

    private void SetHover(PointerState p, IUIPointerHandler? handler, Vector2 delta)
    {
        if (p.Hover == handler) return;
        var e = Event(p, delta);
        var old = p.Hover;
        p.Hover = handler;
        old?.OnPointerExit(e);
        handler?.OnPointerEnter(e);
    }

    private void RefreshCanvases()
    {
        for (int i = 0; i < _canvases.Count; i++) _canvases[i].Refresh();
    }

    /// <summary>The hit target under the pointer, unless an on-screen GUI control is drawn over it there.</summary>
    private UIRect? PickBelowGui(PointerState p) => GameObject.Runtime!.Gui.Covers(p.Screen) ? null : Pick(p.World);

    /// <summary>The topmost hit target under a world point, or null.</summary>
    internal UIRect? Pick(Vector2 world)
    {
        UIRect? best = null;
        for (int c = 0; c < _canvases.Count; c++)
        {
            var targets = _canvases[c].Targets;
            for (int i = 0; i < targets.Count; i++)
            {
                var r = targets[i];
                if (best != null && r._pickKey <= best._pickKey) continue;
                if (r.IsDestroyed || !r.GameObject.ActiveInHierarchy) continue;
                if (r._clip is { } clip && !clip.ContainsWorld(world)) continue;
                if (r.ContainsWorld(world)) best = r;
            }
        }
        return best;
    }

    private static IUIPointerHandler? HandlerFor(UIRect hit) => FindUp<IUIPointerHandler>(hit);
    private static IUIDragHandler? DragHandlerFor(UIRect hit) => FindUp<IUIDragHandler>(hit);

    // The nearest enabled handler on the hit object or above it, stopping at its canvas.
    private static T? FindUp<T>(UIRect hit) where T : class
    {
        for (var t = hit.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T found && components[i].IsActiveAndEnabled) return found;
            if (t.GameObject.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    private static UIPointerEvent Event(PointerState p, Vector2 delta) =>
        new(p.Id, p.Screen, p.World, delta, p.PressWorld);

    private PointerState? Find(int id)
    {
        for (int i = 0; i < _pointers.Count; i++) if (_pointers[i].Id == id) return _pointers[i];
        return null;
    }

    private PointerState Add(int id)
    {
        var p = new PointerState { Id = id };
        _pointers.Add(p);
        return p;
    }

    private sealed class PointerState
    {
        public int Id;
        public bool Seen, Down, Dragging, OverUI;
        public Vector2 Screen, World, PressWorld;
        public IUIPointerHandler? Press;
        public IUIDragHandler? Drag;
        public IUIPointerHandler? Hover;
    }
}
