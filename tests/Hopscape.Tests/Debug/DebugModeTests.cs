/*
 * Drives debug mode through simulated keys and checks what the game does, with a level in play, in
 * the hall, and with debug mode off. The hall tests switch it on in the beforeHall callback, then
 * hold Control and tap a key. Two further tests stand apart: one measures that steady frames with
 * the debug panel and overlay allocate no memory, the other runs the coin check on a level built
 * by hand.
 */
using System.Numerics;
using Hopscape.Tests.Hall;
using Hopscape.Tests.Level;

namespace Hopscape.Tests.Debug;

public class DebugModeTests
{
    /// <summary>
    /// Collects the runtime's messages from the moment it is created, so it must be made before the
    /// keys are pressed. The lock is there because a message can be raised on another thread.
    /// </summary>
    private sealed class LogLines
    {
        public readonly List<string> Lines = new();
        public LogLines(Runtime runtime) => runtime.Log.MessageReceived += (_, m) => { lock (Lines) Lines.Add(m); };
    }

    [Theory]
    [InlineData(Key.S, true, LevelResult.Death)]
    [InlineData(Key.F, true, LevelResult.Victory)]
    [InlineData(Key.S, false, LevelResult.None)]    // bare S is the down key
    [InlineData(Key.F, false, LevelResult.None)]
    public void Ctrl_F_and_Ctrl_S_end_the_level_played_as_won_or_lost(Key key, bool control, LevelResult result)
    {
        using var level = new PlayingLevel(debug: true);
        // Control goes down before the key, so both are held when the key is seen. The rows
        // without it prove that the bare key leaves the result at None.
        if (control) level.Devices.Press(Key.LeftControl);
        level.Press(key);
        level.Devices.ReleaseAll();
        level.Runtime.Step();
        Assert.Equal(result, LevelManager.instance!.result);
    }

    [Theory]
    [InlineData(Key.F, "no level is being played")]
    [InlineData(Key.S, "no level is being played")]
    public void A_test_key_without_its_target_only_says_so(Key key, string said)
    {
        using var hall = new HallFixture(beforeHall: () => DebugMode.SwitchOn(Runtime.Current, null));
        // Logging is enabled before the key is tapped, since the message is what this test reads.
        hall.Runtime.Log.Enabled = true;
        var log = new LogLines(hall.Runtime);
        hall.Devices.Press(Key.LeftControl);
        hall.Tap(key);

        Assert.Contains(log.Lines, l => l.Contains($"Ctrl+{key}") && l.Contains(said));
        // Nothing else may happen: the game stays in the hall and no level starts loading.
        Assert.Equal(GameState.Hall, GameManager.CurrentState);
        Assert.False(hall.Loaded(SceneNames.Loading));
    }

    [Theory]
    [InlineData(Key.U)]
    [InlineData(Key.H)]
    public void Ctrl_U_and_Ctrl_H_open_the_reward_roulette_and_the_double_jump_hint(Key key)
    {
        using var hall = new HallFixture(beforeHall: () => DebugMode.SwitchOn(Runtime.Current, null));
        hall.Devices.Press(Key.LeftControl);
        hall.Tap(key);
        // Both asserts run for both keys, so each row also proves that the other key's panel stays
        // closed.
        Assert.Equal(key == Key.U, RewardWheelPanel.instance!.IsShown);
        Assert.Equal(key == Key.H, DoubleJumpPanel.instance!.IsShown);
    }

    [Fact]
    public void A_panel_that_binds_its_test_key_gets_it()
    {
        using var hall = new HallFixture(beforeHall: () => DebugMode.SwitchOn(Runtime.Current, null));
        int opened = 0;
        // The handler bound here must run exactly once for one tap. Pressing the right Control key
        // shows that either one serves.
        TestKeys.instance!.Bind(Key.U, () => opened++);
        hall.Devices.Press(Key.RightControl);
        hall.Tap(Key.U);
        Assert.Equal(1, opened);
    }

    [Fact]
    public void Without_debug_mode_nothing_of_it_exists_and_its_keys_do_nothing()
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "hopscape-tests-" + Guid.NewGuid().ToString("N"));
        using var level = new PlayingLevel();
        // Without the debug flag the managers and the panel are absent, not just hidden.
        Assert.Null(DebugManager.instance);
        Assert.Null(TestKeys.instance);
        Assert.Null(UIManager.instance!.Panels.guimanager);
        level.Devices.Press(Key.LeftControl);
        level.Press(Key.S);
        level.Press(Key.F);
        level.Runtime.Step();
        Assert.Equal(LevelResult.None, LevelManager.instance!.result);

        var frame = new FrameDrawData();
        level.Runtime.Rendering.BuildFrame(frame);
        // The frame is built too, because debug drawing would show as a pass centred at half the
        // screen's width with a negative y.
        Assert.DoesNotContain(frame.Passes, p => p.Center.Y < 0 && p.Center.X == level.Runtime.Screen.Width / 2f);
    }

    /// <summary>
    /// Two frame lengths, 0.025 s and 0.04 s, taken in turn so that the FPS figure has something to
    /// change with. Sixty frames make 30 × 0.065 = 1.95 s, longer than the one-second rewrite
    /// interval.
    /// </summary>
    private const double FastFrame = 1 / 40.0, SlowFrame = 1 / 25.0;

    [Fact]
    public void Steady_frames_of_the_hall_with_the_panel_and_the_overlay_allocate_nothing()
    {
        using var hall = new HallFixture(1280, 720, () => DebugMode.SwitchOn(Runtime.Current, null));
        var debug = DebugManager.instance!;
        debug.addError("an error on screen", false);
        // The FPS box is rewritten once a real second: on its own clock, every window holds rewrites, with figures
        // that change (on the real clock a quiet machine's window fits between two and a loaded one's does not).
        double now = debug.lastInterval, frameSeconds = 0;
        // The fake clock starts at the overlay's own last interval, so the first window is not cut
        // short or stretched.
        debug.RealSeconds = () => now;
        debug.addNetWork(1);
        var field = UIManager.instance!.Panels.guimanager!.GetComponent<GuiManager>()!.fields[0];
        // A click on the panel's first field, held for one step and then released, gives it
        // keyboard focus, so the measured frames include a field being edited.
        hall.Devices.Mouse = field.FieldRect.Center;
        hall.Devices.MouseDown = true;
        hall.Step();
        hall.Devices.MouseDown = false;
        var frame = new FrameDrawData();
        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                // frameSeconds starts at 0, so the first frame is a fast one and the two lengths
                // alternate from there.
                frameSeconds = frameSeconds == FastFrame ? SlowFrame : FastFrame;
                now += frameSeconds;
                hall.Step();
                hall.Runtime.Rendering.BuildFrame(frame);
                hall.Runtime.FrameTimes.Record((float)(frameSeconds * 1000), 2f);
            }
        }
        // Warm-up: buffers grow and code is compiled on first use, which would otherwise count as
        // allocations in the measured frames.
        Frames(120);

        long allocated = Allocations.Quietest(() => Frames(60));

        // Had the focus been lost, the zero below would have been measured without the focused
        // field.
        Assert.True(hall.Runtime.Gui.HasKeyboardFocus);
        Assert.Equal(0, allocated);
    }

    /// <summary>Coins at local spots; the check counts them and names every spot holding more than one.</summary>
    [Theory]
    [InlineData(new[] { 1f, 1f, 2f, 1f, 3f, 1f }, new string[0])]
    [InlineData(new[] { 1f, 1f, 1f, 1f, 3f, 1f }, new[] { "重复坐标 (1, 1)有2个" })]
    [InlineData(new[] { 1f, 1f, 1f, 2f, 1f, 2f, 1f, 2f }, new[] { "重复坐标 (1, 2)有3个" })]   // a column's second spot counts too
    [InlineData(new[] { 0.5f, 0f, 0.5f, 0f, 4f, 3f, 4f, 3f }, new[] { "重复坐标 (0.5, 0)有2个", "重复坐标 (4, 3)有2个" })]
    public void The_coin_check_counts_the_coins_and_names_each_spot_taken_twice(float[] spots, string[] duplicates)
    {
        using var runtime = new Runtime();
        var level = new GameObject("Level");
        // The values are x, y pairs: six values make three coins. In the third row (1, 1) occurs
        // once and (1, 2) three times, so just the second spot is named.
        for (int i = 0; i < spots.Length; i += 2)
        {
            var coin = level.CreateChild("coin").AddComponent<Item>();
            coin.Transform.LocalPosition = new Vector2(spots[i], spots[i + 1]);
        }
        // A star is an Item as well but must stay out of the count, which is still half the number
        // of values.
        level.CreateChild("star").AddComponent<Item>().itemType = ItemType.Star;
        var helper = level.CreateChild("Helper").AddComponent<Helper>();

        var lines = helper.Check();

        Assert.Equal(Helper.CountMessage + spots.Length / 2, lines[0]);
        // The first line is the count and the rest name the duplicates in order; with none, the
        // count stands alone.
        Assert.Equal(duplicates, lines.Skip(1));
    }
}
