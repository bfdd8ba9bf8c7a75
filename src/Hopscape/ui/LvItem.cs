using System.Globalization;
using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.UI;
using Hopscape.Flow;
using Hopscape.Flow.Util;

namespace Hopscape.UI;

/// <summary>
/// One entry of the level map, named by its level ("12") or, for a reward stage, by its level and stage ("5_2").
/// Shows grey until reached, lit once reached (the boss look for boss levels, a chest for reward stages), the
/// stars earned, and a lock badge where a star level at the frontier still lacks stars or a reward is not reached.
/// </summary>
public sealed class LvItem : Component
{
    public const string GreyName = "hui", LitName = "liang", BossName = "boss", StarName = "star", IndexName = "index", LockName = "lock";
    public const string NormalLook = "normal", RewardLook = "reward", RewardGetLook = "reward_get";
    public const string SoonName = "soon", FocusName = "focus";
    public const string ComingSoonTerm = "Map_ComingSoon";
    public const float EntrySize = 150f;
    private const float BossSize = 180f;
    private const float StarSize = 46f;
    private const float StarGap = 44f;
    private const float StarRowY = -96f;
    private const float IndexTextSize = 56f;
    private const float LockSize = 92f;
    private const float SoonY = -96f;
    private const float SoonTextSize = 28f;
    private const float FocusSize = 200f;

    public bool BossLv;
    public BossType bType;
    public bool isRewardLv;
    public bool isStarLv;
    public int starCount;
    public int num;
    /// <summary>The reward stage played from a reward entry (k of "n_k").</summary>
    public int RewardStageNumber;
    public string[] c = [];
    public int count;

    private GameObject _grey = null!, _lit = null!, _boss = null!, _stars = null!, _lock = null!, _soon = null!, _focus = null!;
    private TextLabel _lvText = null!;

    public UIButton Button { get; private set; } = null!;
    public UIRect Rect => Button.Rect;

    /// <summary>The entry's level has a map to play; entries without one show "coming soon".</summary>
    public bool HasMap => Runtime.Current.Resources.Contains(isRewardLv
        ? Unility.LevelPathPrefix + RewardStage.ResourcePrefix + NumberText.Of(RewardStageNumber)
        : Unility.LevelPath(num));

    public bool IsLockShown => _lock.ActiveSelf;
    public bool IsNumberShown => _lvText.GameObject.ActiveSelf && _lvText.Text.Length > 0;
    public bool IsGrey => _grey.ActiveSelf;
    public bool IsLit => _lit.ActiveSelf;
    public bool IsBossLook => _boss.ActiveSelf;
    public bool IsComingSoon => _soon.ActiveSelf;
    /// <summary>The name of the look shown inside the grey or lit face ("normal", "reward", "reward_get").</summary>
    public string? ShownLook => ShownChild(_grey.ActiveSelf ? _grey : _lit.ActiveSelf ? _lit : null);
    public bool AreStarsShown => _stars.ActiveSelf;
    public bool Focused { get => _focus.ActiveSelf; set => _focus.SetActive(value); }

    /// <summary>Builds an entry named <paramref name="name"/> at <paramref name="position"/> of <paramref name="parent"/>.</summary>
    public static LvItem Build(Transform parent, string name, Vector2 position, LevelMapEntry? level, RewardStage? reward)
    {
        bool boss = level?.IsBoss ?? false;
        var button = UIBuilder.Button(parent, name, UIPlace.At(UIAnchor.BottomLeft, position, new Vector2(EntrySize, EntrySize)), null);
        button.GetComponent<UIImage>()!.Color = Color.Clear;
        var t = button.Transform;
        var item = button.GameObject.AddComponent<LvItem>();
        item.Button = button;
        item.BossLv = boss;
        item.bType = level?.Boss ?? BossType.Null;
        item.isRewardLv = reward != null;
        item.isStarLv = level?.IsStarLevel ?? false;
        item.starCount = level?.StarsNeeded ?? 0;
        item.RewardStageNumber = reward?.Stage ?? 0;

        item._focus = Face(t, FocusName, "ui/map_focus", FocusSize).GameObject;
        item._grey = UIBuilder.Rect(t, GreyName, UIPlace.Fill()).GameObject;
        Face(item._grey.Transform, NormalLook, "ui/map_node_grey", EntrySize);
        Face(item._grey.Transform, RewardLook, "ui/map_reward_grey", EntrySize);
        Face(item._grey.Transform, RewardGetLook, "ui/map_reward_get", EntrySize);
        item._lit = UIBuilder.Rect(t, LitName, UIPlace.Fill()).GameObject;
        Face(item._lit.Transform, NormalLook, "ui/map_node", EntrySize);
        Face(item._lit.Transform, RewardLook, "ui/map_reward", EntrySize);
        item._boss = Face(t, BossName, "ui/map_node_boss", BossSize).GameObject;
        item._boss.GetComponent<UIRect>()!.AnchoredPosition = new Vector2(0, (BossSize - EntrySize) / 2);

        var stars = UIBuilder.Rect(t, StarName, UIPlace.At(UIAnchor.Center, 0, StarRowY, 3 * StarGap, StarSize));
        for (int i = 0; i < LevelManager.StarTotal; i++)
        {
            // Lit stars under their empty covers: a cover hides where the star is not earned.
            var frame = UIBuilder.Image(stars.Transform, NumberText.Of(i + 1), UIPlace.At(UIAnchor.Center, (i - 1) * StarGap, i == 1 ? -8 : 0, StarSize, StarSize), "ui/star_lit");
            frame.RaycastTarget = false;
            UIBuilder.Image(frame.Transform, "empty", UIPlace.Fill(), "ui/star_empty").RaycastTarget = false;
        }
        item._stars = stars.GameObject;
        item._lvText = UIBuilder.Label(t, IndexName, UIPlace.Fill(), "", IndexTextSize, TextAlign.Center, Color.White);
        item._lvText.OutlineColor = GameUIBuilder.Ink;
        item._lvText.OutlineWidth = IndexTextSize * GameUIBuilder.OutlineShare;
        item._lock = Face(t, LockName, "ui/map_lock", LockSize).GameObject;
        item._soon = GameUIBuilder.Text(t, SoonName, UIPlace.At(UIAnchor.Center, 0, SoonY, 260, SoonTextSize * 1.4f), ComingSoonTerm,
            SoonTextSize, color: GameUIBuilder.Cream).GameObject;
        item._focus.SetActive(false);
        item.num = NumberOf(name);
        item._lvText.Text = item.isRewardLv ? "" : NumberText.Of(item.num);
        button.Click += item.OnClickItem;
        return item;
    }

    // A hand-edited store may hold any number: the frontier is always a level of the map.
    private static int Frontier => Math.Clamp(DataManager.instance.MaxLvNum, 1, Global.lvNum);

    private static UIImage Face(Transform parent, string name, string sprite, float size)
    {
        var image = UIBuilder.Image(parent, name, UIPlace.Centered(size, size), sprite);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>The level of an entry name: "12" is level 12, "5_2" hangs off level 5.</summary>
    public static int NumberOf(string name)
    {
        int underscore = name.IndexOf('_');
        string head = underscore < 0 ? name : name[..underscore];
        return int.TryParse(head, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 0;
    }

    protected override void OnEnable() => ImgControl();

    /// <summary>Shows the entry's look, stars, badge and number for the stored progress.</summary>
    public void ImgControl()
    {
        if (_grey is null) return; // enabled while being built
        var data = DataManager.instance;
        int max = Frontier;
        bool reached = max >= num;
        _boss.SetActive(false);
        _lit.SetActive(false);
        _grey.SetActive(false);
        if (!reached) ShowLook(_grey, isRewardLv ? RewardLook : NormalLook);
        else if (isRewardLv) ShowLook(data.GetRewardLv(num) != 0 ? _grey : _lit, data.GetRewardLv(num) != 0 ? RewardGetLook : RewardLook);
        else if (BossLv) _boss.SetActive(true);
        else ShowLook(_lit, NormalLook);

        bool soon = reached && !HasMap && !(isRewardLv && data.GetRewardLv(num) != 0);
        _soon.SetActive(soon);
        // "Coming soon" takes the place of the stars, which such a level cannot have yet.
        _stars.SetActive(!isRewardLv && !soon);
        c = data.GetLvStar(num).Split(',');
        count = GetStarCount();
        for (int i = 0; i < _stars.Transform.ChildCount; i++)
        {
            var cover = _stars.Transform.GetChild(i).GetChild(0).GameObject;
            cover.SetActive(!(i < c.Length && Earned(c[i])));
        }

        bool badge;
        if (reached && num == max && isStarLv) badge = data.StarCount < starCount;
        else badge = !reached && isRewardLv;
        _lock.SetActive(badge);
        _lvText.GameObject.SetActive(!badge);
    }

    private static void ShowLook(GameObject face, string look)
    {
        face.SetActive(true);
        for (int i = 0; i < face.Transform.ChildCount; i++)
        {
            var child = face.Transform.GetChild(i).GameObject;
            child.SetActive(child.Name == look);
        }
    }

    private static string? ShownChild(GameObject? face)
    {
        if (face is null) return null;
        for (int i = 0; i < face.Transform.ChildCount; i++)
            if (face.Transform.GetChild(i).GameObject.ActiveSelf) return face.Transform.GetChild(i).GameObject.Name;
        return null;
    }

    private static bool Earned(string digit) =>
        int.TryParse(digit, NumberStyles.None, CultureInfo.InvariantCulture, out int v) && v > 0;

    public void UnlockItem()
    {
        _lvText.GameObject.SetActive(true);
        _lock.SetActive(false);
    }

    /// <summary>Stars earned in this entry's level.</summary>
    public int GetStarCount() => DataManager.instance.GetLvStar(num).Split(',').Count(Earned);

    /// <summary>A tap: reached entries open the level info panel; a played reward stage and unmade levels do not.</summary>
    public void OnClickItem()
    {
        int max = Frontier;
        var log = Runtime.Current.Log;
        log.Info("max====" + max);
        log.Info("num====" + num);
        if (max < num || GameManager.instance is not { } gm) return;
        SoundManager.instance?.playButtonSound();
        gm.curLvNum = num;
        if (isRewardLv)
        {
            gm.curLvType = LvType.Reward;
            gm.rewardLvName = RewardStage.ResourcePrefix + NumberText.Of(RewardStageNumber);
            if (DataManager.instance.GetRewardLv(num) != 0) return;
            if (!CanStart()) return;
            LvInfoPanel.instance?.ShowPanel(false, true);
            return;
        }
        gm.curLvType = LvType.Normal;
        if (!CanStart()) return;
        LvInfoPanel.instance?.ShowPanel(BossLv, false);
    }

    private bool CanStart()
    {
        if (HasMap) return true;
        DialogManager.ShowTip(ComingSoonTerm);
        return false;
    }
}
