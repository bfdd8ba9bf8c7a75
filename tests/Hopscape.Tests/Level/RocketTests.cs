/*
 * Follows the special cannon of the rocket map from loading through the flight and the gold room
 * back to the level, and in a second test breaks the flight off with a restart. Both tests go
 * through Launch, which leaves the cannon firing. From there they wait on conditions with a frame
 * limit, mainly on goldLv, which is non-null while the room is up and null once the hero is back.
 */
using System.Numerics;

namespace Hopscape.Tests.Level;

/// <summary>The rocket sandbox: a special cannon whose first launch flies into the gold room.</summary>
public class RocketTests
{
    private static readonly string Map = ContentPaths.Combine("levels", "sandbox", "rocket.tmj");

    private static Pao Cannon(DirectLevel level) => level.Level.levelObj!.GetComponentInChildren<Pao>()!;

    /// <summary>Loads the hero, standing on the ground, into the rocket and presses and releases Enter once its fire button is up.</summary>
    private static Pao Launch(DirectLevel level)
    {
        var pao = Cannon(level);
        level.Runtime.Step(30);
        Assert.True(level.Level.curCharacter!.MovementStateName is nameof(CharacterStates.MovementStates.Idle));
        pao.DoFill(level.Level.CurrentCharacterObject!);
        // The delay is in seconds and the runtime is stepped at 60 frames a second; the 2 extra
        // frames carry it past the moment the button comes up.
        level.Runtime.Step((int)(Pao.RocketFireDelay * 60f) + 2);
        level.Devices.Press(Key.Enter);
        level.Runtime.Step(20);
        level.Devices.Release(Key.Enter);
        level.Runtime.Step();
        Assert.True(pao.isFiring, "releasing Enter did not launch the rocket");
        return pao;
    }

    [Fact]
    public void The_first_launch_floats_the_hero_down_through_the_gold_room_and_brings_him_back_to_walk_into_the_castle()
    {
        using var level = new DirectLevel(Map);
        var lm = level.Level;
        var pao = Cannon(level);
        Assert.True(pao.isFirst);
        Assert.True(pao.huojianObj!.ActiveSelf);
        Assert.False(pao.paoObj!.ActiveSelf);

        var hero = lm.CurrentCharacterObject!;
        Launch(level);
        Assert.Equal(90f, pao.Angle);
        Assert.Equal(1, DataManager.instance.GetLvEndState(GameManager.instance!.curLvNum));

        Frames.Until(level.Runtime, () => pao.goldLv != null, "the gold room shown", 60 * 3);
        // Kept in a local because the cannon's own reference goes null on the way back, and the
        // room's destruction is checked after that.
        var room = pao.goldLv!;
        Assert.Equal(Pao.GoldRoomObjectName, room.Name);
        Assert.True(room.ActiveInHierarchy);
        Assert.True(hero.ActiveSelf);
        // The level is out of the way, far below the view.
        Assert.True(lm.levelObj!.Transform.Position.Y < -100f);

        // He steers while he floats down; the umbrella holds him to a slow fall.
        float y0 = hero.Transform.Position.Y, x0 = hero.Transform.Position.X;
        level.Devices.Press(Key.Right);
        level.Runtime.Step(30);
        level.Devices.Release(Key.Right);
        Assert.True(hero.Transform.Position.X > x0 + 0.5f, "the arrows do not steer the floating hero");
        // Bounds on the drop over those 30 frames: at least 0.05 shows that he is falling, at most
        // 1.5 that the fall is slow.
        Assert.InRange(y0 - hero.Transform.Position.Y, 0.05f, 1.5f);
        Assert.True(pao.isFiring, "the hero landed at once");

        Frames.Until(level.Runtime, () => pao.goldLv == null, "back from the gold room", 60 * 12);
        Assert.True(room.IsDestroyed);
        // The level was moved aside, not destroyed, so the same object must be back at height 0.
        Assert.Equal(0f, lm.levelObj.Transform.LocalPosition.Y, 3);
        var flag = lm.levelObj.GetComponentInChildren<Flag>()!;
        // The pole was neither touched nor scored, so the victory that follows comes from walking
        // to the flag's endX.
        Assert.False(flag.isColliderPlayer);
        Assert.Equal(0, flag.curScore);
        Frames.Until(level.Runtime, () => lm.result == LevelResult.Victory, "the castle door wins the level", 60 * 6);
        Assert.Equal(flag.endX, hero.Transform.Position.X, 2);
    }

    [Fact]
    public void The_rocket_passes_the_pole_by_and_a_retry_mid_flight_leaves_no_gold_room_and_brings_the_plain_cannon()
    {
        using var level = new DirectLevel(Map);
        var lm = level.Level;
        var pao = Launch(level);
        var flag = lm.levelObj!.GetComponentInChildren<Flag>()!;
        var hero = lm.CurrentCharacterObject!;
        level.Runtime.Step(60);
        // Puts the hero right at the pole in mid-flight, where a touch would register if the
        // rocket did not pass it by.
        hero.Transform.Position = flag.Transform.Position + new Vector2(0f, 3f);
        level.Runtime.Step(5);
        Assert.False(flag.isColliderPlayer);

        Frames.Until(level.Runtime, () => pao.goldLv != null, "the gold room shown", 60 * 3);
        var room = pao.goldLv!;
        var oldLevel = lm.levelObj!;
        GameManager.instance!.ReStartGame();
        // Both halves are needed: the old level still satisfies the second one right after the
        // restart, and the first alone could hold before a new level stands.
        Frames.Until(level.Runtime, () => oldLevel.IsDestroyed && LevelManager.instance?.levelObj is { IsDestroyed: false }, "the level rebuilt", 60 * 5);
        level.Runtime.Step(5);
        Assert.True(room.IsDestroyed, "the gold room outlived its attempt");
        var again = Cannon(level);
        // The flight was cut short, yet the launch alone is enough for the rebuilt level to bring
        // the plain cannon.
        Assert.False(again.isFirst);
        Assert.True(again.paoObj!.ActiveSelf);
        Assert.False(again.huojianObj!.ActiveSelf);
    }
}
