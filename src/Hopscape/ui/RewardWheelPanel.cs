/*
 * Runs a prize roulette over a paused level. ShowPanel opens the window, pauses play and calls
 * OpenReward, which draws the prize first; the DoChooseAnim coroutine then only acts out that
 * result, moving the highlight until it lands on targetIndex and the claim button appears. From
 * there a claim leads through a rewarded video to GetReward, while the exit and the back action
 * lead to ClosePanel. Both ways end the endless blink and resume play: ClosePanel at once, a claim
 * only when GetReward runs GrantDelay seconds later.
 */
using System.Collections;
using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Scheduling;
using Hopscape.Engine.Tweening;
using Hopscape.Engine.UI;
using Hopscape.Flow;
using Hopscape.Flow.Util;
using Hopscape.Platform;

namespace Hopscape.UI;

/// <summary>
/// The reward character's roulette in a level: a highlight runs round the prize cells for three laps and stops on
/// a prize drawn by the cells' weights; a video claims it (the character then leaves), the exit goes on without.
/// Play is paused while it shows.
/// </summary>
public sealed class RewardWheelPanel : SingletonComponent<RewardWheelPanel>
{
    public const string TitleTerm = "Npc_Title", ClaimTerm = "Victory_Claim", NoThanksTerm = "Victory_NoThanks";
    public const string VideoPosition = "NPC", AttributionId = "npc";
    /// <summary>
    /// A run lasts StartDelay plus one StepTime for each move. With five cells and the target at
    /// index 3 the highlight makes 2 * 5 + 3 = 13 moves, so the claim button appears after about
    /// 0.5 + 13 * 0.15 = 2.45 seconds.
    /// </summary>
    public const float StartDelay = 0.5f, StepTime = 0.15f, BlinkTime = 0.2f, GrantDelay = 2f;
    /// <summary>The highlight stops on the target during this lap (counted from 0).</summary>
    public const int StopLap = 2;
    private static readonly Vector2 WindowSize = new(1300, 760);
    private static readonly Vector2 CellSize = new(180, 220);

    public GameObject window = null!, uiObj = null!;
    public UIImage chooseImg = null!;
    public GameObject gridObj = null!;
    public UIButton btnClaim = null!, btnExit = null!;
    /// <summary>
    /// The character that opened the roulette. It is destroyed only in the claim's video callback;
    /// ClosePanel leaves it alone.
    /// </summary>
    public GameObject? connectObj;
    /// <summary>
    /// Filled by Build in the order of RewardContents.Current.RewardWheel. RandomReward finds an
    /// index in that table and OpenReward applies it to this list, so the two orders must stay the
    /// same.
    /// </summary>
    public readonly List<DailyGiftInfo> rewardList = new();
    public int targetIndex;
    public int targetRewardAmount;
    public AccountItem targetRewardType;
    public int curIndex;
    /// <summary>
    /// Laps finished so far; it goes up when curIndex wraps from the last cell back to 0.
    /// </summary>
    public int quan;
    public bool canMove = true;
    /// <summary>
    /// The running highlight coroutine, null once it has settled or ClosePanel has stopped it.
    /// After settling only the blink tween is left to kill.
    /// </summary>
    private Coroutine? _choose;

    public bool IsShown => window.ActiveSelf;
    /// <summary>The highlight has stopped on the prize and the claim button shows.</summary>
    public bool IsSettled => btnClaim.GameObject.ActiveSelf;

    public static RewardWheelPanel Build(Transform canvas)
    {
        var modal = UIBuilder.Modal(canvas, nameof(RewardWheelPanel), WindowSize, GameUIBuilder.PanelFrameSprite);
        var panel = modal.Group.GameObject.AddComponent<RewardWheelPanel>();
        panel.window = modal.Group.GameObject;
        panel.uiObj = modal.Window.GameObject;
        var w = modal.Window.Transform;
        GameUIBuilder.PanelTitle(w, TitleTerm);
        var grid = UIBuilder.Rect(w, "Grid", UIPlace.At(UIAnchor.Center, 0, 40, WindowSize.X - 100, CellSize.Y));
        panel.gridObj = grid.GameObject;
        panel.chooseImg = UIBuilder.Image(w, "chooseImg", UIPlace.At(UIAnchor.Center, 0, 40, CellSize.X + 30, CellSize.Y + 30), "ui/focus_ring");
        panel.chooseImg.RaycastTarget = false;
        var cells = RewardContents.Current.RewardWheel;
        float step = CellSize.X + 16f;
        for (int i = 0; i < cells.Length; i++)
        {
            // Centres the row on the grid whatever the number of cells: with five cells and a step
            // of 196 the x positions are -392, -196, 0, 196 and 392.
            var place = UIPlace.At(UIAnchor.Center, (i - (cells.Length - 1) / 2f) * step, 0, CellSize.X, CellSize.Y);
            var cell = DailyGiftInfo.Build(grid.Transform, "cell" + i, place, cells[i], 0);
            UIBuilder.SetSprite(cell.GetComponent<UIImage>()!, GameUIBuilder.PanelFrameSprite);
            panel.rewardList.Add(cell);
        }
        (panel.btnClaim, _) = GameUIBuilder.PanelButton(w, "btnClaim", new Vector2(0, -200), ClaimTerm);
        UIBuilder.Image(panel.btnClaim.Transform, "video", UIPlace.At(UIAnchor.Left, 16, 0, 64, 64), "ui/icon_video").RaycastTarget = false;
        (panel.btnExit, _) = GameUIBuilder.PanelButton(w, "btnExit", new Vector2(0, -305), NoThanksTerm);
        panel.btnExit.Rect.Size = new Vector2(300, 80);
        panel.btnClaim.Click += panel.OnClickClaim;
        panel.btnExit.Click += panel.ClosePanel;
        PanelFocus.Attach(panel.window, panel.ClosePanel).Add(panel.btnClaim, panel.btnExit);
        panel.window.SetActive(false);
        return panel;
    }

    /// <summary>Opens the roulette for the character <paramref name="actionObj"/> (null from the test key) and pauses play.</summary>
    public void ShowPanel(GameObject? actionObj)
    {
        // The window is the object this component sits on and Build left it inactive, so it opens
        // before OpenReward starts a coroutine on it.
        Unility.OpenPanel(window, GameUIBuilder.PanelOpenTime);
        connectObj = actionObj;
        GameManager.instance?.GamePaused();
        // A run or blink left from an earlier showing would move or fade the same highlight image,
        // so both end before the new draw.
        if (_choose != null) StopCoroutine(_choose);
        Tweens.Kill(chooseImg);
        OpenReward();
    }

    public void OpenReward()
    {
        // IsSettled reads this button, so hiding it also marks the roulette as unsettled until the
        // run ends.
        btnClaim.GameObject.SetActive(false);
        chooseImg.GameObject.SetActive(false);
        targetIndex = RandomReward(rewardList.Select(c => c.GetComponent<DailyGiftInfo>()!).ToList(), Runtime.Current.Random.Value);
        Runtime.Current.Log.Info("target index====" + targetIndex);
        targetRewardAmount = rewardList[targetIndex].num;
        targetRewardType = rewardList[targetIndex].itemType;
        _choose = StartCoroutine(DoChooseAnim());
    }

    /// <summary>The cell whose cumulative weight first reaches <paramref name="r"/> (cell 0 when none does).</summary>
    public static int RandomReward(IReadOnlyList<DailyGiftInfo> cells, float r)
    {
        Runtime.Current.Log.Info("weight===" + r);
        // The thresholds come from the contents table; the cells passed in only limit the search
        // by their count.
        var weights = RewardContents.Current.RewardWheel;
        if (weights.Length == 0 || r <= weights[0].Weight) return 0;
        // Weights are running totals, not shares. With 0.4, 0.7 and 1.0 a roll of 0.5 lies above
        // 0.4 and not above 0.7, which gives cell 1. With 0.4, -1 and 1.0 the same roll fails the
        // test against -1 and gives cell 2, so a negative weight skips its cell.
        for (int i = 1; i < weights.Length && i < cells.Count; i++)
            if (weights[i - 1].Weight < r && r <= weights[i].Weight) return i;
        return 0;
    }

    private IEnumerator DoChooseAnim()
    {
        chooseImg.Tint = Color.White;
        // Real-time waits, because play is paused for the whole run.
        yield return new WaitForSecondsRealtime(StartDelay);
        curIndex = 0;
        quan = 0;
        chooseImg.GameObject.SetActive(true);
        while (true)
        {
            MoveHighlight(curIndex);
            // Tested after the move and before the wait, so the highlight already stands on the
            // target when the loop ends. Laps 0 and 1 pass over the target without stopping.
            if (quan == StopLap && curIndex == targetIndex) break;
            yield return new WaitForSecondsRealtime(StepTime);
            curIndex++;
            if (curIndex >= rewardList.Count)
            {
                curIndex = 0;
                quan++;
            }
        }
        _choose = null;
        // The prize blinks until it is claimed or let go.
        Tweens.To(() => chooseImg.Tint.A, a => chooseImg.Tint = chooseImg.Tint with { A = a }, 0f, BlinkTime)
            .SetEase(Ease.Flash).SetLoops(-1, LoopType.Yoyo).SetTarget(chooseImg);
        btnClaim.GameObject.SetActive(true);
        GetComponent<PanelFocus>()?.FocusOn(btnClaim);
    }

    private void MoveHighlight(int index)
    {
        var cell = rewardList[index].GetComponent<UIRect>()!;
        var grid = gridObj.GetComponent<UIRect>()!;
        // The highlight is a sibling of the grid while the cells are its children, so the grid's
        // own offset has to be added to the cell's.
        chooseImg.Rect.AnchoredPosition = grid.AnchoredPosition + cell.AnchoredPosition;
    }

    public void OnClickClaim()
    {
        if (!RewardedVideo.IsLoaded)
        {
            // The empty callback grants nothing; the panel then closes just as the exit does.
            RewardedVideo.TryShow(VideoPosition, () => { });
            ClosePanel();
            return;
        }
        // The callback hides the window itself instead of calling ClosePanel, which would resume
        // play at once. Play stays paused until GetReward.
        RewardedVideo.TryShow(VideoPosition, () =>
        {
            if (connectObj.Alive()) SceneObjects.Destroy(connectObj);
            connectObj = null;
            UIManager.instance?.ShowReward((int)targetRewardType, targetRewardAmount, false);
            Tweens.Kill(chooseImg);
            window.SetActive(false);
            // Cancelling first keeps a single grant pending. This component's own object is
            // already hidden here, so the grant relies on Invoke firing for an inactive object.
            CancelInvoke(nameof(GetReward));
            Invoke(nameof(GetReward), GrantDelay);
            AdjustManager.instance.AdEvent(AttributionId);
        });
    }

    public void ClosePanel()
    {
        // A second press, or one after a claim has hidden the window, must not resume play early.
        if (!IsShown) return;
        // The exit works during the run too, so the coroutine may still be moving the highlight.
        if (_choose != null) StopCoroutine(_choose);
        _choose = null;
        Tweens.Kill(chooseImg);
        window.SetActive(false);
        GameManager.instance?.GameContinue();
    }

    /// <summary>Play resumes and the prize takes effect: coins and bombs are added, a mushroom grows a small hero (or is stored), invincibility starts.</summary>
    public void GetReward()
    {
        GameManager.instance?.GameContinue();
        var lm = LevelManager.instance;
        var health = lm?.CurrentCharacterObject?.GetComponent<Combat.Health>();
        switch (targetRewardType)
        {
            case AccountItem.Coin:
                UIManager.instance?.RefreshGold(targetRewardAmount);
                break;
            case AccountItem.Bomb:
                UIManager.instance?.RefreshProjectile(targetRewardAmount);
                break;
            case AccountItem.Mushroom:
                // Stored when the hero is already big or there is no Health to grow, which
                // includes having no level manager.
                if (lm?.curCharacter is { IsBig: true } || health is null) DataManager.instance.AccountItemChange(AccountItem.Mushroom, 1);
                else health.GrowUp(true);
                break;
            case AccountItem.Invincible:
                health?.DoInvulne(-1f);
                break;
        }
    }
}
