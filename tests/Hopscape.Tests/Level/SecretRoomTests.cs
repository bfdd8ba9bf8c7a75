/*
 * Plays two secret rooms entered from the set-piece sandbox. Each test gives the level a way out
 * through SetSecretLvData, loads the room, brings the hero to whatever ends the visit, and checks
 * that he lands at the way out's X. The way out is set before the load call in both. The bean room
 * has to be waited for, while the sky room is read as soon as LoadSecretData returns.
 */
using System.Numerics;

namespace Hopscape.Tests.Level;

/// <summary>The shared secret rooms entered from the set-piece sandbox and left again.</summary>
public class SecretRoomTests
{
    private static readonly string Map = ContentPaths.Combine("levels", "sandbox", "setpiece.tmj");

    /// <summary>The level's checkpoint past the pipes: the way out the rooms are given.</summary>
    private static ReviveTrigger WayOut(DirectLevel level) =>
        level.Level.levelObj!.GetComponentsInChildren<ReviveTrigger>().MaxBy(t => t.MPosition.X)!;

    [Fact]
    public void The_bean_eater_roams_the_maze_and_spits_the_hero_it_catches_back_out_into_the_level()
    {
        using var level = new DirectLevel(Map);
        var lm = level.Level;
        var exit = WayOut(level);
        lm.SetSecretLvData(ItemZhadanren.RoomName, exit.Transform, null);
        lm.LoadChidourenScene();
        // secretLv stays null until the room is up, so the lookups inside it must come after this
        // wait.
        Frames.Until(level.Runtime, () => lm.secretLv != null, "the bean room shown", 60 * 2);
        Assert.False(lm.levelObj!.ActiveSelf);
        var eater = lm.secretLv!.GetComponentInChildren<Enemy_Chidouren>()!;
        var hero = lm.CurrentCharacterObject!;
        var start = lm.secretLv.GetComponentsInChildren<ReviveTrigger>().MinBy(t => t.MPosition.X)!;
        // The 1 is a count of decimal places, not a tolerance: both values are compared rounded to
        // one decimal.
        Assert.Equal(start.MPosition.X, hero.Transform.Position.X, 1);

        var from = eater.Transform.Position;
        level.Runtime.Step(60);
        Assert.True(Vector2.Distance(from, eater.Transform.Position) > 0.5f, "the bean eater does not move");

        // He is frozen on the eater's path: it comes to him.
        hero.GetComponent<Character>()!.Freeze();
        // With dir (1, 0) this puts him 1.5 units to the eater's right, ahead of it rather than
        // already inside it.
        hero.Transform.Position = eater.Transform.Position + eater.dir * 1.5f;
        Frames.Until(level.Runtime, () => eater.isPlayerDie, "the hero swallowed", 60 * 3);
        Frames.Until(level.Runtime, () => !lm.isSecret && lm.secretLv == null, "back in the level", 60 * 5);
        Assert.True(lm.levelObj.ActiveSelf);
        Assert.Equal(exit.MPosition.X, hero.Transform.Position.X, 1);
    }

    [Fact]
    public void The_sky_room_opens_at_its_start_and_its_exit_leads_back_to_the_way_out()
    {
        using var level = new DirectLevel(Map);
        var lm = level.Level;
        var exit = WayOut(level);
        lm.SetSecretLvData(LevelManager.SharedSkyRoom, exit.Transform, null);
        lm.LoadSecretData();
        Assert.True(lm.isSecret);
        // Kept in a local because secretLv is null again after the exit, when the test still asks
        // whether the room was destroyed.
        var room = lm.secretLv!;
        var hero = lm.CurrentCharacterObject!;
        level.Runtime.Step(30);
        Assert.True(hero.GetComponent<Character>()!.Controller!.State.IsCollidingBelow, "the hero does not stand on the sky room's floor");

        hero.Transform.Position = room.GetComponentInChildren<SecretOutTrigger>()!.Transform.Position;
        Frames.Until(level.Runtime, () => !lm.isSecret && lm.secretLv == null, "back in the level", 60 * 3);
        Assert.True(room.IsDestroyed);
        Assert.Equal(exit.MPosition.X, hero.Transform.Position.X, 1);
    }
}
