using System.Collections;
using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Scheduling;
using Hopscape.Flow.Util;
using Hopscape.Movement;
using Hopscape.Objects;
using Hopscape.UI;

namespace Hopscape.Flow;

/// <summary>
/// Runs one level inside the game scene: created with that scene, so a fresh one exists for every visit of a
/// level. It holds the attempt's state and runs its course (build, ready count, play, end); the work of each
/// concern is done by its part: <see cref="Builder"/>, <see cref="Checkpoints"/>, <see cref="Progress"/>,
/// <see cref="Secrets"/>, <see cref="Ending"/> and <see cref="Boss"/>. The operations other code knows by name
/// stay reachable here.
/// </summary>
public sealed class LevelManager : SingletonComponent<LevelManager>
{
    /// <summary>Screen half-width the level layout was made for (16:9 at the camera's half-height), in units.</summary>
    public const float DesignHalfWidth = 10.502f;
    /// <summary>How long the ready sign stands still, then how long it animates, before play.</summary>
    public const float ReadyHoldTime = 2f;
    public const float ReadyAnimTime = 1f;
    /// <summary>The distance progress refreshes this often, starting this long after set-up.</summary>
    public const float ProgressInterval = 1f;
    /// <summary>The progress stops refreshing once less than this share of the way is left.</summary>
    public const float ProgressStopShare = 0.01f;
    /// <summary>How long after a death the lose panel opens.</summary>
    public const float LosePanelDelay = 2f;
    /// <summary>A score number starts this far above what scored.</summary>
    public const float ScoreTextRaise = 1.5f;
    public const string ScoreTextName = "number";
    public const int StarTotal = 3;
    /// <summary>The level where the eye guide waits for the first tap on the eye button.</summary>
    public const int EyeGuideLevel = 3;
    /// <summary>The enemy root of a level template, found by name.</summary>
    public const string MonsterName = "Monster";
    /// <summary>The marker whose parent receives a restored enemy root.</summary>
    public const string BGMarkerName = "BG";
    public const string DeathSound = "death";
    /// <summary>A revive at a checkpoint left of this x puts the camera home instead of jumping it there.</summary>
    public const float CameraJumpMinX = 5f;
    /// <summary>The vine's rooms are "n_tengman"; a level without its own sky room uses this shared one.</summary>
    public const string SharedSkyRoom = "tengman";
    /// <summary>The bean room waits this long behind the fade before it is built, and so does the way back.</summary>
    public const float RoomSwitchDelay = 0.5f;

    public bool BossLv;
    public Transform? levelParent;
    public Transform? spawnPoint;
    public GameObject? gameCamera;
    public GameObject? levelObj;
    public GameObject? bottomCollider;
    public bool eyeOpening;
    public readonly List<GameObject> spawnedItem = new();
    public string bgName = BGTypes.InitialBackground;
    public string musicName = BGTypes.InitialMusic;
    /// <summary>How the current theme shows its background (the waterways dim the meadow's).</summary>
    public BackgroundLook BackgroundLook = BackgroundLook.Plain;
    public int curScore;
    /// <summary>Stars of this attempt in the stored "0,0,0" form.</summary>
    public string starCount = DataManager.NoStars;
    public LevelResult result = LevelResult.None;
    /// <summary>Milliseconds the last <see cref="initLvData"/> took: the level's build as the player waits for it.</summary>
    public double LastBuildMs = double.NaN;
    /// <summary>Coins of this attempt already added to the balance by a panel; the run report counts them with the pending ones.</summary>
    public int CoinsPaidOut;
    /// <summary>The hero of this attempt.</summary>
    public ILevelHero? curCharacter;
    public GameObject? CurrentCharacterObject;

    /// <summary>Builds the level object, its theme and the hero.</summary>
    public LevelBuilder Builder { get; private set; } = null!;
    /// <summary>The checkpoints, what each restores, and the revive.</summary>
    public LevelCheckpoints Checkpoints { get; private set; } = null!;
    /// <summary>The progress bar, the stars' places and the eye.</summary>
    public LevelProgress Progress { get; private set; } = null!;
    /// <summary>The secret rooms.</summary>
    public SecretAreas Secrets { get; private set; } = null!;
    /// <summary>Death, win and what follows them.</summary>
    public LevelEnding Ending { get; private set; } = null!;
    /// <summary>What starts a boss level.</summary>
    public BossIntro Boss { get; private set; } = null!;

    private Coroutine? _readyCount;
    private GameObject? _scoreTextTemplate;

    internal static GameManager? Gm => GameManager.instance;
    internal static UIManager? Ui => UIManager.instance;
    internal CameraFollow? Follow => gameCamera.Alive() ? gameCamera!.GetComponent<CameraFollow>() : null;
    internal int LevelNumber => Gm?.curLvNum ?? 1;

    protected override void Init()
    {
        Builder = new LevelBuilder(this);
        Checkpoints = new LevelCheckpoints(this);
        Boss = new BossIntro();
        Progress = GameObject.AddComponent<LevelProgress>();
        Progress.Attach(this);
        Secrets = GameObject.AddComponent<SecretAreas>();
        Secrets.Attach(this);
        Ending = GameObject.AddComponent<LevelEnding>();
        Ending.Attach(this);

        var scene = GameObject.Scene;
        if (scene != null) Runtime.Current.Scenes.SetActiveScene(scene);
        levelParent = SceneRoot("Level")?.Transform;
        gameCamera = SceneRoot("GameCamera");
        bottomCollider = SceneRoot("Collider");
    }

    /// <summary>A root object of the game scene by name, active or not (the bottom collider waits inactive).</summary>
    private GameObject? SceneRoot(string name)
    {
        if (GameObject.Scene is not { } scene) return null;
        foreach (var root in scene.RootObjects)
            if (root.Name == name) return root;
        return null;
    }

    protected override void Start()
    {
        // The game scene is only ever loaded on the way into a level; anything else is a scene opened by a tool.
        if (GameManager.CurrentState != GameState.Playing) return;
        var data = DataManager.instance;
        if (data.IsBig == 0 && Gm is { } gm)
        {
            data.IsBig = gm.checkHp ? 1 : 0;
            if (gm.checkHp)
            {
                gm.checkHp = false;
                data.HpNum -= 1;
            }
        }
        initLvData();
    }

    /// <summary>Clears what the last attempt left and builds the current level.</summary>
    public void initLvData()
    {
        long buildStart = System.Diagnostics.Stopwatch.GetTimestamp();
        try { BuildAttempt(); }
        finally { LastBuildMs = System.Diagnostics.Stopwatch.GetElapsedTime(buildStart).TotalMilliseconds; }
    }

    private void BuildAttempt()
    {
        if (Gm?.mainCamera is { } hallCamera && hallCamera.Alive()) hallCamera.Clear = CameraClear.DepthOnly;
        eyeOpening = false;
        // The attempt's effects went back to the pool just now; keeping them (the hall trip clears it) spares a
        // restart making every dust, puff and score number anew in the middle of play.
        ClearAttempt();
        ForgetAttempt();
        var gm = Gm;
        BossLv = gm is not null && gm.curLvType != LvType.Reward && gm.IsBoss(gm.curLvNum);

        // A level's first frame is frame 0 of an input script and of a frame budget.
        Runtime.Current.Input.ResetFrameCount();
        if (!Builder.LoadLevelObj())
        {
            // Nothing to play: an empty sky with a running clock would hold the player for good, so take him home.
            gm?.BackToHall(true);
            return;
        }
        LoadBG(levelObj!, true);
        GetReviveList();
        LoadPlayer();

        LosePanel.instance?.ResetReviveCounters();
        Follow?.Reset();
        bottomCollider?.SetActive(true);
        Ui?.Hud.StarMarkersVisible(false);
        if (BossLv)
        {
            Boss.Begin();
            return;
        }
        Boss.HideBar();
        Progress.SetEyeStarPos();
        Progress.Restart();
        _readyCount = StartCoroutine(ReadyCount());
    }

    /// <summary>Set-up and end share this: accelerate off, progress updates stopped, spawned items back to the pool.</summary>
    internal void ClearAttempt()
    {
        DataManager.instance.IsAccelerate = 0;
        Progress.Stop();
        ClearSpawnedItem();
    }

    /// <summary>Empties the object pool and destroys its holder.</summary>
    public void ClearPool()
    {
        var holder = GameObject.Find(ObjectPool.HolderName);
        ObjectPool.instance.Clear();
        if (holder != null) SceneObjects.Destroy(holder);
    }

    /// <summary>
    /// Forgets secret-area state and what the last attempt earned before a retry. The retry re-lays the HUD before
    /// it rebuilds the level, so the score and stars must be the new attempt's by then.
    /// </summary>
    public void LevelRefresh()
    {
        isSecret = false;
        ForgetAttempt();
    }

    private void ForgetAttempt()
    {
        Secrets.Forget();
        curScore = 0;
        CoinsPaidOut = 0;
        starCount = DataManager.NoStars;
        result = LevelResult.None;
    }

    /// <summary>Where the level is placed so that its left edge meets the screen's left edge whatever the aspect.</summary>
    public static float GetX() => GetX(Runtime.Current.Screen.Aspect);

    public static float GetX(float aspect) => aspect * -GameScenes.LevelCameraHalfHeight + DesignHalfWidth;

    /// <summary>
    /// How far right of where <see cref="GetX()"/> would place it now the level stands: not zero once the window
    /// changed shape after the build. The camera shifts its home and left bound by this much instead of the level
    /// (and everything on it) being moved under the hero's feet.
    /// </summary>
    public float PlacementShift => !BossLv && levelObj.Alive() ? levelObj!.Transform.LocalPosition.X - GetX() : 0f;

    private IEnumerator ReadyCount()
    {
        var ui = Ui;
        Gm?.SetState(GameState.Prepare);
        ui?.ReadyAnimControl(true, false);
        yield return new WaitForSeconds(ReadyHoldTime);
        ui?.ReadyAnimControl(true, true);
        yield return new WaitForSeconds(ReadyAnimTime);
        FinishReadyCount();
    }

    /// <summary>Ends a running ready count at once, as if its time were up: for tests and tools that start in play.</summary>
    public void EndReadyCount()
    {
        if (_readyCount is null) return;
        StopCoroutine(_readyCount);
        FinishReadyCount();
    }

    private void FinishReadyCount()
    {
        var ui = Ui;
        ui?.ReadyAnimControl(false, false);
        ui?.RefreshTimeDown();
        _readyCount = null;
        // The first visit of the eye level waits in Prepare until the guide's eye button is tapped.
        bool eyeGuide = DataManager.instance.ClickEye == 0 && LevelNumber == EyeGuideLevel && ui?.Hud.HasEyeGuide == true;
        if (!eyeGuide) Gm?.SetState(GameState.Playing);
        else if (ui?.Hud.btnEye is { } eye) GuideManager.instance?.ShowPanel(eye);
    }

    /// <summary>Stops a running ready count where it is; true when one was running.</summary>
    internal bool StopReadyCount()
    {
        if (_readyCount is null) return false;
        StopCoroutine(_readyCount);
        _readyCount = null;
        return true;
    }

    /// <summary>
    /// Builds the level again from its template (reloaded from an edited map) and puts the hero back at the
    /// checkpoint he held: the one of the same name in the new map, else the furthest at or left of where it stood.
    /// Play goes on at once, without the ready count.
    /// </summary>
    public void ReloadLevel()
    {
        if (Gm is not { } gm) return;
        var held = currentRevivePoint;
        string? heldName = held?.GameObject.Name;
        float heldX = held?.MPosition.X ?? float.NegativeInfinity;
        gm.ReStartGame();
        if (StopReadyCount())
        {
            Ui?.ReadyAnimControl(false, false);
            Ui?.RefreshTimeDown();
            gm.SetState(GameState.Playing);
        }
        if (held is null || !levelObj.Alive()) return;
        if (Checkpoints.Match(heldName, heldX) is not { } match) return;
        match.isReach = true;
        match.GetComponent<CheckpointFlag>()?.Raise();
        currentRevivePoint = match;
        Revive(false);
    }

    /// <summary>Keeps (or forgets) a pooled object made during the attempt, to recycle at the next clear.</summary>
    public void SpawnedItemControl(GameObject obj, bool jia)
    {
        if (jia) spawnedItem.Add(obj);
        else spawnedItem.Remove(obj);
    }

    /// <summary>Sends every live spawned object back to the pool, last first.</summary>
    public void ClearSpawnedItem()
    {
        for (int i = spawnedItem.Count - 1; i >= 0; i--)
            if (spawnedItem[i].Alive()) ObjectPool.instance.RecycleObj(spawnedItem[i]);
        spawnedItem.Clear();
    }

    /// <summary>
    /// Adds <paramref name="num"/> stored mushrooms; a small hero then eats one at once and grows. A hero already big
    /// keeps them all in the stock.
    /// </summary>
    public void CharacterGrowUP(int num)
    {
        var data = DataManager.instance;
        if (num > 0) data.HpNum += num;
        if (curCharacter is not { } hero || hero.IsBig || data.HpNum <= 0) return;
        data.HpNum -= 1;
        Platform.OskelloGame.instance.UMUse(MushroomItemName, 1, 0);
        CurrentCharacterObject?.GetComponent<Combat.Health>()?.GrowUp(true);
    }

    /// <summary>The invincibility prop: the hero is invulnerable for the item's time, as after the star power-up.</summary>
    public void CharacterWudi() => CurrentCharacterObject?.GetComponent<Combat.Health>()?.DoInvulne(Objects.ItemInvincible.ConfiguredTime);

    /// <summary>The analytics bridge's name for a mushroom taken from the stock.</summary>
    public const string MushroomItemName = "mushroom";

    /// <summary>A floating score number above <paramref name="t"/>.</summary>
    public void LoadScoreText(Transform t, int num)
    {
        // Taken once: every coin and block shows one, and a path built per number is garbage per pick-up.
        _scoreTextTemplate ??= Unility.LoadPrefab(ScoreTextName);
        var obj = ObjectPool.instance.GetObj(ScoreTextName, _scoreTextTemplate,
            t.Position + new Vector2(0f, ScoreTextRaise), 0f);
        Unility.TextMove(obj.Transform, NumberText.Of(num));
    }

    // Where the work moved: the level's well-known operations and fields, each reached through its part.

    public void LoadBG(GameObject obj, bool isNormal) => Builder.LoadBG(obj, isNormal);
    public void LoadPlayer() => Builder.LoadPlayer();

    public ReviveTrigger[] reviveTriggerList => Checkpoints.reviveTriggerList;
    public List<float> revivePosList => Checkpoints.revivePosList;
    public Dictionary<float, ReviveTrigger> revivePosDic => Checkpoints.revivePosDic;
    public ReviveItem[] reviveList => Checkpoints.reviveList;
    public List<ReviveItem> tempList => Checkpoints.tempList;
    public Dictionary<float, List<ReviveItem>> dicRevive => Checkpoints.dicRevive;
    public List<ReviveItem> needReviveList => Checkpoints.needReviveList;
    /// <summary>The checkpoint the hero returns to; none at the level start or once its level is gone.</summary>
    public ReviveTrigger? currentRevivePoint { get => Checkpoints.currentRevivePoint; set => Checkpoints.currentRevivePoint = value; }
    public void GetReviveList() => Checkpoints.GetReviveList();
    public void SetRevivePoint(ReviveTrigger revivePoint) => Checkpoints.SetRevivePoint(revivePoint);
    public void Revive(bool needRevivePlaform) => Checkpoints.Revive(needRevivePlaform);

    public Dictionary<int, GameObject> dicStar => Progress.dicStar;
    public List<GameObject> secretStars => Progress.secretStars;
    public VictoryTrigger? victoryPoint => Progress.victoryPoint;
    public float sAll => Progress.sAll;
    public float sPlayer => Progress.sPlayer;
    public float amount => Progress.amount;
    public void SetEyeStarPos() => Progress.SetEyeStarPos();
    public void ShowEye() => Progress.ShowEye();
    public void GetCurrentDistanceProgress(bool needAnim) => Progress.GetCurrentDistanceProgress(needAnim);

    public string? secretLvName => Secrets.secretLvName;
    public Transform? secretOutObj => Secrets.secretOutObj;
    public Transform? downObj => Secrets.downObj;
    public GameObject? secretLv => Secrets.secretLv;
    /// <summary>The hero is in a secret room, not in the level.</summary>
    public bool isSecret { get => Secrets.isSecret; set => Secrets.isSecret = value; }
    /// <summary>The bomb carrier has opened its wall in this attempt.</summary>
    public bool isZhadanrenOut { get => Secrets.isZhadanrenOut; set => Secrets.isZhadanrenOut = value; }
    public void SetSecretLvData(string lvName, Transform? outObj, Transform? down) => Secrets.SetSecretLvData(lvName, outObj, down);
    public void LoadSecretData() => Secrets.LoadSecretData();
    public void LoadChidourenScene() => Secrets.LoadChidourenScene();
    public void SecretOut() => Secrets.SecretOut();

    /// <summary>Raised when the lose panel is due, <see cref="LosePanelDelay"/> after a death.</summary>
    public event Action? LosePanelDue { add => Ending.LosePanelDue += value; remove => Ending.LosePanelDue -= value; }
    public void KillPlayer(ILevelHero? player) => Ending.KillPlayer(player);
    public void GameOver() => Ending.GameOver();
    public void End(bool needDisable) => Ending.End(needDisable);
    public void OpenVictoryPanel() => Ending.OpenVictoryPanel();
    public void LoadNextLv() => Ending.LoadNextLv();
    public bool NeedBackToMain() => Ending.NeedBackToMain();
}
