using Hopscape.Engine.Scenes;
using Hopscape.Engine.UI;
using Hopscape.Flow;
using Hopscape.Flow.Util;

namespace Hopscape.UI;

/// <summary>
/// The first-time guide of the eye button: the screen darkens round the button with a hint, and only the button
/// takes presses until it is pressed (its own tap opens the eye overlay as always; this one closes the guide).
/// </summary>
public sealed class GuideManager : SingletonComponent<GuideManager>
{
    public const string HintTerm = "Guide_Eye";

    public GameObject window = null!;
    public CircleGuidanceController circleImg = null!;
    private LocalizedText _hint = null!;
    private UIButton? _target;
    private readonly Action _close;

    public GuideManager() => _close = ClosePanel;

    public bool IsShown => window.ActiveSelf;

    public static GuideManager Build(Transform canvas)
    {
        var root = UIBuilder.Rect(canvas, "Canvas_guide", UIPlace.Fill());
        var guide = root.GameObject.AddComponent<GuideManager>();
        guide.window = root.GameObject;
        guide.circleImg = CircleGuidanceController.Build(root);
        guide._hint = GameUIBuilder.Text(root.Transform, "hint", UIPlace.At(UIAnchor.Center, 0, 0, 1200, 80), HintTerm, 52f);
        root.GameObject.SetActive(false);
        return guide;
    }

    /// <summary>Shows the spotlight on <paramref name="target"/> and closes the guide with the target's next tap.</summary>
    public void ShowPanel(UIButton target)
    {
        window.SetActive(true);
        window.Transform.SetAsLastSibling();
        circleImg.GetComponent<UIRect>()?.Canvas?.Refresh();
        circleImg.DoMask(target.Rect);
        // The hint stands above or below the button, on the side with more room.
        var rect = _hint.GetComponent<UIRect>()!;
        float y = circleImg._center.Y;
        float height = circleImg.canvas?.RectSize.Y ?? 0f;
        rect.Anchor = UIAnchor.BottomLeft;
        rect.Pivot = new System.Numerics.Vector2(0.5f);
        rect.AnchoredPosition = new System.Numerics.Vector2(circleImg.canvas?.RectSize.X / 2f ?? 0f, y < height / 2f ? y + circleImg._radius + 160f : y - circleImg._radius - 160f);
        if (_target != null) _target.Click -= _close;
        _target = target;
        target.Click += _close;
    }

    // The eye's own tap (mouse, touch or its key) marks the guide done: it closes with it.
    protected override void Update()
    {
        if (DataManager.instance.ClickEye != 0) ClosePanel();
    }

    public void ClosePanel()
    {
        if (_target != null) _target.Click -= _close;
        _target = null;
        window.SetActive(false);
    }
}
