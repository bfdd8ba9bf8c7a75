using Hopscape.Engine.Core;
using Hopscape.Flow;
using Hopscape.Flow.Util;

namespace Hopscape.UI;

/// <summary>
/// The long-lived UI of the hall scene: re-lays the screen when the game state changes. The faces of the screen
/// are switched by <see cref="Panels"/>, the in-level HUD is <see cref="Hud"/>; the HUD operations other code
/// calls by their well-known names stay reachable here.
/// </summary>
public sealed class UIManager : SingletonComponent<UIManager>
{
    public const string ReadyTerm = "Ready";
    public const string GoTerm = "Go";
    public const string LevelNumTerm = "LevelNum";
    public const string RewardTitleTerm = "Title_Reward";
    public const string LevelTerm = "Level";

    /// <summary>The screen's faces and the hall's Escape focus.</summary>
    public PanelNavigator Panels { get; } = new();
    /// <summary>The in-level HUD's widgets and what they show.</summary>
    public HudPresenter Hud { get; } = new();

    public bool canClickPause = true;
    /// <summary>Reward stages of the level map: the level they hang off → their resource name.</summary>
    public readonly Dictionary<int, string> dicRewardLv = new();

    /// <summary>Raised after the screen was re-laid for a state.</summary>
    public event Action<GameState>? UIStateChanged;
    /// <summary>Raised by the pause button; the pause panel opens on it.</summary>
    public event Action? PauseRequested;

    /// <summary>Coins picked up in this run, paid out only through the collected-coins panel.</summary>
    public int tempGold { get => Hud.tempGold; set => Hud.tempGold = value; }

    protected override void Start()
    {
        if (Hud.Clock != null && GameManager.instance is { } gm) Hud.Clock.timeOverAction = gm.TimeOutGameOver;
        PopupQueue.EnterCountControl(true);
    }

    /// <summary>Re-lays the screen for <see cref="GameManager.curGameState"/>.</summary>
    public void ChangeUIState()
    {
        var state = GameManager.CurrentState;
        switch (state)
        {
            case GameState.Playing:
                canClickPause = true;
                Panels.ShowGame();
                Hud.EnterPlay();
                break;
            case GameState.Paused:
                Hud.PauseGameTime();
                break;
            case GameState.GameOver:
                Hud.PauseGameTime();
                Panels.HideHud();
                Hud.ReleaseControls();
                Runtime.Current.Log.Info("game over==========================");
                break;
            case GameState.Revive:
                canClickPause = true;
                Panels.ShowHud();
                break;
            default:
                return;
        }
        UIStateChanged?.Invoke(state);
    }

    /// <summary>Shows the hall again after a level: the map, with the unlock show when <paramref name="forced"/>.</summary>
    public void ShowHall(bool forced)
    {
        Panels.ShowHall();
        LevelMapScreen.instance?.BackToHall(forced);
        UIStateChanged?.Invoke(GameState.Hall);
    }

    /// <summary>Files the map data: bosses with the game manager, reward stages by the level they hang off.</summary>
    public void RegisterMapData(LevelMap map)
    {
        foreach (var level in map.Levels)
            if (level.IsBoss) GameManager.instance?.CalBoss(level.Number, level.Boss);
        foreach (var reward in map.Rewards) dicRewardLv.TryAdd(reward.After, reward.ResourceName);
    }

    /// <summary>The last reward shown: (item, count).</summary>
    public (int Item, int Num)? LastReward { get; private set; }

    /// <summary>
    /// Opens the reward pop-up for <paramref name="num"/> of account item <paramref name="itemType"/>: informing only,
    /// or, with <paramref name="showBtn"/>, granting it itself on close (twice over for a video).
    /// </summary>
    public void ShowReward(int itemType, int num, bool showBtn)
    {
        LastReward = (itemType, num);
        RewardPanel.Open(itemType, num, showBtn);
    }

    /// <summary>The pause button's tap.</summary>
    public void OnClickPause()
    {
        if (!canClickPause) return;
        SoundManager.instance?.playButtonSound();
        PauseRequested?.Invoke();
    }

    protected override void Init() => DataManager.instance.OnCoinChange += RefreshGoldEx;

    protected override void OnDestroy()
    {
        if (instance == this) DataManager.instance.OnCoinChange -= RefreshGoldEx;
        base.OnDestroy();
    }

    /// <summary>Both coin labels show the balance (the balance changed elsewhere).</summary>
    public void RefreshGoldEx()
    {
        Hud.RefreshGoldEx();
        LevelMapScreen.instance?.Refresh();
    }

    /// <summary>Adds <paramref name="num"/> (when above 0) to the star total; the hall's star label shows it.</summary>
    public void RefreshStarCount(int num)
    {
        if (num > 0) DataManager.instance.StarCount += num;
        LevelMapScreen.instance?.Refresh();
    }

    /// <summary>
    /// Opens the panel named <paramref name="panelName"/> ("ShopPanel", "UnLockLvPanel" ...): the component of that
    /// type under the hall's canvas shows itself. A panel that is not there is logged and nothing opens.
    /// </summary>
    public void OpenPanel(string panelName)
    {
        if (PanelLayer.OpenByName(panelName)) return;
        if (GetPanel(panelName) is { } panel)
        {
            panel.ShowPanel();
            return;
        }
        Runtime.Current.Log.Warning($"No panel named '{panelName}' under the hall's canvas: nothing opened.");
    }

    /// <summary>The panel named <paramref name="panelName"/> under the hall's canvas, or null.</summary>
    public INamedPanel? GetPanel(string panelName)
    {
        foreach (var panel in GameObject.GetComponentsInChildren<INamedPanel>(true))
            if (panel.GetType().Name == panelName) return panel;
        return null;
    }

    public void RefreshScore(int num) => Hud.RefreshScore(num);
    public void RefreshTempGold(int num) => Hud.RefreshTempGold(num);
    public void RefreshProjectile(int num) => Hud.RefreshProjectile(num);
    public void RefreshGold(int num) => Hud.RefreshGold(num);
    public void RefreshStar(int num) => Hud.RefreshStar(num);
    public void SliderControl(float v, bool needAnim, bool isOpen) => Hud.SliderControl(v, needAnim, isOpen);
    public void ReadyAnimControl(bool open, bool playAnim) => Hud.ReadyAnimControl(open, playAnim);
    public void EyeBtnControl(bool show) => Hud.EyeBtnControl(show);
    public void PauseBtnControl(bool show) => Hud.PauseBtnControl(show);
    public void InputButtonControl(int mode) => Hud.InputButtonControl(mode);
    public void PauseGameTime() => Hud.PauseGameTime();
    public void StartTimeDown() => Hud.StartTimeDown();
    public void ResetTimeCountDown() => Hud.ResetTimeCountDown();
    public void RefreshTimeDown() => Hud.RefreshTimeDown();
    public void RefreshGameMushroom(int num) => Hud.RefreshGameMushroom(num);
    public void RefreshGameEye() => Hud.RefreshGameEye();
    public void DownBtnControl(bool show) => Hud.DownBtnControl(show);
    public void FadeUI(float delayTime) => Hud.FadeUI(delayTime);

    // The HUD buttons' taps, by the names the level's objects and the panels know them by.
    public void OnClickBomb() => Hud.Buttons?.OnClickBomb();
    public void OnClickMushroom() => Hud.Buttons?.OnClickMushroom();
    public void OnClickEye() => Hud.Buttons?.OnClickEye();
    public void OnClickDown() => Hud.Buttons?.OnClickDown();
    public void OnClickGameShop() => Hud.Buttons?.OnClickGameShop();
    public void OnClickPropInvincible() => Hud.Buttons?.OnClickPropInvincible();
    public void OnClickPropHP() => Hud.Buttons?.OnClickPropHP();
    public void OnClickPropBomb() => Hud.Buttons?.OnClickPropBomb();
}
