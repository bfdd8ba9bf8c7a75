/*
 * Runs level 1 with its real HUD and moves the clock by writing curTime, so the last seconds pass
 * without playing the whole level. Frames.Until steps the runtime until a condition holds or its
 * frame limit runs out. The time-out path goes from clock to hero death to time-up sign to lose
 * panel, and an enemy kill must bypass the sign.
 */
using Hopscape.Tests.Level;
using Hopscape.Tests.Util;

namespace Hopscape.Tests.UI;

/// <summary>The end of level 1's clock: the last half minute reads urgent, and a time-out says so before the lose panel.</summary>
public sealed class TimeUpTests : IDisposable
{
    private readonly PlayingLevel _level = new();
    private Runtime Rt => _level.Runtime;
    private static Hopscape.Flow.Util.Timer Clock => UIManager.instance!.Hud.Clock!;

    public void Dispose() => _level.Dispose();

    [Fact]
    public void The_last_thirty_seconds_read_red_with_the_warning_sound_and_a_fresh_clock_is_calm_again()
    {
        var sounds = new SoundLog();
        var label = UIManager.instance!.Hud.timeText!;
        var calm = label.Color;
        // Starts three seconds above the threshold, so the label passes 31 while still calm and
        // the change at 30 is seen as it happens.
        Clock.curTime = Hopscape.Flow.Util.Timer.WarningAt + 3;
        Frames.Until(Rt, () => label.Text == "31", "31 s left", 60 * 4);
        Assert.Equal(calm, label.Color);
        Assert.DoesNotContain(Hopscape.Flow.Util.Timer.WarningSound, sounds.Played);

        Frames.Until(Rt, () => label.Text == "30", "30 s left", 60 * 2);
        Assert.Equal(Hopscape.Flow.Util.Timer.UrgentColor, label.Color);
        Assert.Contains(Hopscape.Flow.Util.Timer.WarningSound, sounds.Played);

        UIManager.instance.RefreshTimeDown();
        Assert.Equal(calm, label.Color);
    }

    [Fact]
    public void Running_out_of_time_kills_the_hero_and_shows_time_up_until_the_lose_panel()
    {
        Clock.curTime = 1;
        Frames.Until(Rt, () => LevelManager.instance!.result == LevelResult.Death, "the time-out death", 60 * 3);
        var sign = TimeUpSign.instance!;
        Assert.True(sign.IsShown);
        Assert.Equal(nameof(CharacterStates.CharacterConditions.Dead), LevelManager.instance!.curCharacter!.ConditionName);

        Frames.Until(Rt, () => LosePanel.instance!.IsShown, "the lose panel", 60 * 3);
        // One more frame lets the sign react to the panel before it is checked.
        Rt.Step();
        Assert.False(sign.IsShown);
    }

    [Fact]
    public void A_death_by_an_enemy_shows_no_time_up()
    {
        LevelManager.instance!.KillPlayer(null);
        // A full second of frames gives a wrongly triggered sign time to appear.
        Rt.Step(60);
        Assert.False(TimeUpSign.instance!.IsShown);
    }
}
