/*
 * Checks the tuning panel from both ends: that typed text reaches the stored values, and that the
 * stored values change how the hero moves. GetData2 carries stored values into the fields and
 * OnClickOK carries the fields back, so a test that changes a stored value must call GetData2
 * before it reads or edits a field. Some tests write Text and call OnClickOK directly, while
 * others go through the simulated mouse and keyboard of a debug hall. The last test puts the panel
 * beside a hero and compares his measured run and jump before and after.
 */
using System.Numerics;
using Hopscape.Tests.Hall;
using Hopscape.Tests.Level;
using Hopscape.Tests.Movement;

namespace Hopscape.Tests.Debug;

public class TuningPanelTests
{
    /// <summary>Every field of the panel and the stored key it writes.</summary>
    public static TheoryData<string, string> FieldsAndKeys() => new()
    {
        { "aMaxMovespeedMultiplierText", "aMaxMoveSpeed" },
        { "aMaxMultiplierText", "aMax" },
        { "aMaxDuraMultiplierText", "aMaxUpDura" },
        { "aJumpHeightText", "aMaxJumpHeight" },
        { "aSliderMultiplierText", "playerAMovespeedMultiplier_0" },
        { "aSnowSliderMultiplierText", "playerAMovespeedMultiplier_1" },
        { "aJumpUpMultiplierText", "aJumpUpMultiplier" },
        { "aJumpUpDuraMultiplierText", "aJumpUpDuraMultiplier" },
        { "aJumpDownMultiplierText", "aJumpDownMultiplier" },
        { "aJumpDownDuraMultiplierText", "aJumpDownDuraMultiplier" },
    };

    /// <summary>
    /// Debug mode is switched on in a callback because it needs Runtime.Current, which has to be
    /// the runtime this fixture sets up.
    /// </summary>
    private static HallFixture DebugHall() => new(1280, 720, () => DebugMode.SwitchOn(Runtime.Current, null));

    private static GuiManager Panel(HallFixture hall) => hall.Runtime.Scenes.Find("guimanager")!.GetComponent<GuiManager>()!;

    [Theory]
    [MemberData(nameof(FieldsAndKeys))]
    public void Each_field_shows_its_stored_value_and_stores_what_is_typed(string field, string key)
    {
        using var hall = DebugHall();
        var panel = Panel(hall);
        hall.Runtime.Prefs.SetFloat(key, 3.25f);
        // The panel filled its fields before the value changed underneath it, so it must be told
        // to read again.
        panel.GetData2();
        Assert.Equal("3.25", panel.Field(field).Text);

        // The spaces around the number must not stop it parsing, and confirming rewrites the field
        // as the plain "7.5".
        panel.Field(field).Text = " 7.5 ";
        // OnClickOK returns how many fields it could not parse: 0 here, 1 in the test with one bad
        // entry.
        Assert.Equal(0, panel.OnClickOK());

        Assert.Equal(7.5f, hall.Runtime.Prefs.GetFloat(key));
        Assert.Equal("7.5", panel.Field(field).Text);
        // Ties the panel to the table above: a new field needs a row there and a new count here.
        Assert.Equal(10, panel.fields.Length);
    }

    /// <summary>
    /// "0,05" matters because a parse that accepts group separators would quietly read it as 5.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData("1.2.3")]
    [InlineData("0,05")]
    [InlineData("NaN")]
    [InlineData("1e40")]      // past float's range: infinity, which no tuning value can be
    public void A_field_that_does_not_parse_keeps_the_stored_value_and_says_so(string typed)
    {
        using var hall = DebugHall();
        var panel = Panel(hall);
        var data = DataManager.instance;
        data.AMaxUpDura = 0.05f;
        panel.GetData2();
        panel.Field("aMaxDuraMultiplierText").Text = typed;
        // A valid entry beside the bad one shows that one failure does not hold back the rest.
        panel.Field("aMaxMultiplierText").Text = "9";

        Assert.Equal(1, panel.OnClickOK());

        Assert.Equal(0.05f, data.AMaxUpDura);
        Assert.Equal(9f, data.AMax);                     // the other fields are stored all the same
        // The rejected text is replaced by the stored value, so the field never goes on showing a
        // number that is not in force.
        Assert.Equal("0.05", panel.Field("aMaxDuraMultiplierText").Text);
        var warning = Assert.Single(DebugManager.instance!.logList, e => e.Kind == DebugLogKind.Warning);
        Assert.Contains(GameText.Get(GuiManager.AMaxUpDuraTerm), warning.Text);
        Assert.Contains($"\"{typed}\" is not a number", warning.Text);
    }

    [Fact]
    public void Typing_into_a_field_on_screen_and_confirming_stores_the_value()
    {
        using var hall = DebugHall();
        var panel = Panel(hall);
        var field = panel.Field("aMaxMovespeedMultiplierText");
        Assert.Equal("6", field.Text);

        // The caret has to end up behind the "6" for Back to delete it; otherwise typing "12"
        // would leave "126".
        ClickAt(hall, field.FieldRect.Center + new Vector2(40, 0));
        hall.Tap(Key.Back);
        hall.Devices.Typing = "12";
        hall.Step();
        Assert.Equal("12", field.Text);
        Assert.Equal(6f, DataManager.instance.AMaxMoveSpeed);   // nothing is stored before the confirm button
        ClickAt(hall, GuiManager.ConfirmRect.Center);

        Assert.Equal(12f, DataManager.instance.AMaxMoveSpeed);
        Assert.False(hall.Runtime.Gui.HasKeyboardFocus);
    }

    [Fact]
    public void Tab_walks_the_fields_and_Enter_confirms_without_the_mouse()
    {
        using var hall = DebugHall();
        var panel = Panel(hall);
        // Two Tabs, with no click first, bring the focus to aMaxMultiplierText. The other field is
        // checked below to have kept its "6".
        hall.Tap(Key.Tab);
        hall.Tap(Key.Tab);
        hall.Tap(Key.Back);
        hall.Devices.Typing = "11";
        hall.Step();
        Assert.Equal("11", panel.Field("aMaxMultiplierText").Text);
        Assert.Equal("6", panel.Field("aMaxMovespeedMultiplierText").Text);

        hall.Tap(Key.Enter);

        Assert.Equal(11f, DataManager.instance.AMax);
        Assert.False(hall.Runtime.Gui.HasKeyboardFocus);
        Assert.False(hall.Loaded(SceneNames.Loading));     // the Enter that confirmed did not press Play too
    }

    [Fact]
    public void The_panel_shows_in_the_hall_and_hides_while_a_level_is_played()
    {
        using var level = new PlayingLevel(debug: true);
        var panel = UIManager.instance!.Panels.guimanager!;
        Assert.False(panel.ActiveInHierarchy);
        Assert.Equal(GameState.Playing, GameManager.CurrentState);
        // Going back to the hall is enough to bring the panel back; the test never activates it
        // itself.
        UIManager.instance!.ShowHall(false);
        Assert.True(panel.ActiveInHierarchy);
    }

    [Fact]
    public void The_panel_changes_the_heros_run_and_jump_from_his_next_use_of_them()
    {
        using var world = new HeroWorld();
        var hero = world.Hero();
        // The panel is given no reference to the hero, who already exists, so a new value reaches
        // him only if he reads the stored one when he runs or jumps.
        var panel = new GameObject("guimanager").AddComponent<GuiManager>();
        float normalRun = TopRunSpeed(world, hero);
        float normalJump = JumpPeak(world, hero);

        panel.Field("aMaxMovespeedMultiplierText").Text = "9";
        panel.Field("aJumpUpMultiplierText").Text = "1.5";
        Assert.Equal(0, panel.OnClickOK());

        float tunedRun = TopRunSpeed(world, hero);
        float tunedJump = JumpPeak(world, hero);
        // The stored speeds are 6 and 9. Each range leaves up to 0.9 above its value, and the two
        // cannot overlap.
        Assert.InRange(normalRun, 6f, 6.9f);
        Assert.InRange(tunedRun, 9f, 9.9f);
        // Rising gravity is divided by the jump-up factor: a larger one carries him higher.
        Assert.True(tunedJump > normalJump + 0.5f, $"peak {normalJump} at 1, {tunedJump} at 1.5");
    }

    /// <summary>Holds the accelerate button for four seconds and returns the fastest speed reached, then stops.</summary>
    private static float TopRunSpeed(HeroWorld world, Hero hero)
    {
        // Keeps the highest of 240 readings, at 60 steps a second, and ignores the sign, so
        // direction does not matter. The 120 steps after the release let him come to rest, so that
        // the next measurement starts from a standstill.
        float top = 0;
        world.Keys.Press(Key.LeftShift);
        for (int i = 0; i < 240; i++)
        {
            world.Step();
            top = MathF.Max(top, MathF.Abs(hero.Speed.X));
        }
        world.Keys.ReleaseAll();
        world.Step(120);
        return top;
    }

    /// <summary>Holds jump until he lands again and returns how high his feet rose.</summary>
    private static float JumpPeak(HeroWorld world, Hero hero)
    {
        // The rise is counted from where he stands now. The loop always runs 180 steps, three
        // seconds, which must cover the way up to the peak.
        float ground = hero.Feet.Y, peak = ground;
        world.Keys.Press(Key.Space);
        for (int i = 0; i < 180; i++)
        {
            world.Step();
            peak = MathF.Max(peak, hero.Feet.Y);
        }
        world.Keys.ReleaseAll();
        world.Step(30);
        return peak - ground;
    }

    private static void ClickAt(HallFixture hall, Vector2 at)
    {
        // Press and release need a step each: set and cleared before a single step, the button
        // would never be seen down.
        hall.Devices.Mouse = at;
        hall.Devices.MouseDown = true;
        hall.Step();
        hall.Devices.MouseDown = false;
        hall.Step();
    }
}
