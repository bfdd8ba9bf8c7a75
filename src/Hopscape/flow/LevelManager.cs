using System.Collections;
using System.Globalization;
using System.Numerics;
using Hopscape.Engine.Art;
using Hopscape.Engine.Core;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Scheduling;
using Hopscape.Flow.Util;
using Hopscape.Movement;
using Hopscape.Objects;
using Hopscape.UI;

namespace Hopscape.Flow;

/// <summary>
/// Builds and runs one level inside the game scene: created with that scene, so a fresh one exists for every
/// visit of a level. This half builds the level, picks background and music, runs the ready count, tracks the
/// distance progress and the stars, and ends the level; the hero half (spawn, checkpoints, death, revive) is in
/// LevelManager.Hero.cs.
/// </summary>
public sealed partial class LevelManager : SingletonComponent<LevelManager>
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

    public bool BossLv;
    public Transform? levelParent;
    public Transform? spawnPoint;
    public GameObject? gameCamera;
    public GameObject? levelObj;
    public GameObject? bottomCollider;
    public bool eyeOpening;
    public readonly Dictionary<int, GameObject> dicStar = new();
    public readonly List<GameObject> secretStars = new();
    public readonly List<GameObject> spawnedItem = new();
    public VictoryTrigger? victoryPoint;
    public float sAll, sPlayer, amount;
    public string bgName = BGTypes.InitialBackground;
    public string musicName = BGTypes.InitialMusic;
    /// <summary>How the current theme shows its background (the waterways dim the meadow's).</summary>
    public BackgroundLook bgLook = BackgroundLook.Plain;
    public int curScore;
    /// <summary>Stars of this attempt in the stored "0,0,0" form.</summary>
    public string starCount = DataManager.NoStars;
    public bool isSecret;
    /// <summary>How far along the way each star lies (0..1), by star number; what the HUD's star icons show.</summary>
    public readonly float[] starProgress = new float[StarTotal + 1];
    public LevelResult result = LevelResult.None;
    /// <summary>Milliseconds the last <see cref="initLvData"/> took: the level's build as the player waits for it.</summary>
    public double lastBuildMs = double.NaN;
    /// <summary>Coins of this attempt already added to the balance by a panel; the run report counts them with the pending ones.</summary>
    public int coinsPaidOut;

    /// <summary>Raised when the lose panel is due, <see cref="LosePanelDelay"/> after a death.</summary>
    public event Action? LosePanelDue;

    private Coroutine? _readyCount;
    private GameObject? _scoreTextTemplate;

    private static GameManager? Gm => GameManager.instance;
    private static UIManager? Ui => UIManager.instance;
    private CameraFollow? Follow => gameCamera.Alive() ? gameCamera!.GetComponent<CameraFollow>() : null;
    private int LevelNumber => Gm?.curLvNum ?? 1;

    protected override void Init()
    {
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
        finally { lastBuildMs = System.Diagnostics.Stopwatch.GetElapsedTime(buildStart).TotalMilliseconds; }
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
        if (!LoadLevelObj())
        {
            // Nothing to play: an empty sky with a running clock would hold the player for good, so take him home.
            gm?.BackToHall(true);
            return;
        }
        LoadBG(levelObj!, true);
        GetReviveList();
        LoadPlayer();

        Follow?.Reset();
        bottomCollider?.SetActive(true);
        Ui?.Hud.StarMarkersVisible(false);
        if (BossLv)
        {
            // The boss intro and health bar take over from here; until they exist a boss level plays at once.
            Ui?.SliderControl(0f, false, false);
            gm?.SetState(GameState.Playing);
            return;
        }
        SetEyeStarPos();
        GetCurrentDistanceProgress(false);
        InvokeRepeating(nameof(UpdateProgress), ProgressInterval, ProgressInterval);
        _readyCount = StartCoroutine(ReadyCount());
    }

    /// <summary>Set-up and end share this: accelerate off, progress updates stopped, spawned items back to the pool.</summary>
    private void ClearAttempt()
    {
        DataManager.instance.IsAccelerate = 0;
        CancelInvoke(nameof(UpdateProgress));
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
        if (secretLv.Alive()) SceneObjects.DestroyImmediate(secretLv!);
        secretLv = null;
        secretLvName = null;
        secretOutObj = null;
        isZhadanrenOut = false;
        curScore = 0;
        coinsPaidOut = 0;
        starCount = DataManager.NoStars;
        result = LevelResult.None;
    }

    /// <summary>Builds the level object from its template; false (with the reason logged) when there is none.</summary>
    private bool LoadLevelObj()
    {
        if (levelObj.Alive()) SceneObjects.DestroyImmediate(levelObj!);
        levelObj = null;
        var gm = Gm;
        GameObject? template;
        if (gm is { curLvType: LvType.Reward, rewardLvName: { } rewardName })
        {
            template = Unility.LoadLevel(rewardName);
            DataManager.instance.SetRewardLv(gm.curLvNum, 1);
        }
        else template = Unility.LoadLevel(LevelNumber);
        if (template is null)
        {
            Runtime.Current.Log.Error($"Level {LevelNumber} has no template at '{Unility.LevelPath(LevelNumber)}'; nothing was built.");
            return false;
        }

        var obj = SceneObjects.Instantiate(template, levelParent);
        obj.Transform.LocalPosition = BossLv ? Vector2.Zero : new Vector2(GetX(), 0f);
        obj.Transform.LocalScale = Vector2.One;
        obj.SetActive(true);
        levelObj = obj;
        if (!BossLv && !monster.Alive() && GameObject.Find(MonsterName) is { } enemies) monster = CopyInactive(enemies);
        return true;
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

    /// <summary>Picks the theme of the first <see cref="BGItem"/> under <paramref name="obj"/>: background, music, HUD bar.</summary>
    public void LoadBG(GameObject obj, bool isNormal)
    {
        if (obj.GetComponentInChildren<BGItem>() is { } item && BGTypes.TryGet(item.bgType, out var bg, out var music))
        {
            bgName = bg;
            musicName = music;
            bgLook = BGTypes.LookOf(item.bgType);
        }
        SoundManager.instance?.playBackgroudMusic(musicName);
        KeepThemeArt(obj);
        if (gameCamera.Alive() && gameCamera!.GetComponentInChildren<LevelBackground>(true) is { } background)
            background.Show(bgName, bgLook);
        Ui?.EyeBtnControl(isNormal);
        Ui?.SliderControl(0f, false, isNormal);
    }

    // Only this level's theme stays in memory: its tiles' and backgrounds' pages are read now, during the loading,
    // and every other theme's are let go.
    private void KeepThemeArt(GameObject level)
    {
        if (Runtime.Current.Singletons.Get<GameArt>() is not { } art) return;
        var groups = new HashSet<string>(StringComparer.Ordinal) { AtlasGroups.Background(bgName) };
        if (bgLook.Overlay.Length > 0) groups.Add(AtlasGroups.Background(bgLook.Overlay));
        if (level.GetComponentInChildren<LevelArt>(true) is { } tiles) groups.UnionWith(tiles.groups);
        art.UseGroups(groups);
    }

    /// <summary>Finds the three stars and works out where along the way each lies, for the HUD's star icons.</summary>
    public void SetEyeStarPos()
    {
        dicStar.Clear();
        secretStars.Clear();
        if (!levelObj.Alive()) return;
        foreach (var item in levelObj!.GetComponentsInChildren<Item>(true))
        {
            if (item.itemType != ItemType.Star) continue;
            if (!int.TryParse(item.GameObject.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int number)) continue;
            if (MarkerOf(item.GameObject) is { } marker) marker.Transform.LocalScale = Vector2.Zero;
            dicStar[number] = item.GameObject;
            if (item.Transform.Parent?.GameObject.Layer == Layers.SecretTrigger) secretStars.Add(item.GameObject);
            if (dicStar.Count == StarTotal) break;
        }

        victoryPoint = VictoryTrigger.instance;
        Ui?.Hud.StarMarkersVisible(false);
        if (victoryPoint is null || spawnPoint is null) return;
        var end = victoryPoint.MPosition;
        float all = Vector2.Distance(spawnPoint.Position, end);
        for (int k = 1; k <= StarTotal; k++)
        {
            starProgress[k] = dicStar.TryGetValue(k, out var star) && all > 0
                ? (all - Vector2.Distance(star.Transform.Position, end)) / all
                : 0f;
            Ui?.Hud.SetStarMarker(k, starProgress[k]);
        }
    }

    /// <summary>The eye: shows where the stars lie and makes the secret stars' markers visible.</summary>
    public void ShowEye()
    {
        eyeOpening = true;
        Ui?.Hud.StarMarkersVisible(true);
        foreach (var star in secretStars)
            if (star.Alive() && MarkerOf(star) is { } marker) marker.Transform.LocalScale = Vector2.One;
    }

    private static SpriteRenderer? MarkerOf(GameObject star)
    {
        for (int i = 0; i < star.Transform.ChildCount; i++)
            if (star.Transform.GetChild(i).GameObject.GetComponentInChildren<SpriteRenderer>(true) is { } renderer) return renderer;
        return null;
    }

    private void UpdateProgress() => GetCurrentDistanceProgress(true);

    /// <summary>How far the hero has come from the start toward the victory point, shown on the HUD's bar.</summary>
    public void GetCurrentDistanceProgress(bool needAnim)
    {
        if (isSecret || spawnPoint is null || curCharacter is null) return;
        victoryPoint ??= VictoryTrigger.instance;
        if (victoryPoint is null) return;
        var end = victoryPoint.MPosition;
        sAll = Vector2.Distance(spawnPoint.Position, end);
        sPlayer = Vector2.Distance(curCharacter.Position, end);
        amount = sAll > 0 ? (sAll - sPlayer) / sAll : 1f;
        Ui?.SliderControl(amount, needAnim, true);
        if (1f - amount < ProgressStopShare) CancelInvoke(nameof(UpdateProgress));
    }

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
    }

    /// <summary>The hero was killed: end the attempt and open the lose panel a little later.</summary>
    public void GameOver()
    {
        End(false);
        Invoke(nameof(OpenLosePanel), LosePanelDelay);
    }

    private void OpenLosePanel()
    {
        LosePanelDue?.Invoke();
        // TEMPORARY: the lose panel with its revive offers takes this over once it exists.
        LevelResultPanel.instance?.Show(won: false);
    }

    /// <summary>Stops the level; <paramref name="needDisable"/> for a win, which also drops the enemy copy and disables the hero.</summary>
    public void End(bool needDisable)
    {
        DataManager.instance.IsAccelerate = 0;
        Gm?.ClearTempBomb();
        Gm?.SetState(GameState.GameOver);
        SoundManager.instance?.stopBackgroundMusic();
        if (_readyCount != null) { StopCoroutine(_readyCount); _readyCount = null; }
        if (needDisable)
        {
            if (monster.Alive()) SceneObjects.Destroy(monster);
            monster = null;
            Ui?.RefreshScore(0);
        }
        ClearAttempt();
        Follow?.DisableFollow();
        if (curCharacter is null) return;
        curCharacter.StopForLevelEnd();
        if (needDisable) curCharacter.SetEnabled(false);
    }

    /// <summary>The level was won.</summary>
    public void OpenVictoryPanel()
    {
        End(true);
        result = LevelResult.Victory;
        // TEMPORARY: the collected-coins and victory panels come between these two steps once they exist; the
        // victory panel's opening is what calls GameVictory.
        Gm?.GameVictory();
        LevelResultPanel.instance?.Show(won: true);
    }

    /// <summary>The victory panel's continue: the next level in place, or the hall when the map has news.</summary>
    public void LoadNextLv()
    {
        if (Gm is not { } gm) return;
        bool wasReward = gm.curLvType == LvType.Reward;
        if (!wasReward) gm.curLvNum += 1;
        starCount = DataManager.NoStars;
        if (NeedBackToMain() || wasReward)
        {
            gm.BackToHall(true);
            return;
        }
        gm.curLvType = LvType.Normal;
        gm.ReStartGame();
    }

    /// <summary>True when the level just reached opens a reward stage not yet played: the map must show it first.</summary>
    public bool NeedBackToMain()
    {
        if (Gm is not { } gm || Ui is not { } ui) return false;
        int lv = gm.curLvNum;
        var data = DataManager.instance;
        return ui.dicRewardLv.ContainsKey(lv) && data.GetRewardLv(lv) == 0 && lv == data.MaxLvNum;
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

    /// <summary>A floating score number above <paramref name="t"/>.</summary>
    public void LoadScoreText(Transform t, int num)
    {
        // Taken once: every coin and block shows one, and a path built per number is garbage per pick-up.
        _scoreTextTemplate ??= Unility.LoadPrefab(ScoreTextName);
        var obj = ObjectPool.instance.GetObj(ScoreTextName, _scoreTextTemplate,
            t.Position + new Vector2(0f, ScoreTextRaise), 0f);
        Unility.TextMove(obj.Transform, NumberText.Of(num));
    }
}
