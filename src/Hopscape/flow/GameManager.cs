using System.Globalization;
using Hopscape.Engine.Core;
using Hopscape.Engine.Input;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Storage;
using Hopscape.Flow.Util;
using Hopscape.Movement;
using Hopscape.Objects;
using Hopscape.Platform;
using Hopscape.UI;

namespace Hopscape.Flow;

/// <summary>
/// The game's state machine: holds the global <see cref="GameState"/>, decides which level is played, and moves
/// between the hall and a level through the loading scene. Lives in the hall scene for the whole run.
/// </summary>
public sealed class GameManager : SingletonComponent<GameManager>
{
    /// <summary>How often the daily free bomb's day rollover is checked.</summary>
    public const float DayCheckInterval = 10f;
    /// <summary>Delay between unloading a level and showing the hall again.</summary>
    public const float HallReturnDelay = 1f;
    /// <summary>Jump-rise gravity step restored when a store holds 0 for it.</summary>
    public const float DefaultJumpUpDura = 0.02f;
    /// <summary>The hall's music, played at start and again on each return from a level.</summary>
    public const string HallMusic = "music_background";
    /// <summary>Shown when a bomb is asked for with neither a bomb in stock nor its price in coins.</summary>
    public const string MoneyTipTerm = "MoneyTip";
    /// <summary>The item name the analytics bridge gets for a bomb taken from the stock.</summary>
    public const string BombItemName = "bomb";
    /// <summary>A bomb leaves the hero this far above his origin.</summary>
    public const float BombThrowHeight = 0.5f;

    public GameState curGameState = GameState.Hall;
    public int curLvNum = 1;
    public LvType curLvType = LvType.Normal;
    public string? rewardLvName;
    public Camera? mainCamera;
    public string loadingSceneName = "";
    public string prefix = "level0";
    /// <summary>Whether the engine log stays on once the hall has started (a scene setting, off by default: it also turns off the log --debug turned on).</summary>
    public bool showLog;
    public bool isTempHp;
    public bool checkHp;
    public bool forceToBackMain;
    public readonly Dictionary<int, int> dicBoss = new();

    /// <summary>Raised whenever <see cref="curGameState"/> changes: (old, new).</summary>
    public event Action<GameState, GameState>? StateChanged;

    /// <summary>The current state, or Hall when no manager exists (outside the game, in tools).</summary>
    public static GameState CurrentState => instance?.curGameState ?? GameState.Hall;

    /// <summary>The current level's kind, Normal when no manager exists.</summary>
    public static LvType CurrentLvType => instance?.curLvType ?? LvType.Normal;

    public void SetState(GameState state)
    {
        var old = curGameState;
        curGameState = state;
        if (old != state) StateChanged?.Invoke(old, state);
    }

    protected override void Init()
    {
        Runtime.Current.Log.Enabled = false;
        ChangeLanguage();
        if (DataManager.instance.AJumpUpDuraMultiplier == 0) DataManager.instance.AJumpUpDuraMultiplier = DefaultJumpUpDura;
    }

    protected override void Start()
    {
        Runtime.Current.Log.Enabled = showLog;
        var data = DataManager.instance;
        data.UserType = data.UserType == 0 ? 1 : 2;
        data.ApplyStartSettings();
        data.IsBig = 0;
        // A start straight into a level is already on its way there: its loading screen stays silent.
        if (curGameState == GameState.Hall) SoundManager.instance?.playBackgroudMusic(HallMusic);
        InvokeRepeating(nameof(IsResetTime), 0f, DayCheckInterval);
        OskelloGame.instance.LoadAllAds();
    }

    protected override void Update()
    {
        if (curGameState == GameState.Playing && (KeyBindings.Current.Pressed(GameAction.Bomb) || Input.GetPadDown(PadButton.B))) SpawnBmob();
        // Escape asks to quit from the title only: on the map and its panels it steps back.
        if (Input.GetKeyDown(Key.Escape) && curGameState == GameState.Hall && !PanelNavigator.HallUsesEscape) OskelloGame.instance.ShowExitAd(null);
    }

    protected override void OnDisable() => ClearTempBomb();

    private void IsResetTime() => Unility.CheckTime();

    /// <summary>Applies the stored language; a value outside 0..3 leaves the current one.</summary>
    public void ChangeLanguage()
    {
        int lang = DataManager.instance.CurLanguage;
        if (lang is < 0 or > 3) return;
        GameText.SetLanguage((LanguageType)lang);
    }

    /// <summary>Enters level <see cref="curLvNum"/> through the loading scene.</summary>
    public void StartGame()
    {
        mainCamera = Runtime.Current.Rendering.MainCamera;
        SetState(GameState.Playing);
        SoundManager.instance?.stopBackgroundMusic();
        UIManager.instance?.ChangeUIState();
        if (mainCamera != null) mainCamera.Clear = CameraClear.SolidColor;
        prefix = Global.LevelPrefix(curLvNum);
        OskelloGame.instance.StartLevel(prefix + curLvNum);
        StoreStartTime();
        loadingSceneName = SceneNames.Game;
        Runtime.Current.Scenes.LoadSceneAsync(SceneNames.Loading, LoadSceneMode.Additive);
    }

    private static void StoreStartTime() =>
        DataManager.instance.StartGameTime = Unility.GetCurTime().ToString(CultureInfo.InvariantCulture);

    public void GamePaused()
    {
        SoundManager.instance?.stopBackgroundMusic();
        SoundManager.instance?.stopSound();
        SetState(GameState.Paused);
        UIManager.instance?.PauseGameTime();
    }

    public void GameContinue()
    {
        SoundManager.instance?.continueBackgroundMusic();
        SoundManager.instance?.ContinueSound();
        SetState(GameState.Playing);
        UIManager.instance?.StartTimeDown();
    }

    /// <summary>The hero was killed: the level manager has ended the attempt.</summary>
    public void GameOver()
    {
        SetState(GameState.GameOver);
        LevelManager.instance?.GameOver();
        UIManager.instance?.ChangeUIState();
        prefix = Global.LevelPrefix(curLvNum);
        OskelloGame.instance.FailLevel(prefix + curLvNum);
    }

    /// <summary>The countdown ran out: the hero dies, and the player is told why before the lose panel.</summary>
    public void TimeOutGameOver()
    {
        if (LevelManager.instance is not { } lm) return;
        bool alive = lm.result == LevelResult.None && curGameState == GameState.Playing;
        lm.KillPlayer(null);
        if (alive && lm.result == LevelResult.Death) TimeUpSign.instance?.Show();
    }

    /// <summary>The victory panel opened: store the stars and unlock the next level.</summary>
    public void GameVictory()
    {
        SetState(GameState.GameOver);
        if (LevelManager.instance is { } lm) DataManager.instance.SetLvStar(curLvNum, lm.starCount);
        UIManager.instance?.ChangeUIState();
        if (curLvType == LvType.Reward) return;
        var data = DataManager.instance;
        if (data.MaxLvNum < curLvNum + 1 && curLvNum < Global.lvNum) data.MaxLvNum = curLvNum + 1;
    }

    public void Revive()
    {
        SetState(GameState.Revive);
        UIManager.instance?.ChangeUIState();
        SetState(GameState.Playing);
        UIManager.instance?.RefreshTimeDown();
        LevelManager.instance?.Revive(true);
    }

    public void ReStartGame()
    {
        LevelManager.instance?.LevelRefresh();
        SoundManager.instance?.stopBackgroundMusic();
        SetState(GameState.Playing);
        UIManager.instance?.ChangeUIState();
        if (LevelManager.instance is { } lm)
        {
            lm.initLvData();
            lm.Revive(false);
        }
        StoreStartTime();
    }

    public void BackToHall(bool force)
    {
        SoundManager.instance?.stopBackgroundMusic();
        SetState(GameState.Hall);
        LevelManager.instance?.ClearPool();
        loadingSceneName = "";
        var scenes = Runtime.Current.Scenes;
        scenes.LoadSceneAsync(SceneNames.Loading, LoadSceneMode.Additive);
        if (scenes.GetSceneByName(SceneNames.Game) != null) scenes.UnloadSceneAsync(SceneNames.Game);
        Invoke(nameof(ShowHallAfterLevel), HallReturnDelay);
        forceToBackMain = force;
    }

    private void ShowHallAfterLevel()
    {
        if (mainCamera.Alive()) mainCamera!.Clear = CameraClear.SolidColor;
        UIManager.instance?.ShowHall(forceToBackMain);
    }

    /// <summary>
    /// The bomb button: throws a bomb the way the hero faces, paid with one from the stock or, with none left, with
    /// its price in coins. With neither it shows "MoneyTip" and throws nothing. Nothing is paid while no hero plays.
    /// </summary>
    public void SpawnBmob()
    {
        if (curGameState != GameState.Playing || LevelManager.instance?.CurrentCharacterObject is not { } hero) return;
        var data = DataManager.instance;
        int price = data.BombPrice;
        if (data.GoldNum < price && data.PlayerProjectileNum <= 0)
        {
            DialogManager.ShowTip(MoneyTipTerm);
            return;
        }
        if (data.TempPlayerProjectileNum > 0) data.TempPlayerProjectileNum--;
        var ui = UIManager.instance;
        if (data.PlayerProjectileNum <= 0)
        {
            if (data.GoldNum >= price)
            {
                if (ui != null) ui.RefreshGold(-price);
                else data.GoldNum -= price;
            }
        }
        else
        {
            OskelloGame.instance.UMUse(BombItemName, 1, 0);
            if (ui != null) ui.RefreshProjectile(-1);
            else data.PlayerProjectileNum--;
        }
        bool right = hero.GetComponent<Movement.Character>()?.IsFacingRight ?? true;
        var from = hero.Transform.Position + new System.Numerics.Vector2(0f, BombThrowHeight);
        WeaponManager.instance?.SpawnBomb(from, new System.Numerics.Vector2(right ? 1f : -1f, 0f));
    }

    /// <summary>Takes back what a one-level gift left: gift bombs and a gift mushroom's growth.</summary>
    public void ClearTempBomb()
    {
        var data = DataManager.instance;
        if (data.TempPlayerProjectileNum > 0) data.PlayerProjectileNum -= data.TempPlayerProjectileNum;
        data.TempPlayerProjectileNum = 0;
        if (isTempHp)
        {
            data.IsBig = 0;
            isTempHp = false;
        }
    }

    public void CalBoss(int lv, BossType bType) => dicBoss.TryAdd(lv, (int)bType);

    public bool IsBoss(int lv)
    {
        if (!dicBoss.TryGetValue(lv, out int type)) return false;
        DataManager.instance.CurBossType = type;
        return true;
    }

    public void ThreeStar()
    {
        if (LevelManager.instance is not { } lm) return;
        lm.starCount = "1,1,1";
        lm.OpenVictoryPanel();
    }

    public void RandomStar()
    {
        if (LevelManager.instance is not { } lm) return;
        var r = Runtime.Current.Random;
        lm.starCount = $"{r.Range(0, 2)},{r.Range(0, 2)},{r.Range(0, 2)}";
        lm.OpenVictoryPanel();
    }

    public void UnLockAll() => DataManager.instance.MaxLvNum = Global.lvNum;

    public void ClearData() => PlayerPrefs.DeleteAll();
}
