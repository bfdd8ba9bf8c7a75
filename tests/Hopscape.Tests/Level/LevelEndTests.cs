/*
 * Drives the end of level 1, from the cannon through the pole to the castle door, on a fresh
 * DirectLevel per test. Some tests call the cannon's methods directly in the order fill, fire
 * down, fire up; others hold and release Enter and step the runtime, so input and physics take
 * part. The last two check that the pole and the victory point do nothing by themselves here.
 */
using System.Numerics;

namespace Hopscape.Tests.Level;

public class LevelEndTests
{
    [Theory]
    [InlineData(73f, 50f)]
    [InlineData(12.3f, 13f)]
    [InlineData(50f, 50f)]
    [InlineData(10f, 10f)]
    public void The_launch_takes_the_barrel_angle_rounded_up_and_never_steeper_than_50(float barrel, float launch)
    {
        using var level = new DirectLevel(1);
        var pao = level.Level.levelObj!.GetComponentInChildren<Pao>()!;
        pao.DoFill(level.Level.CurrentCharacterObject!);
        pao.DoFireDown();
        // The angle is forced between press and release, because DoFireUp reads it to launch: 12.3
        // becomes 13, while 73 is cut to 50.
        pao.z = barrel;
        pao.DoFireUp();
        Assert.Equal(launch, pao.Angle);
        Assert.True(pao.isFiring);
        float rad = launch * MathF.PI / 180f;
        Assert.Equal(pao.Power * MathF.Cos(rad), pao.MoveSpeed.X, 3);
        Assert.Equal(pao.Power * MathF.Sin(rad), pao.MoveSpeed.Y, 3);
    }

    /// <summary>
    /// The upper bound of a band belongs to the lower bonus: exactly 6 still pays 2000 and exactly
    /// 4 pays 1000.
    /// </summary>
    [Theory]
    [InlineData(6.5f, 5000)]
    [InlineData(6f, 2000)]
    [InlineData(4.5f, 2000)]
    [InlineData(4f, 1000)]
    [InlineData(2f, 500)]
    [InlineData(0.5f, 500)]
    public void The_height_of_the_grip_above_the_pole_foot_sets_the_bonus(float above, int bonus) =>
        Assert.Equal(bonus, Flag.HeightBonus(above));

    [Fact]
    public void Entering_the_cannon_reports_the_win_once_and_a_second_entry_has_no_effect()
    {
        using var level = new DirectLevel(1);
        var sent = new AttributionLog();
        // The log must be in place before the cannon is entered, since the first DoFill is what
        // sends the event.
        level.Runtime.Singletons.Set(sent);
        var pao = level.Level.levelObj!.GetComponentInChildren<Pao>()!;
        var hero = level.Level.CurrentCharacterObject!;
        pao.DoFill(hero);
        Assert.False(hero.ActiveSelf);
        // The hero is shown again and moved 20 units away so that a second entry with any effect
        // would be visible, either as a hidden hero or as a changed position.
        hero.SetActive(true);
        var elsewhere = hero.Transform.Position + new Vector2(-20f, 0f);
        hero.Transform.Position = elsewhere;
        pao.DoFill(hero);
        Assert.True(hero.ActiveSelf, "the second entry hid the hero again");
        Assert.Equal(elsewhere, hero.Transform.Position);
        Assert.Equal(["1"], sent.Events);
        Assert.True(Assert.IsType<DesktopAdPlugin>(OskelloGame.instance.Plugin).Banner!.IsShown, "no banner from the cannon");
    }

    [Fact]
    public void Enter_swings_the_barrel_while_held_and_its_release_shoots_the_hero_onto_the_pole_for_a_bonus()
    {
        using var level = new DirectLevel(1);
        var lm = level.Level;
        var pao = lm.levelObj!.GetComponentInChildren<Pao>()!;
        var hero = lm.CurrentCharacterObject!;
        pao.DoFill(hero);
        level.Runtime.Step();
        level.Devices.Press(Key.Enter);
        level.Runtime.Step(60);
        Assert.True(pao.z > pao.minAngle + 30f, $"the barrel stands at {pao.z} after a second of holding");
        level.Devices.Release(Key.Enter);
        level.Runtime.Step();
        Assert.True(pao.isFiring, "releasing Enter did not fire");
        Assert.True(hero.ActiveSelf);

        var flag = lm.levelObj!.GetComponentInChildren<Flag>()!;
        Frames.Until(level.Runtime, () => flag.isColliderPlayer, "the hero caught by the pole", 120);
        Assert.False(pao.isFiring);
        // A height of 6.5 lies in the top band, so the shot has to earn 5000. The next check also
        // proves that the level's score holds nothing but this bonus.
        Assert.Equal(Flag.HeightBonus(6.5f), flag.curScore);
        Assert.Equal(flag.curScore, lm.curScore);
        Frames.Until(level.Runtime, () => lm.result == LevelResult.Victory, "the castle door wins the level", 60 * 12);
        Assert.Equal(flag.endX, hero.Transform.Position.X, 2);
    }

    [Fact]
    public void Touching_the_pole_without_the_cannon_shot_does_nothing()
    {
        using var level = new DirectLevel(1);
        var lm = level.Level;
        var flag = lm.levelObj!.GetComponentInChildren<Flag>()!;
        var hero = lm.CurrentCharacterObject!;
        int score = lm.curScore;
        // Two units above the pole's foot is a height that would pay 500 after a shot, so an
        // unchanged score means the touch itself was ignored.
        hero.Transform.Position = flag.Transform.Position + new Vector2(0f, 2f);
        level.Runtime.Step(30);
        Assert.False(flag.isColliderPlayer);
        Assert.Equal(score, lm.curScore);
        Assert.NotEqual(nameof(CharacterStates.MovementStates.Gripping), lm.curCharacter!.MovementStateName);
    }

    [Fact]
    public void In_a_level_with_the_cannon_the_victory_point_only_ends_the_progress()
    {
        using var level = new DirectLevel(1);
        var lm = level.Level;
        var hero = lm.CurrentCharacterObject!;
        hero.Transform.Position = lm.victoryPoint!.MPosition + new Vector2(-1.5f, 0.5f);
        level.Runtime.Step(60);
        Assert.Equal(LevelResult.None, lm.result);
    }
}
