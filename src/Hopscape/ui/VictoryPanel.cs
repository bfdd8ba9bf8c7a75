using System.Collections;
using System.Globalization;
using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Scheduling;
using Hopscape.Engine.Tweening;
using Hopscape.Engine.UI;
using Hopscape.Flow;
using Hopscape.Flow.Util;
using Hopscape.Platform;

namespace Hopscape.UI;

/// <summary>
/// Closes a won level: the stars earned, the run's score and the level's best, fireworks, and replay, hall or the
/// next level. A boss level asks for a rating first. The first win of a level opens on the coin roulette (with a
/// video for the top prize); its claim leads on to the settlement.
/// </summary>
/// <remarks>Keys: the focus ring walks the buttons, Enter presses, Escape declines the video offer or goes to the hall.</remarks>
public sealed class VictoryPanel : SingletonComponent<VictoryPanel>
{
    public const string TitleTerm = "Victory_Title";
    public const string ScoreTerm = "Victory_Score";
    public const string BestTerm = "Victory_Best";
    public const string ReplayTerm = "Victory_Replay";
    public const string NextTerm = "Victory_Next";
    public const string RouletteTerm = "Victory_Roulette";
    public const string ClaimTerm = "Victory_Claim";
    public const string WatchMoreTerm = "Victory_WatchMore";
    public const string NoThanksTerm = "Victory_NoThanks";
    public const string WatchTerm = "Shop_Watch";
    public const string ResultTerm = "Victory_Result";
    public const string CompleteSound = "level_complite";
    public const string CoinsSound = "coins";
    /// <summary>The analytics event of a watched video and this panel's value for it.</summary>
    public const string VideoEvent = "Game_Video_output", VideoEventValue = "game500Video";

    /// <summary>Seconds from the settlement showing to its fireworks.</summary>
    public const float LihuaDelay = 0.5f;
    /// <summary>Seconds from a roulette claim to the settlement.</summary>
    public const float ClaimToSettlement = 2f;
    /// <summary>The highlight waits this long before it starts, then rests this long on each cell.</summary>
    public const float HighlightStartDelay = 0.5f, HighlightStep = 0.15f;
    /// <summary>The highlight stops on the target in this lap (0-based): two full laps first.</summary>
    public const int StopLap = 2;
    public const float BlinkTime = 0.2f;
    /// <summary>The cell a watched video moves the highlight to: the top prize.</summary>
    public const int VideoCell = 4;
    public const int FireworkAnchors = 4;

    /// <summary>
    /// The roulette's cells in the highlight's order (clockwise from the top left): coins and roll weight. The roll
    /// picks the highest cell whose weight does not exceed it, so with these weights the top prize (cell 4) comes
    /// up about 1 roll in 70 and the plain 20 coins (cell 5) about 3 in 4.
    /// </summary>
    public static readonly (int Amount, float Weight)[] Cells =
    [
        (40, 0f), (50, 12f), (60, 24f), (100, 32f), (200, 38f), (20, 40f),
    ];

    private static readonly Vector2 WindowSize = new(1120, 900);
    private static readonly Vector2 RowButtonSize = new(320, 100);
    private const float RowButtonGap = 350f;
    /// <summary>Height of the roulette page's button row (claim, watch, no thanks) from the window's middle.</summary>
    private const float RouletteRowY = -265f;
    private static readonly Vector2 RouletteButtonSize = new(300, 96);
    private const float RouletteButtonGap = 325f;
    private const float StarSize = 150f, StarGap = 180f, StarRaise = 24f;
    private const float ScoreTextSize = 52f;
    private static readonly Vector2 CellSize = new(200, 180);
    private static readonly Vector2 CellGap = new(250, 210);
    private static readonly Vector2[] FireworkPlaces = [new(-440, 260), new(440, 260), new(-470, -80), new(470, -80)];

    public GameObject window = null!, uiObj = null!, settlementObj = null!, starObj = null!, lihuaPos = null!;
    public UIButton btnRefresh = null!, btnHall = null!, btnContinue = null!;
    public TextLabel scoreText = null!, highscoreText = null!;
    public GameObject rewardObj = null!, chooseImg = null!, gridObj = null!, rewardAdUI = null!, rewardResultUI = null!;
    public UIButton btnClaim = null!, btnCancel = null!, btnVideo = null!;
    public RewardItem rewardAdItem = null!;
    public LocalizedText rewardResultText = null!;
    public readonly List<RewardItem> rewardList = new();
    public float allWeight, curWeight;
    public int targetIndex, targetRewardAmount;
    public int curIndex, quan;
    public bool canMove = true;
    public readonly List<UIFirework> lihuaList = new();
    public string[] list = [];
    public string prefix = "level0";
    public bool canClick = true;

    private readonly List<UIFirework> _fireworks = new();
    private readonly List<UIButton> _row = new();
    private UIImage _chooseImage = null!;
    private Coroutine? _choose;
    private bool _claimed;
    private UIRect _claimRect = null!;

    public bool IsShown => window.ActiveSelf;
    public bool IsSettlementShown => IsShown && settlementObj.ActiveSelf;
    public bool IsRewardShown => IsShown && rewardObj.ActiveSelf;
    /// <summary>The roulette has stopped on its target and waits for a claim.</summary>
    public bool IsRouletteStopped => IsRewardShown && !canMove;

    public static VictoryPanel Build(Transform canvas)
    {
        var modal = UIBuilder.Modal(canvas, "VictoryPanel", WindowSize, GameUIBuilder.PanelFrameSprite);
        var panel = modal.Group.GameObject.AddComponent<VictoryPanel>();
        panel.window = modal.Group.GameObject;
        panel.uiObj = modal.Window.GameObject;
        panel.ComposeSettlement(modal.Window.Transform);
        panel.ComposeReward(modal.Window.Transform);
        PanelFocus.Attach(panel.window, panel.OnBack)
            .Add(panel.btnContinue, panel.btnRefresh, panel.btnHall, panel.btnClaim, panel.btnVideo, panel.btnCancel);
        panel.window.SetActive(false);
        return panel;
    }

    private void ComposeSettlement(Transform ui)
    {
        settlementObj = UIBuilder.Rect(ui, "settlement", UIPlace.Fill()).GameObject;
        var s = settlementObj.Transform;
        GameUIBuilder.PanelTitle(s, TitleTerm);
        starObj = UIBuilder.Rect(s, "star", UIPlace.At(UIAnchor.Top, 0, -230, 3 * StarGap, StarSize + StarRaise)).GameObject;
        for (int i = 0; i < LevelManager.StarTotal; i++)
        {
            var frame = UIBuilder.Image(starObj.Transform, "frame" + NumberText.Of(i + 1),
                UIPlace.At(UIAnchor.Center, (i - 1) * StarGap, i == 1 ? StarRaise : 0f, StarSize, StarSize), "ui/star_empty");
            frame.RaycastTarget = false;
            UIBuilder.Image(frame.Transform, "lit", UIPlace.Fill(), "ui/star_lit").RaycastTarget = false;
        }
        scoreText = ScoreRow(s, "curscore", ScoreTerm, -10);
        highscoreText = ScoreRow(s, "highscore", BestTerm, -85);
        lihuaPos = UIBuilder.Rect(s, "lihuaPos", UIPlace.Fill()).GameObject;
        for (int i = 0; i < FireworkAnchors; i++)
        {
            var anchor = UIBuilder.Rect(lihuaPos.Transform, NumberText.Of(i), UIPlace.At(UIAnchor.Center, FireworkPlaces[i], Vector2.Zero));
            _fireworks.Add(UIFirework.Build(anchor.Transform));
        }
        var grid = UIBuilder.Rect(s, "Grid", UIPlace.At(UIAnchor.Bottom, 0, 150, WindowSize.X, RowButtonSize.Y)).Transform;
        btnContinue = RowButton(grid, "btnContinue", NextTerm);
        btnRefresh = RowButton(grid, "btnRefresh", ReplayTerm);
        btnHall = RowButton(grid, "btnHall", GameUIBuilder.MainMenuTerm);
        // The next level first: it is what a winner most often wants, and where Enter goes at once.
        _row.AddRange([btnContinue, btnRefresh, btnHall]);
        btnContinue.Click += OnClickContinue;
        btnRefresh.Click += OnClickRefresh;
        btnHall.Click += OnClickHall;
    }

    private static TextLabel ScoreRow(Transform parent, string name, string term, float y)
    {
        GameUIBuilder.Text(parent, name + "Label", UIPlace.At(UIAnchor.Center, -200, y, 420, ScoreTextSize * 1.3f), term,
            ScoreTextSize, color: GameUIBuilder.Ink, align: TextAlign.Right, outlined: false);
        var value = UIBuilder.Label(parent, name, UIPlace.At(UIAnchor.Center, 220, y, 360, ScoreTextSize * 1.3f), "0",
            ScoreTextSize, TextAlign.Left, Color.White);
        value.OutlineColor = GameUIBuilder.Ink;
        value.OutlineWidth = ScoreTextSize * GameUIBuilder.OutlineShare;
        return value;
    }

    private static UIButton RowButton(Transform grid, string name, string term, Vector2? size = null)
    {
        var button = UIBuilder.Button(grid, name, UIPlace.At(UIAnchor.Center, Vector2.Zero, size ?? RowButtonSize), GameUIBuilder.PanelButtonSprite);
        GameUIBuilder.Text(button.Transform, "Text", UIPlace.Fill(), term, GameUIBuilder.PanelButtonTextSize);
        return button;
    }

    private void ComposeReward(Transform ui)
    {
        rewardObj = UIBuilder.Rect(ui, "reward", UIPlace.Fill()).GameObject;
        var r = rewardObj.Transform;
        GameUIBuilder.PanelTitle(r, RouletteTerm);
        gridObj = UIBuilder.Rect(r, "Grid", UIPlace.At(UIAnchor.Center, 0, 95, 3 * CellGap.X, 2 * CellGap.Y)).GameObject;
        for (int i = 0; i < Cells.Length; i++)
        {
            // Clockwise: the top row left to right, then the bottom row right to left.
            int column = i < 3 ? i : 5 - i;
            float y = i < 3 ? CellGap.Y / 2 : -CellGap.Y / 2;
            var cell = CoinCell(gridObj.Transform, "item" + NumberText.Of(i), new Vector2((column - 1) * CellGap.X, y));
            cell.rewardAmount = Cells[i].Amount;
            cell.weight = Cells[i].Weight;
            rewardList.Add(cell);
        }
        _chooseImage = UIBuilder.Image(r, "chooseImg", UIPlace.Centered(CellSize.X + 30, CellSize.Y + 30), "ui/roulette_frame");
        _chooseImage.RaycastTarget = false;
        chooseImg = _chooseImage.GameObject;

        btnClaim = RowButton(r, "btnClaim", ClaimTerm, RouletteButtonSize);
        _claimRect = btnClaim.Rect;
        _claimRect.AnchoredPosition = new Vector2(0, RouletteRowY);
        btnClaim.Click += OnClickClaim;

        rewardAdUI = UIBuilder.Rect(r, "adPanel", UIPlace.Fill()).GameObject;
        var ad = rewardAdUI.Transform;
        GameUIBuilder.Text(ad, "text", UIPlace.At(UIAnchor.Center, -80, -160, 820, 70), WatchMoreTerm, 40f,
            color: GameUIBuilder.Ink, outlined: false);
        var item = UIBuilder.Rect(ad, "item", UIPlace.At(UIAnchor.Center, 410, -160, 160, 70));
        UIBuilder.Image(item.Transform, "coin", UIPlace.At(UIAnchor.Left, 0, 0, 64, 64), "ui/icon_coin").RaycastTarget = false;
        var amount = UIBuilder.Label(item.Transform, "amount", UIPlace.At(UIAnchor.Left, 72, 0, 120, 60), "", 44f, TextAlign.Left, Color.White);
        amount.OutlineColor = GameUIBuilder.Ink;
        amount.OutlineWidth = 44f * GameUIBuilder.OutlineShare;
        rewardAdItem = item.GameObject.AddComponent<RewardItem>();
        rewardAdItem.rewardText = amount;
        btnVideo = RowButton(ad, "btnVideo", WatchTerm, RouletteButtonSize);
        btnVideo.Rect.AnchoredPosition = new Vector2(0, RouletteRowY);
        UIBuilder.Image(btnVideo.Transform, "video", UIPlace.At(UIAnchor.Left, 16, 0, 64, 64), "ui/icon_video").RaycastTarget = false;
        btnCancel = RowButton(ad, "btnCancel", NoThanksTerm, RouletteButtonSize);
        btnCancel.Rect.AnchoredPosition = new Vector2(RouletteButtonGap, RouletteRowY);
        btnVideo.Click += OnClickRewardAdVideo;
        btnCancel.Click += OnClickRewardAdCanel;

        rewardResultUI = UIBuilder.Image(r, "resultPanel", UIPlace.Centered(640, 240), GameUIBuilder.PanelFrameSprite).GameObject;
        rewardResultText = GameUIBuilder.Text(rewardResultUI.Transform, "amount", UIPlace.Fill(), ResultTerm, 64f);
    }

    private static RewardItem CoinCell(Transform grid, string name, Vector2 position)
    {
        var frame = UIBuilder.Image(grid, name, UIPlace.At(UIAnchor.Center, position, CellSize), "ui/roulette_cell");
        frame.RaycastTarget = false;
        UIBuilder.Image(frame.Transform, "coin", UIPlace.At(UIAnchor.Center, 0, 22, 96, 96), "ui/icon_coin").RaycastTarget = false;
        var label = UIBuilder.Label(frame.Transform, "amount", UIPlace.At(UIAnchor.Bottom, 0, 14, 180, 56), "", 46f, TextAlign.Center, Color.White);
        label.OutlineColor = GameUIBuilder.Ink;
        label.OutlineWidth = 46f * GameUIBuilder.OutlineShare;
        var cell = frame.GameObject.AddComponent<RewardItem>();
        cell.rewardType = (int)AccountItem.Coin;
        cell.rewardText = label;
        return cell;
    }

    /// <summary>Opens the panel on a won level: stores the win, then the roulette (first win), the rating (boss) or the settlement.</summary>
    public void ShowPanel()
    {
        canClick = true;
        var gm = GameManager.instance;
        int lv = gm?.curLvNum ?? 1;
        // Read before the win is stored: the roulette belongs to the first win of a level.
        // The last level never unlocks a next one, so there its first win is the first with a star stored.
        var data = DataManager.instance;
        bool firstWin = gm is { curLvType: LvType.Normal } && data.MaxLvNum <= lv
            && (lv < Global.lvNum || data.GetLvStar(lv) == DataManager.NoStars);
        window.SetActive(true);
        gm?.GameVictory();
        Unility.OpenPanel(uiObj, GameUIBuilder.PanelOpenTime);
        rewardObj.SetActive(false);
        if (LevelManager.instance is { BossLv: true }) settlementObj.SetActive(false);
        if (firstWin) OpenReward();
        else OpenSettlement();
        prefix = Global.LevelPrefix(lv);
        OskelloGame.instance.FinishLevel(prefix + lv.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The settlement, after the rating prompt on a boss level.</summary>
    public void OpenSettlement()
    {
        if (LevelManager.instance is { BossLv: true }) RatePanel.instance?.ShowPanel(SettlementMethod);
        else SettlementMethod();
    }

    public void SettlementMethod()
    {
        if (!IsShown) return;
        Unility.PopIn(uiObj, GameUIBuilder.PanelOpenTime);
        rewardObj.SetActive(false);
        settlementObj.SetActive(true);
        var gm = GameManager.instance;
        bool reward = gm?.curLvType == LvType.Reward;
        btnRefresh.GameObject.SetActive(!reward);
        btnContinue.GameObject.SetActive(!reward && HasNextLevel(gm));
        LayRow();
        StarControl();
        int lv = gm?.curLvNum ?? 1;
        scoreText.Text = NumberText.Of(LevelManager.instance?.curScore ?? 0);
        highscoreText.Text = NumberText.Of(DataManager.instance.GetLvScore(lv));
        CancelInvoke(nameof(RandomLihuaEffect));
        Invoke(nameof(RandomLihuaEffect), LihuaDelay);
        GameSound.Play(CompleteSound);
    }

    /// <summary>
    /// Continue shows below the last level, and only when the next level is made: a level without its map would
    /// send the player straight back to the hall.
    /// </summary>
    private static bool HasNextLevel(GameManager? gm) =>
        gm is not null && gm.curLvNum < Global.lvNum && Runtime.Current.Resources.Contains(Unility.LevelPath(gm.curLvNum + 1));

    /// <summary>Centres the shown buttons of the row.</summary>
    private void LayRow()
    {
        int shown = 0;
        foreach (var b in _row) if (b.GameObject.ActiveSelf) shown++;
        float x = -(shown - 1) * RowButtonGap / 2;
        foreach (var b in _row)
        {
            if (!b.GameObject.ActiveSelf) continue;
            b.Rect.AnchoredPosition = new Vector2(x, 0);
            x += RowButtonGap;
        }
    }

    /// <summary>Lights star i when the level is a reward level or the run's star string has it.</summary>
    public void StarControl()
    {
        bool reward = GameManager.CurrentLvType == LvType.Reward;
        list = (LevelManager.instance?.starCount ?? DataManager.NoStars).Split(',');
        for (int i = 0; i < starObj.Transform.ChildCount; i++)
        {
            var lit = starObj.Transform.GetChild(i).GetChild(0).GameObject;
            lit.SetActive(false);
            bool earned = i < list.Length && int.TryParse(list[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v > 0;
            if (reward || earned) lit.SetActive(true);
        }
    }

    /// <summary>Three of the four anchors fire: one, chosen at random, stays dark.</summary>
    public void RandomLihuaEffect()
    {
        foreach (var f in lihuaList) f.GameObject.SetActive(false);
        lihuaList.Clear();
        int r = Runtime.Current.Random.Range(0, FireworkAnchors);
        for (int i = 0; i < FireworkAnchors; i++)
        {
            if (i == r) continue;
            _fireworks[i].GameObject.SetActive(true);
            lihuaList.Add(_fireworks[i]);
        }
    }

    public void ClosePanel()
    {
        foreach (var f in lihuaList) if (f.GameObject.ActiveSelf) f.GameObject.SetActive(false);
        lihuaList.Clear();
        window.SetActive(false);
        canClick = true;
    }

    /// <summary>Stops the highlight's blink and every timed step of the panel, so none runs after it has gone.</summary>
    private void StopSequences()
    {
        Tweens.Kill(_chooseImage);
        if (_choose != null) StopCoroutine(_choose);
        _choose = null;
        CancelInvoke();
    }

    public void OnClickRefresh()
    {
        if (!IsShown) return;
        SoundManager.instance?.playButtonSound();
        StopSequences();
        ClosePanel();
        GameManager.instance?.ReStartGame();
    }

    public void OnClickHall()
    {
        if (!IsShown) return;
        SoundManager.instance?.playButtonSound();
        StopSequences();
        ClosePanel();
        GameManager.instance?.BackToHall(false);
    }

    public void OnClickContinue()
    {
        if (!canClick || !IsShown) return;
        canClick = false;
        SoundManager.instance?.playButtonSound();
        StopSequences();
        LevelManager.instance?.LoadNextLv();
        OskelloGame.instance.HideBannerAd(nameof(AdPosition.Win));
        ClosePanel();
    }

    private void OnBack()
    {
        if (IsRewardShown)
        {
            if (rewardAdUI.ActiveSelf) OnClickRewardAdCanel();
            return;
        }
        if (IsSettlementShown) OnClickHall();
    }

    /// <summary>The coin roulette: rolls the prize, then runs the highlight round to it.</summary>
    public void OpenReward()
    {
        allWeight = 0f;
        _claimed = false;
        rewardObj.SetActive(true);
        settlementObj.SetActive(false);
        btnClaim.GameObject.SetActive(false);
        rewardAdUI.SetActive(false);
        rewardResultUI.SetActive(false);
        foreach (var cell in rewardList)
            if (cell.weight > 0f) allWeight += cell.weight;
        RandomReward(Runtime.Current.Random.Range(0f, allWeight));
        if (_choose != null) StopCoroutine(_choose);
        _choose = StartCoroutine(DoChooseAnim());
    }

    /// <summary>Chooses the highest cell whose weight is at most <paramref name="roll"/> (cells with a negative weight never), else cell 0.</summary>
    public void RandomReward(float roll)
    {
        curWeight = roll;
        targetIndex = 0;
        for (int i = rewardList.Count - 1; i >= 0; i--)
        {
            float w = rewardList[i].weight;
            if (w < 0f || w > curWeight) continue;
            targetIndex = i;
            break;
        }
        targetRewardAmount = rewardList[targetIndex].rewardAmount;
    }

    private IEnumerator DoChooseAnim()
    {
        Runtime.Current.Log.Info("target=====" + targetIndex.ToString(CultureInfo.InvariantCulture));
        curIndex = 0;
        quan = 0;
        canMove = true;
        chooseImg.SetActive(false);
        _chooseImage.Color = Color.White;
        yield return new WaitForSeconds(HighlightStartDelay);
        while (canMove)
        {
            rewardList[curIndex].DoAnim(chooseImg);
            yield return new WaitForSeconds(HighlightStep);
            if (quan == StopLap && curIndex == targetIndex)
            {
                canMove = false;
                break;
            }
            if (++curIndex >= rewardList.Count)
            {
                curIndex = 0;
                quan++;
            }
        }
        _choose = null;
        _chooseImage.TweenFade(0f, BlinkTime).SetEase(Ease.Flash).SetLoops(-1, LoopType.Yoyo);
        OpenRewardAdUI();
        btnClaim.GameObject.SetActive(true);
    }

    /// <summary>The video offer, showing the top prize it wins.</summary>
    public void OpenRewardAdUI()
    {
        rewardAdUI.SetActive(true);
        rewardAdItem.rewardAmount = rewardList[VideoCell].rewardAmount;
        rewardAdItem.RefreshReward(rewardAdItem.rewardAmount);
        _claimRect.AnchoredPosition = new Vector2(-RouletteButtonGap, RouletteRowY);
    }

    public void OnClickClaim()
    {
        if (!IsRewardShown || _claimed || canMove) return;
        _claimed = true;
        SoundManager.instance?.playButtonSound();
        // Once the coins are in, the offer is over: a video now would change a prize already paid.
        rewardAdUI.SetActive(false);
        btnClaim.GameObject.SetActive(false);
        rewardResultText.Number = targetRewardAmount;
        Unility.PopIn(rewardResultUI, GameUIBuilder.PanelOpenTime);
        if (UIManager.instance is { } ui) ui.RefreshGold(targetRewardAmount);
        else DataManager.instance.AccountItemChange(AccountItem.Coin, targetRewardAmount);
        GameSound.Play(CoinsSound);
        Invoke(nameof(OpenSettlement), ClaimToSettlement);
    }

    public void OnClickRewardAdVideo()
    {
        if (!IsRewardShown || _claimed) return;
        RewardedVideo.TryShow(nameof(AdPosition.WinGold), () =>
        {
            if (!IsRewardShown || _claimed) return;
            rewardAdUI.SetActive(false);
            _claimRect.AnchoredPosition = new Vector2(0, RouletteRowY);
            rewardList[VideoCell].DoAnim(chooseImg);
            targetIndex = VideoCell;
            targetRewardAmount = rewardList[VideoCell].rewardAmount;
            OskelloGame.instance.Event(VideoEvent, VideoEventValue);
        });
    }

    public void OnClickRewardAdCanel()
    {
        rewardAdUI.SetActive(false);
        _claimRect.AnchoredPosition = new Vector2(0, RouletteRowY);
    }
}
