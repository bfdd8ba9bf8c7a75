using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;

namespace Hopscape.Engine.UI;

/// <summary>
/// The root of a screen-space UI. Its rectangle is the whole window measured in reference pixels:
/// <see cref="ReferenceHeight"/> high, as wide as the window's aspect makes it (1920 at 16:9, 2520 at 21:9), so
/// layouts anchor to edges rather than assume a width. A window narrower than <see cref="MinimumAspect"/> (4:3,
/// 5:4, portrait) gets a canvas of the minimum width and more height instead, so nothing laid out for the minimum
/// width loses its sides. It sits with the shared UI camera far from the world,
/// so world cameras never see it. Once per frame, after every other late callback, it lays out its rectangles,
/// gives its renderers their draw order (hierarchy order, then own sorting order, under the canvas's
/// <see cref="SortingOrder"/>) and collects the hit targets for the event system.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceHeight = 1080f;
    /// <summary>The reference width at 16:9, for layouts that centre a 16:9 design.</summary>
    public const float ReferenceWidth = 1920f;
    /// <summary>
    /// The narrowest shape (16:10) the layouts are made for: a narrower window shows a canvas
    /// <see cref="ReferenceHeight"/> × this wide with room added above and below, never less width.
    /// </summary>
    public const float MinimumAspect = 1.6f;
    /// <summary>The object layer of everything on a canvas; only the UI camera draws it.</summary>
    public const int UILayer = 5;
    /// <summary>Where canvases and the UI camera sit: far outside any level.</summary>
    public static readonly Vector2 Origin = new(0f, -100000f);

    private const int SortingOrderBias = 16384;
    private const int SortingOrderMask = 0x7FFF;

    private readonly List<UIRect> _targets = new(64);
    private UIRect _rect = null!;
    private UIEventSystem _events = null!;
    private int _sequence;

    /// <summary>Canvases with a higher order draw above (and take pointer presses before) lower ones.</summary>
    public int SortingOrder { get; set; }

    public UIRect Rect => _rect;
    public UIEventSystem EventSystem => _events;
    public Camera Camera => _events.Camera;

    /// <summary>The canvas size in reference pixels for the current window.</summary>
    public Vector2 Size
    {
        get
        {
            var screen = GameObject.Runtime?.Screen ?? Runtime.Current.Screen;
            return SizeFor(screen.Aspect);
        }
    }

    /// <summary>The canvas size in reference pixels for a window of this aspect (width / height).</summary>
    public static Vector2 SizeFor(float aspect) =>
        aspect >= MinimumAspect
            ? new Vector2(ReferenceHeight * aspect, ReferenceHeight)
            : new Vector2(ReferenceHeight * MinimumAspect, ReferenceHeight * MinimumAspect / MathF.Max(aspect, MinimumSafeAspect));

    /// <summary>Keeps a degenerate window (a zero width) from making an endless canvas.</summary>
    private const float MinimumSafeAspect = 0.01f;

    /// <summary>Hit targets (rectangles with a pointer handler or a raycast image) in draw order, as of the last layout.</summary>
    internal List<UIRect> Targets => _targets;

    public override int UpdateOrder => int.MaxValue;

    protected internal override void Awake()
    {
        GameObject.Layer = UILayer;
        _rect = GetComponent<UIRect>() ?? GameObject.AddComponent<UIRect>();
        _rect._rootOf = this;
        _events = UIEventSystem.For(GameObject.Runtime!);
    }

    protected internal override void OnEnable() => _events.Register(this);
    protected internal override void OnDisable() => _events.Unregister(this);

    protected internal override void LateUpdate() => Refresh();

    /// <summary>Lays out the whole canvas now; call it to read sizes and positions of a tree built this frame.</summary>
    public void Refresh()
    {
        if (Transform.Position != Origin) Transform.Position = Origin;
        _events.FitCamera();
        _targets.Clear();
        _sequence = 0;
        Visit(Transform, null, 1f, true, true, null);
    }

    /// <summary>A screen point (window pixels, y down) in canvas pixels from the canvas centre, y up.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => Camera.ScreenToWorldPoint(screen) - Transform.Position;

    private void Visit(Transform t, UIRect? parentRect, float alpha, bool interactable, bool blocks, UIRect? clip)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        if (t != Transform && go.GetComponent<Canvas>() != null) return; // a nested canvas lays itself out
        go.Layer = UILayer;

        var components = go.Components;
        UIRect? rect = null;
        bool target = false;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UIRect r: rect = r; break;
                case UIGroup g when g.IsActiveAndEnabled:
                    alpha *= g.Alpha;
                    interactable &= g.Interactable;
                    blocks &= g.BlocksRaycasts;
                    break;
            }
        }

        rect?.ApplyLayout(parentRect);
        int sequence = _sequence++;
        long canvasBits = (long)((SortingOrder + SortingOrderBias) & SortingOrderMask) << 48;
        // The lowest byte is left to the renderer's own items (the parts of a rig drawn on the UI).
        long seqBits = (long)(uint)sequence << 8;
        long pickKey = canvasBits | (32768L << 32) | seqBits;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Renderer renderer)
            {
                long key = canvasBits | ((long)((renderer.SortingOrder + 32768) & 0xFFFF) << 32) | seqBits;
                renderer._uiSortKey = key;
                renderer._uiAlpha = alpha;
                if (c is UIImage { RaycastTarget: true } && c.IsActiveAndEnabled) target = true;
                if (c.IsActiveAndEnabled && key > pickKey) pickKey = key;
            }
            else if (c is IUIPointerTarget && c.IsActiveAndEnabled) target = true;
        }

        if (rect != null)
        {
            rect._groupInteractable = interactable;
            rect._pickKey = pickKey;
            rect._clip = clip;
            if (target && blocks && t != Transform) _targets.Add(rect);
            if (go.GetComponent<UIScrollView>() is { IsActiveAndEnabled: true, ClipContent: true }) clip = rect;
        }

        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], rect ?? parentRect, alpha, interactable, blocks, clip);
    }
}
