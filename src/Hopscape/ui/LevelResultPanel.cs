using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Input;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.UI;
using Hopscape.Flow;
using Hopscape.Flow.Util;

namespace Hopscape.UI;

/// <summary>
/// TEMPORARY: the one panel a finished level shows until the victory, lose and collected-coins panels exist. It pays
/// out the coins of the run (as the collected-coins panel will), then offers the next level and a replay after a
/// win, the way back to the last checkpoint and a retry after a death, and the hall. Enter takes the first choice.
/// </summary>
public sealed class LevelResultPanel : SingletonComponent<LevelResultPanel>
{
    public const string WinTitleTerm = "Victory_Title";
    public const string LoseTitleTerm = "Lose_Title";
    public const string NextTerm = "Victory_Next";
    public const string ReplayTerm = "Victory_Replay";
    public const string RetryTerm = "Lose_Retry";
    /// <summary>After a death: back to the furthest checkpoint with its stretch restored (free until the lose panel's offers exist).</summary>
    public const string CheckpointTerm = "Lose_Checkpoint";
    public const string ResultTerm = "Victory_Result";
    public const string WinSound = "level_complite";
    public const string LoseSound = "game_over";
    private const float TextSize = 44f;
    // Tall enough for three choices under the title and the coins: the next level, a replay and the hall, or the
    // checkpoint, a retry and the hall.
    private static readonly Vector2 WindowSize = new(760, 720);
    private const float FirstButtonY = 60f;
    private static Vector2 Slot(int i) => new(0, FirstButtonY - i * GameUIBuilder.PanelButtonGap);

    private LocalizedText _title = null!;
    private TextLabel _coins = null!;
    private UIButton _first = null!;
    private UIButton _second = null!;
    private UIButton _hall = null!;
    private LocalizedText _firstText = null!;
    private LocalizedText _secondText = null!;

    public bool IsShown => GameObject.ActiveSelf;
    public bool Won { get; private set; }

    /// <summary>Builds the hidden panel under <paramref name="parent"/> (the hall's top canvas).</summary>
    public static LevelResultPanel Build(Transform parent)
    {
        var modal = UIBuilder.Modal(parent, "LevelResultPanel", WindowSize, GameUIBuilder.PanelFrameSprite);
        var panel = modal.Group.GameObject.AddComponent<LevelResultPanel>();
        var w = modal.Window.Transform;
        panel._title = GameUIBuilder.PanelTitle(w, WinTitleTerm);
        panel._coins = UIBuilder.Label(w, "coins", UIPlace.At(UIAnchor.Top, 0, -165, 700, 60), "", TextSize, TextAlign.Center, GameUIBuilder.Ink);
        (panel._first, panel._firstText) = GameUIBuilder.PanelButton(w, "first", Slot(0), NextTerm);
        (panel._second, panel._secondText) = GameUIBuilder.PanelButton(w, "second", Slot(1), ReplayTerm);
        var (hall, _) = GameUIBuilder.PanelButton(w, "hall", Slot(2), GameUIBuilder.MainMenuTerm);
        panel._hall = hall;
        panel._first.Click += panel.OnFirst;
        panel._second.Click += panel.OnSecond;
        hall.Click += panel.OnHall;
        modal.Group.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>Shows the panel for a won (<paramref name="won"/>) or lost level and pays out the run's coins.</summary>
    public void Show(bool won)
    {
        Won = won;
        int coins = UIManager.instance?.tempGold ?? 0;
        PausePanel.PayOutRunCoins();
        _title.Term = won ? WinTitleTerm : LoseTitleTerm;
        _coins.Text = GameText.Format(ResultTerm, coins);
        bool next = won && CanGoOn;
        // A death offers the way back to the checkpoint first and a fresh start second.
        _firstText.Term = next ? NextTerm : won ? ReplayTerm : CheckpointTerm;
        _secondText.Term = won ? ReplayTerm : RetryTerm;
        bool two = next || !won;
        _second.GameObject.SetActive(two);
        if (_hall.GetComponent<UIRect>() is { } hallRect) hallRect.AnchoredPosition = Slot(two ? 2 : 1);
        Unility.PopIn(GameObject, GameUIBuilder.PanelOpenTime);
        GameSound.Play(won ? WinSound : LoseSound);
    }

    /// <summary>There is a next level to go on to: a reward stage returns to the map, level 85 has none, and a level
    /// whose map is not made yet cannot be entered.</summary>
    private static bool CanGoOn => GameManager.instance is { } gm
        && (gm.curLvType == LvType.Reward
            || (gm.curLvNum < Global.lvNum && Runtime.Current.Resources.Contains(Unility.LevelPath(gm.curLvNum + 1))));

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Enter)) OnFirst();
    }

    private void Hide() => GameObject.SetActive(false);

    private void OnFirst()
    {
        Hide();
        SoundManager.instance?.playButtonSound();
        if (!Won) GameManager.instance?.Revive();
        else if (CanGoOn) LevelManager.instance?.LoadNextLv();
        else GameManager.instance?.ReStartGame();
    }

    /// <summary>Replay after a win, a fresh start after a death.</summary>
    private void OnSecond()
    {
        Hide();
        SoundManager.instance?.playButtonSound();
        GameManager.instance?.ReStartGame();
    }

    private void OnHall()
    {
        Hide();
        SoundManager.instance?.playButtonSound();
        GameManager.instance?.BackToHall(false);
    }
}
