using System.Numerics;
using Hopscape.Engine.Tweening;
using Hopscape.Engine.UI;
using Hopscape.Flow;
using Hopscape.Flow.Util;

namespace Hopscape.UI;

/// <summary>
/// The level map's scrolling: centres the map on the player's frontier whenever it shows, and glides to any entry
/// asked for. The player may scroll the whole map; no position is refused.
/// </summary>
public sealed class ScrollControl : SingletonComponent<ScrollControl>
{
    public const float CenterTime = 0.5f;
    public const string ButtonFolder = "button";

    public UIScrollView? scrollRect;
    /// <summary>The map's content; the entries sit under its child "button", named by level.</summary>
    public UIRect? contentTransform;
    public UIRect? viewPointTransform;

    private Func<float>? _getX;
    private Action<float>? _setX;

    protected override void OnEnable() => MoveToIndex(Math.Clamp(DataManager.instance.MaxLvNum, 1, Global.lvNum));

    /// <summary>Glides the map so that <paramref name="target"/> sits in the middle of the view, as far as the ends allow.</summary>
    public void CenterOnItem(UIRect target)
    {
        if (scrollRect is not { } scroll) return;
        // The entries may have been built or moved this frame: lay out before measuring.
        scroll.GetComponentInParent<Canvas>()?.Refresh();
        Tweens.Kill(this);
        scroll.StopMovement();
        float x = scroll.NormalizedPositionToCenter(target).X;
        _getX ??= () => scrollRect?.NormalizedPosition.X ?? 0f;
        _setX ??= v => { if (scrollRect is { } s) s.NormalizedPosition = new Vector2(v, s.NormalizedPosition.Y); };
        Tweens.To(_getX, _setX, x, CenterTime).SetTarget(this);
    }

    /// <summary>Centres the entry of level <paramref name="lv"/>.</summary>
    public void MoveToIndex(int lv)
    {
        if (contentTransform?.Transform.Find(ButtonFolder + "/" + NumberText.Of(lv))?.GameObject.GetComponent<UIRect>() is { } entry)
            CenterOnItem(entry);
    }

    protected override void OnDisable() => Tweens.Kill(this);
}
