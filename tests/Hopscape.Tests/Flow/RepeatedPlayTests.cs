namespace Hopscape.Tests.Flow;

/// <summary>
/// Level 1 played again and again through every way out of it (pause and replay, pause and hall, win and replay,
/// win and hall, death and retry), through the game's own boot: nothing may pile up from one round to the next.
/// </summary>
public sealed class RepeatedPlayTests : IDisposable
{
    private const int Rounds = 4;
    private const int FramesToPlay = 60 * 20;
    private readonly Runtime _rt = new();
    private readonly FakeDevices _devices = new();
    private readonly List<string> _problems = new();

    public RepeatedPlayTests()
    {
        _rt.Log.MessageReceived += (level, text) => { if (level >= LogLevel.Warning) _problems.Add(text); };
        _rt.Input.AddSource(_devices);
        GameBootstrap.Boot(_rt, new GameOptions { Level = 1, Headless = true });
        _rt.Log.Enabled = true;
        WaitForPlay();
    }

    public void Dispose() => _rt.Dispose();

    private void WaitForPlay()
    {
        for (int i = 0; i < FramesToPlay; i++)
        {
            _rt.Step();
            if (GameManager.instance!.curGameState == GameState.Playing && LevelManager.instance?.curCharacter != null) return;
        }
        Assert.Fail($"level 1 did not come into play; the state is {GameManager.instance!.curGameState}");
    }

    private void Tap(Key key)
    {
        _devices.Press(key);
        _rt.Step();
        _devices.Release(key);
        _rt.Step();
    }

    /// <summary>Clicks a panel button once its pop-in has finished, so it sits where it is drawn.</summary>
    private void Click(string path)
    {
        _rt.Step(30);
        var button = GameObject.Find("Canvas_height")!.Transform.Find(path)!.GameObject.GetComponent<UIRect>()!;
        _devices.Mouse = button.ScreenPoint(UIAnchor.Center);
        _devices.MouseDown = true;
        _rt.Step();
        _devices.MouseDown = false;
        _rt.Step();
    }

    private void BackInTheHallThenPlay()
    {
        _rt.Step(60 * 3);
        Assert.Equal(GameState.Hall, GameManager.instance!.curGameState);
        // The return lands on the map at the frontier; the player walks back to level 1, and Enter
        // opens its info panel, then its gift page, then plays.
        for (int i = 0; i < Global.lvNum && LevelMapScreen.instance!.Focused is not { num: 1, isRewardLv: false }; i++) Tap(Key.Left);
        Tap(Key.Enter);
        Tap(Key.Enter);
        Tap(Key.Enter);
        WaitForPlay();
    }

    private void OneRound()
    {
        Tap(Key.Escape);
        Click("PausePanel/window/btnRefresh");
        WaitForPlay();

        Tap(Key.Escape);
        Click("PausePanel/window/btnHall");
        BackInTheHallThenPlay();

        // A win: the first one of the level opens on the roulette, whose claim leads to the settlement; its replay
        // button plays level 1 again (level 2 has a map, so Enter would go on to it).
        LevelManager.instance!.OpenVictoryPanel();
        var victory = VictoryPanel.instance!;
        Frames.Until(_rt, () => victory.IsRouletteStopped || victory.IsSettlementShown, "the roulette's stop or the settlement");
        if (victory.IsRewardShown)
        {
            Tap(Key.Enter);
            Frames.Until(_rt, () => victory.IsSettlementShown, "the settlement after the claim");
        }
        Click("VictoryPanel/window/settlement/Grid/btnRefresh");
        WaitForPlay();

        LevelManager.instance!.OpenVictoryPanel();
        Click("VictoryPanel/window/settlement/Grid/btnHall");
        BackInTheHallThenPlay();

        // A death: the first ones on a level offer the bonus revive, where the focus lands.
        LevelManager.instance!.KillPlayer(null);
        _rt.Step(60 * 3);
        Tap(Key.Enter);
        WaitForPlay();
        _rt.Step(60);
    }

    private static int CountTree(GameObject go)
    {
        int n = 1;
        for (int i = 0; i < go.Transform.ChildCount; i++) n += CountTree(go.Transform.GetChild(i).GameObject);
        return n;
    }

    private (int Scenes, int Objects, int Tweens, int Colliders, int Renderers, int Pooled) Census()
    {
        int objects = 0;
        foreach (var scene in _rt.Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects) objects += CountTree(root);
        int pooled = ObjectPool.instance.pool.Values.Sum(list => list.Count);
        return (_rt.Scenes.LoadedScenes.Count, objects, _rt.Tweens.ActiveCount, _rt.Physics.ColliderCount, _rt.Rendering.RendererCount, pooled);
    }

    [Fact]
    public void Every_way_out_of_a_level_and_back_leaves_nothing_behind()
    {
        OneRound();
        var first = Census();
        for (int round = 1; round < Rounds; round++) OneRound();
        Assert.Equal(first, Census());
        Assert.Empty(_problems);
        Assert.Equal(1, GameManager.instance!.curLvNum);
    }
}
