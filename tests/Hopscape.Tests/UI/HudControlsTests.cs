/*
 * Drives the HUD's controls in a running level 1 and checks which of them show and what the game
 * state becomes. A test brings about a condition by writing to the game manager, the store or the
 * input devices, then calls the HUD or steps frames, and reads the objects' active flags, alpha or
 * text. Timed effects are waited out with Frames, which turns seconds into steps. The table tests
 * run their cases in one level, so each case has to undo or overwrite what the one before it left.
 */
using Hopscape.Tests.Level;

namespace Hopscape.Tests.UI;

/// <summary>The HUD's controls in a real level 1: the eye, the button modes, the pipe's down button, the fade, and the touch controls giving way to keys.</summary>
public sealed class HudControlsTests : IDisposable
{
    private readonly PlayingLevel _level = new();
    private Runtime Rt => _level.Runtime;
    private static DataManager Data => DataManager.instance;
    private static HudButtons Buttons => HudButtons.instance!;
    private static UIManager Ui => UIManager.instance!;

    public void Dispose() => _level.Dispose();

    /// <summary>
    /// Turns seconds into steps at 60 a second, rounded up and with one spare frame so that the
    /// time has surely passed: 0.5 s gives 30 + 1 = 31.
    /// </summary>
    private static int Frames(float seconds) => (int)MathF.Ceiling(seconds * 60f) + 1;

    [Fact]
    public void The_first_eye_tap_of_the_eye_level_ends_its_wait_and_later_taps_are_ignored()
    {
        var gm = GameManager.instance!;
        // Only the level number changes; level 1 stays loaded. With the state at Prepare and no
        // eye tap stored, the game stands where the eye level waits for its first tap.
        gm.curLvNum = LevelManager.EyeGuideLevel;
        gm.SetState(GameState.Prepare);
        Data.ClickEye = 0;

        // The button has to judge its visibility again after the values above changed, since the E
        // key works only while the button shows.
        Buttons.btnEye!.GetComponent<EyeActive>()!.SelfControl();
        Assert.True(EyeActive.IsShown(Buttons.btnEye.GameObject));
        _level.Press(Key.E);

        Assert.Equal(1, Data.ClickEye);
        Assert.True(LevelManager.instance!.eyeOpening);
        Assert.False(EyeActive.IsShown(Buttons.btnEye.GameObject));
        Assert.True(EyePanel.instance!.IsShown);
        Assert.Equal(GameState.Paused, gm.curGameState);   // the game holds still under the eye

        Buttons.OnClickEye();   // ignored: the eye is open
        // The eye panel's time runs on although the game is paused. The state was Prepare before
        // the tap and is Playing afterwards, which shows that the tap ended the wait.
        Rt.Step(Frames(EyePanel.ShowTime));
        Assert.False(EyePanel.instance.IsShown);
        Assert.Equal(GameState.Playing, gm.curGameState);
        Assert.True(Ui.Hud.starEyeObj!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_eye_shows_from_level_three_in_normal_levels_until_it_was_used()
    {
        // level, reward level?, boss level?, eye already open? → shown
        (int Level, bool Reward, bool Boss, bool Open, bool Shown)[] cases =
        [
            (2, false, false, false, false),
            (3, false, false, false, true),
            (3, true, false, false, false),
            (4, false, true, false, false),
            (4, false, false, true, false),
        ];
        var gm = GameManager.instance!;
        foreach (var c in cases)
        {
            gm.curLvNum = c.Level;
            gm.curLvType = c.Reward ? LvType.Reward : LvType.Normal;
            // Level 4 comes up twice, first as a boss level. Without this removal its boss entry
            // would still be there in the last case, which would then be hidden for the wrong
            // reason and no longer test the opened eye.
            gm.dicBoss.Remove(c.Level);
            if (c.Boss) gm.CalBoss(c.Level, BossType.Kuba);
            LevelManager.instance!.eyeOpening = c.Open;

            Buttons.btnEye!.GetComponent<EyeActive>()!.SelfControl();

            Assert.True(c.Shown == EyeActive.IsShown(Buttons.btnEye.GameObject), $"case {c}");
        }
    }

    [Fact]
    public void The_button_modes_show_their_controls()
    {
        // mode → pad, jump, fire, bomb, mushroom, accelerate; mode 3 keeps jump, bomb and mushroom as normal play left them
        (int Mode, bool[] Shown)[] cases =
        [
            (0, [false, false, false, false, false, false]),
            (1, [false, false, true, false, false, false]),
            (2, [true, true, false, true, true, true]),
            (3, [true, true, false, true, true, false]),
            (7, [true, true, false, true, true, true]),
        ];
        var hud = Ui.Hud;
        foreach (var (mode, shown) in cases)
        {
            // Mode 2 gives every case the same start. Mode 3 leaves jump, bomb and mushroom alone,
            // so after mode 0 or 1 it would show other buttons than its row expects.
            Ui.InputButtonControl(2);
            Ui.InputButtonControl(mode);
            // The order must match the columns of the table, since the two arrays are compared
            // position by position.
            var actual = new[] { hud.arrawObj!, hud.jumpBtnObj!, hud.FireButtonObject!, Buttons.btnBomb!.GameObject, Buttons.btnMushroom!.GameObject, Buttons.btnAccelerate!.GameObject }
                .Select(o => o.ActiveSelf).ToArray();
            Assert.True(shown.SequenceEqual(actual), $"mode {mode}: {string.Join(",", actual)}");
        }
    }

    [Fact]
    public void The_pause_button_does_nothing_while_the_hero_sinks_into_a_pipe()
    {
        int pauses = 0;
        // Counting the event tells whether the tap was let through, without depending on what a
        // listener does with it.
        Ui.PauseRequested += () => pauses++;
        var hero = LevelManager.instance!.CurrentCharacterObject!;
        float y = hero.Transform.LocalPosition.Y;
        Ui.DownBtnControl(true);

        Buttons.OnClickDown();
        // Halfway down, the pause tap must raise nothing, and the hero must already be more than
        // one unit lower.
        Rt.Step(Frames(HudButtons.SinkTime / 2));
        Ui.OnClickPause();
        Assert.Equal(0, pauses);
        Assert.True(hero.Transform.LocalPosition.Y < y - 1f, "the hero sinks");

        // Each half is rounded up and has a spare frame, so the two together run past the whole
        // sinking time. After that the pause works, the down button is gone and the hero's
        // controller is enabled again.
        Rt.Step(Frames(HudButtons.SinkTime / 2));
        Assert.True(Ui.canClickPause);
        Assert.False(Buttons.btnDown!.GameObject.ActiveSelf);
        Assert.True(hero.GetComponent<AgentController>()!.Enabled);
        Ui.OnClickPause();
        Assert.Equal(1, pauses);
    }

    [Fact]
    public void The_fade_closes_holds_and_opens_again()
    {
        var fade = Ui.Hud.fadeImg!;
        // The argument is the hold in seconds, with the closing before it and the opening after
        // it, each taking FadeTime.
        Ui.FadeUI(1f);
        Rt.Step(Frames(HudPresenter.FadeTime));
        Assert.True(fade.GameObject.ActiveSelf);
        Assert.Equal(1f, fade.Color.A, 2);
        // About 55 of the hold's 60 frames pass here, so the picture must still be fully covered.
        Rt.Step(Frames(1f - 0.1f));
        Assert.Equal(1f, fade.Color.A, 2);
        // The wait covers the last tenth of the hold as well as the opening, after which the image
        // is switched off and not merely transparent.
        Rt.Step(Frames(HudPresenter.FadeTime + 0.1f));
        Assert.False(fade.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_touch_controls_hide_while_keys_steer_unless_pinned()
    {
        // setting, the input that came last → touch controls shown
        (int Setting, string Last, bool Shown)[] cases =
        [
            (OnScreenControls.Auto, "key", false),
            (OnScreenControls.Auto, "mouse", true),
            (OnScreenControls.Auto, "pad", false),
            (OnScreenControls.AlwaysShown, "key", true),
            (OnScreenControls.AlwaysHidden, "mouse", false),
        ];
        var devices = _level.Devices;
        // This is the steering pad drawn on the screen, not the gamepad. It is hidden through its
        // group's alpha and interactable flag, so both are compared with the expected state.
        var pad = Ui.Hud.arrawObj!.GetComponent<UIGroup>()!;
        var badge = Buttons.btnMushroom!.GameObject.FindChild("key")!;
        foreach (var (setting, last, shown) in cases)
        {
            Data.OnScreenControls = setting;
            switch (last)
            {
                case "key":
                    _level.Press(Key.Right);
                    break;
                case "pad":
                    devices.Pad = PadButton.A;
                    Rt.Step();
                    // The button is let go before the next case, so that it cannot count as newer
                    // input there.
                    devices.Pad = PadButton.None;
                    break;
                case "mouse":
                    devices.Mouse = new System.Numerics.Vector2(5, 5);
                    devices.MouseDown = true;
                    Rt.Step();
                    devices.MouseDown = false;
                    break;
            }
            Rt.Step();
            string c = $"{setting} after {last}";
            Assert.True(shown == Ui.Hud.Controls!.TouchControlsShown, c);
            // The comparison with 0 binds tighter than ==, so the second half reads shown ==
            // (pad.Alpha > 0f).
            Assert.True(shown == pad.Interactable && shown == pad.Alpha > 0f, c);
            // The key badges name the keys while keys or a pad steer.
            Assert.True((last != "mouse") == badge.ActiveSelf, c);
            if (last == "pad") Assert.Equal(HudKey.Mushroom.PadName, badge.GetComponentInChildren<TextLabel>()!.Text);
        }
    }

    [Fact]
    public void A_key_badge_names_the_key_the_player_bound_and_the_default_again_after_a_reset()
    {
        // A steering key brings the badges up first, because they are hidden while the mouse is
        // the last input.
        _level.Press(Key.Right);
        Rt.Step();
        var label = Buttons.btnMushroom!.GameObject.FindChild("key")!.GetComponentInChildren<TextLabel>()!;
        var bomb = Buttons.btnBomb!.GameObject.FindChild("key")!.GetComponentInChildren<TextLabel>()!;
        Assert.Equal("M", label.Text);

        // Only the binding in slot 0 changes. The labels must follow within one frame, without any
        // new key press or rebuilding of the HUD.
        KeyBindings.Current.Set(GameAction.Mushroom, 0, Key.Back);
        KeyBindings.Current.Set(GameAction.Bomb, 0, Key.K);
        Rt.Step();
        Assert.Equal(KeyNames.Of(Key.Back), label.Text);
        Assert.Equal("K", bomb.Text);
        // The longer name widens its badge.
        Assert.True(label.GameObject.Transform.Parent!.GameObject.GetComponent<UIRect>()!.Size.X > KeyHint.Width("M"));

        KeyBindings.Current.ResetDefaults();
        Rt.Step();
        Assert.Equal("M", label.Text);
        Assert.Equal("B", bomb.Text);
    }
}
