using System.Numerics;

namespace Hopscape.Tests.Level;

/// <summary>The set-piece sandbox's two pipes: a plain one and one down into the pipe room.</summary>
public class PipeRoomTests
{
    private static readonly string Map = ContentPaths.Combine("levels", "sandbox", "setpiece.tmj");

    private static DownTrigger Pipe(DirectLevel level, GuandaoType type) =>
        level.Level.levelObj!.GetComponentsInChildren<DownTrigger>().First(p => p.gType == type);

    /// <summary>Drops the hero onto the pipe's rim and lets him settle there.</summary>
    private static void StandOn(DirectLevel level, DownTrigger pipe)
    {
        level.Level.CurrentCharacterObject!.Transform.Position = pipe.Transform.Position + new Vector2(0f, 1f);
        level.Runtime.Step(40);
    }

    [Theory]
    [InlineData(GuandaoType.Normal, false)]
    [InlineData(GuandaoType.Down, true)]
    public void Only_a_pipe_that_leads_somewhere_offers_the_down_button_and_stepping_off_takes_it_away(GuandaoType type, bool offered)
    {
        using var level = new DirectLevel(Map);
        var down = UIManager.instance!.Hud.Buttons!.btnDown!.GameObject;
        StandOn(level, Pipe(level, type));
        Assert.Equal(offered, down.ActiveSelf);

        level.Level.CurrentCharacterObject!.Transform.Position += new Vector2(-4f, 0f);
        level.Runtime.Step(20);
        Assert.False(down.ActiveSelf);
    }

    [Fact]
    public void Down_on_the_pipe_sinks_the_hero_into_the_room_and_its_exit_puts_him_back_at_the_pipe_s_way_out()
    {
        using var level = new DirectLevel(Map);
        var lm = level.Level;
        var pipe = Pipe(level, GuandaoType.Down);
        StandOn(level, pipe);
        var hero = lm.CurrentCharacterObject!;
        // The level start's own blink is over before he goes down.
        level.Runtime.Step((int)(Character.RespawnInvincibility * 60f));
        level.Press(Key.Down);
        level.Runtime.Step(30);
        Assert.False(lm.isSecret);
        Assert.True(hero.Transform.Position.Y < pipe.Transform.Position.Y, "the hero does not sink into the pipe");
        Assert.Equal(pipe.Transform.Position.X, hero.Transform.Position.X, 3);

        Frames.Until(level.Runtime, () => lm.isSecret, "the pipe room shown", 60 * 3);
        Assert.False(lm.levelObj!.ActiveSelf);
        var start = lm.secretLv!.GetComponentsInChildren<ReviveTrigger>().MinBy(t => t.MPosition.X)!;
        Assert.Same(start, lm.currentRevivePoint);
        Assert.Equal(start.MPosition.X, hero.Transform.Position.X, 1);
        // Coming through a pipe is no revive: no blink, no invulnerability.
        level.Runtime.Step(10);
        Assert.Equal(1f, lm.CurrentCharacterObject!.GetComponent<Character>()!.Animation!.Skeleton!.Tint.A);
        Assert.False(hero.GetComponent<Health>()!.Invulnerable);

        // He walks in the room again, and dying there brings him back to its start with the room still shown.
        level.Devices.Press(Key.Right);
        level.Runtime.Step(60);
        level.Devices.Release(Key.Right);
        Assert.True(hero.Transform.Position.X > start.MPosition.X + 1f, "the hero cannot walk in the room");
        lm.Revive(true);
        level.Runtime.Step();
        Assert.True(lm.isSecret);
        Assert.Equal(start.MPosition.X, hero.Transform.Position.X, 1);

        var exit = lm.secretLv.GetComponentInChildren<SecretOutTrigger>()!;
        hero.Transform.Position = exit.Transform.Position;
        Frames.Until(level.Runtime, () => !lm.isSecret, "back in the level", 60 * 3);
        level.Runtime.Step();
        Assert.True(lm.levelObj.ActiveSelf);
        Assert.Null(lm.secretLv);
        Assert.Equal(pipe.outPos!.Position.X, hero.Transform.Position.X, 1);
    }
}

/// <summary>The set-piece sandbox's hidden passage: a block of dirt with a chimney at its left end.</summary>
public class HiddenPassageTests
{
    private static readonly string Map = ContentPaths.Combine("levels", "sandbox", "setpiece.tmj");

    [Fact]
    public void The_passage_turns_see_through_while_the_hero_is_behind_it_and_back_only_once_he_is_wholly_out_of_its_area()
    {
        using var level = new DirectLevel(Map);
        var passage = level.Level.levelObj!.GetComponentInChildren<SecretTrigger>()!;
        var hero = level.Level.CurrentCharacterObject!;
        var area = passage.GetComponent<TileGridCollider2D>()!.Bounds;
        float Alpha() => passage.tmap!.Color.A;
        Assert.Equal(1f, Alpha());

        hero.Transform.Position = new Vector2(area.X + 3f, area.Y + 0.5f);
        level.Runtime.Step(80);
        // The hero's smaller colliders come and go on their own; what counts is that he stays behind it.
        Assert.NotEqual(0, passage.index);
        Assert.Equal(0f, Alpha(), 2);

        // Off its tiles but over the low part, under the chimney's top: still inside the area.
        var hover = new Vector2(area.XMax - 1f, area.YMax - 1.5f);
        hero.GetComponent<Character>()!.Freeze();
        hero.Transform.Position = hover;
        level.Runtime.Step(80);
        Assert.Equal(2, passage.index);
        Assert.Equal(0f, Alpha(), 2);

        hero.Transform.Position = new Vector2(area.XMax + 4f, area.Y + 0.5f);
        level.Runtime.Step(80);
        Assert.Equal(0, passage.index);
        Assert.Equal(1f, Alpha(), 2);
    }
}
