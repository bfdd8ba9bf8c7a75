using System.Numerics;
using Hopscape.Debug;
using Hopscape.Engine.Input;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tweening;
using Hopscape.Engine.UI;
using Hopscape.Flow;
using Hopscape.Flow.Util;

namespace Hopscape.UI;

/// <summary>
/// The unlock show on returning to the map after a reward stage opened: a chest grows out of the new reward
/// entry and bursts open over it with the news, then the map glides back to the frontier.
/// </summary>
public sealed class UnLockLvPanel : SingletonComponent<UnLockLvPanel>, INamedPanel
{
    public const string UnlockTerm = "UnLockLv";
    public const float StartDelay = 1f;
    public const float GrowTime = 0.5f;
    public const float CloseAfterPlay = 1.2f;
    private static readonly Vector2 RisePosition = new(0, -250);
    private const float ChestSize = 260f;
    private const float BurstScale = 1.25f;
    private const float TextSize = 64f;
    public const string ChestSprite = "ui/map_reward";

    public bool needAnim = true;
    public LvItem? item;
    /// <summary>The animation: the chest with its caption.</summary>
    public GameObject anim = null!;

    public bool IsShown => GameObject.ActiveSelf;

    public static UnLockLvPanel Build(Transform canvas)
    {
        var root = UIBuilder.Rect(canvas, "UnLockLv", UIPlace.Fill());
        var panel = root.GameObject.AddComponent<UnLockLvPanel>();
        var chest = UIBuilder.Image(root.Transform, "anim", UIPlace.Centered(ChestSize, ChestSize), ChestSprite);
        chest.RaycastTarget = false;
        GameUIBuilder.Text(chest.Transform, "Text", UIPlace.At(UIAnchor.Bottom, 0, -70, 900, TextSize * 1.4f), UnlockTerm, TextSize);
        panel.anim = chest.GameObject;
        root.GameObject.SetActive(false);
        return panel;
    }

    public void ShowPanel() => Show();

    /// <summary>Opens the panel; the show starts a second later.</summary>
    public void Show()
    {
        GameObject.SetActive(true);
        anim.SetActive(false);
        CancelInvoke();
        Invoke(nameof(DoAnim), StartDelay);
    }

    public void DoAnim()
    {
        CancelInvoke();
        anim.SetActive(true);
        anim.Transform.LocalScale = Vector2.Zero;
        Tweens.Kill(anim.Transform);
        int lv = GameManager.instance?.curLvNum ?? 0;
        if (LevelMapScreen.instance?.RewardItem(lv) is not { } entry)
        {
            ClosePanel();
            return;
        }
        item = entry;
        needAnim = DataManager.instance.GetRewardLv(lv) == 0;
        item.ImgControl();
        if (!needAnim)
        {
            ClosePanel();
            return;
        }
        ScrollControl.instance?.CenterOnItem(entry.Rect);
        anim.Transform.Position = entry.Transform.Position;
        anim.Transform.TweenScale(BurstScale, GrowTime).SetEase(Ease.Linear);
        anim.Transform.TweenLocalMove(RisePosition, GrowTime).SetEase(Ease.Linear);
        GameSound.Play(Unility.PanelOpenSound);
        Invoke(nameof(ClosePanel), GrowTime + CloseAfterPlay);
    }

    public void ClosePanel()
    {
        CancelInvoke();
        Tweens.Kill(anim.Transform);
        ScrollControl.instance?.MoveToIndex(Math.Clamp(DataManager.instance.MaxLvNum, 1, Global.lvNum));
        bool wasShown = IsShown;
        GameObject.SetActive(false);
        // The next queued pop-up (a daily gift, say) waits for the show to end.
        if (wasShown) PopupQueue.DequeueUIList();
    }

    // The replay is a debug test key (Ctrl+V), bound only in debug mode.
    protected override void Start() => TestKeys.instance?.Bind(Key.V, () =>
    {
        if (IsShown) DoAnim();
    });
}
