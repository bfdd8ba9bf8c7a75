/*
 * Follows the hero's visual effects and sounds through their whole life in a HeroWorld with
 * effects switched on. EffectManager spawns an effect under a pool name, and when its life ends it
 * is deactivated and put in ObjectPool's list for that name, from which the next spawn takes it.
 * The tests hold on to the objects and lists themselves, so they can tell a reused object from a
 * new one. The sound test instead compares the full ordered log of what was played.
 */
using System.Numerics;
using Hopscape.Tests.Util;

namespace Hopscape.Tests.Movement;

/// <summary>The hero's dust, puffs and sounds: pooled effects that go back and come out again, one sound per move.</summary>
public class MovementEffectTests
{
    /// <summary>
    /// Pairs each template's resource path with the pool name its effect is spawned under, so that
    /// the life cycle test below runs once per pair.
    /// </summary>
    public static TheoryData<string, string> EffectTemplatePaths => new()
    {
        { HeroTemplate.JumpDustPath, CharacterJump.GroundDustName },
        { HeroTemplate.LandingDustPath, CharacterHorizontalMovement.GroundDustName },
        { HeroTemplate.DoubleJumpPuffPath, CharacterJump.DoubleJumpEffectName },
        { EffectTemplates.TurnPuffPath, CharacterAnimation.TurnPuffName },
        { EffectTemplates.SlideTrailPath, CharacterHorizontalMovement.YanSliderName },
    };

    [Theory]
    [MemberData(nameof(EffectTemplatePaths))]
    public void An_effect_goes_back_to_the_pool_after_its_life_and_the_same_object_is_handed_out_again(string path, string poolName)
    {
        using var world = new HeroWorld(effects: true);
        var template = world.Runtime.Resources.Load<GameObject>(path)!;
        var recycle = template.GetComponent<AutoRecycle>()!;
        Assert.True(recycle.canRecycle);

        var first = EffectManager.instance!.SpawnEffect(poolName, template, new Vector2(3f, 0f));
        var sprite = first.Transform.Find(EffectTween.SpriteChildName)!;
        // Halfway through its life the effect must still be showing and its sprite must have left
        // the start scale; otherwise the reset check at the end would prove nothing.
        world.Step(HeroWorld.Frames(recycle.time / 2f));
        Assert.True(first.ActiveInHierarchy);
        Assert.NotEqual(template.GetComponent<EffectTween>()!.StartScale, sprite.LocalScale.X);

        // Runs the other half of the life, plus two spare frames for rounding and for the return
        // to the pool.
        world.Step(HeroWorld.Frames(recycle.time / 2f) + 2);
        Assert.False(first.ActiveSelf);
        Assert.Contains(first, ObjectPool.instance.pool[poolName]);

        // A different position from the first spawn shows that the reused object is placed anew.
        var again = EffectManager.instance.SpawnEffect(poolName, template, new Vector2(9f, 1f));
        Assert.Same(first, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.Equal(new Vector2(9f, 1f), again.Transform.Position);
        // Handed out again, it starts its look from the beginning, not from where the last life ended.
        Assert.Equal(template.GetComponent<EffectTween>()!.StartScale, sprite.LocalScale.X);
        Assert.Equal(1f, sprite.GameObject.GetComponent<SpriteRenderer>()!.Color.A);
    }

    [Fact]
    public void Take_off_and_landing_dust_are_one_object_going_round_the_pool()
    {
        using var world = new HeroWorld(effects: true);
        var hero = world.Hero();
        // The spawn's own landing made the first dust; let it go back.
        world.Step(HeroWorld.Frames(EffectTemplates.LandingDustLife) + 2);
        // This is the pool's live list, not a snapshot, so the later checks see it empty when the
        // dust is taken out. The landing dust waits here under the jump's name, which is why
        // take-off picks up the same object.
        var waiting = ObjectPool.instance.pool[CharacterJump.GroundDustName];
        Assert.Single(waiting);
        var dust = waiting[0];

        world.Keys.Press(Key.Space);
        world.Step();
        Assert.True(dust.ActiveSelf);
        Assert.Equal(hero.Feet.X, dust.Transform.Position.X, 3);
        Assert.Empty(waiting);

        world.Keys.Release(Key.Space);
        world.StepUntil(() => hero.Controller.State.JustGotGrounded);
        // The movement sees the landing in the frame after the controller makes it.
        world.Step();
        Assert.True(dust.ActiveSelf);
        Assert.Equal(hero.Feet.Y, dust.Transform.Position.Y, 3);
        Assert.Empty(waiting);
    }

    [Fact]
    public void A_double_jump_shows_two_puffs_that_go_back_on_release_and_return_for_the_next_one()
    {
        using var world = new HeroWorld(effects: true);
        var hero = world.Hero();

        // Active puffs hang under the character. Inactive children are left out, so a puff that
        // has been recycled does not count.
        List<GameObject> Puffs()
        {
            var found = new List<GameObject>();
            for (int i = 0; i < hero.Character.Transform.ChildCount; i++)
            {
                var child = hero.Character.Transform.GetChild(i).GameObject;
                if (child.GetComponent<DoubleJumpEffect>() != null && child.ActiveSelf) found.Add(child);
            }
            return found;
        }

        List<GameObject> DoubleJump()
        {
            world.Keys.Press(Key.Space);
            world.Step(5);
            world.Keys.Release(Key.Space);
            // A full frame with the key up is needed for the second press to count as a new one.
            world.Step();
            world.Keys.Press(Key.Space);
            world.Step();
            // The puffs are collected before the release, because one frame after it none may be
            // active.
            var puffs = Puffs();
            world.Keys.Release(Key.Space);
            world.Step();
            Assert.Empty(Puffs());
            // Landing and settling give the hero his jumps back, so the next call starts again
            // from the ground.
            world.StepUntil(() => hero.Controller.State.IsGrounded);
            world.Step(HeroWorld.SettleFrames);
            return puffs;
        }

        var first = DoubleJump();
        Assert.Equal(2, first.Count);
        Assert.Equal(2, ObjectPool.instance.pool[CharacterJump.DoubleJumpEffectName].Count);
        var second = DoubleJump();
        // The pool may hand the two puffs out in either order, so both lists are sorted by the
        // same key and compared as sets of the same objects.
        Assert.Equal(first.OrderBy(p => p.GetHashCode()), second.OrderBy(p => p.GetHashCode()));
    }

    [Fact]
    public void A_jump_plays_its_sound_once_however_long_the_button_is_held_and_the_air_jump_and_landing_theirs()
    {
        using var world = new HeroWorld(effects: true);
        var hero = world.Hero();
        // Created once the hero stands, so the landing at his spawn does not come before the jump
        // in the log.
        var sounds = new SoundLog();

        world.Keys.Press(Key.Space);
        world.Step(20);
        Assert.Equal([CharacterJump.JumpSound], sounds.Played);

        world.Keys.Release(Key.Space);
        world.Step();
        world.Keys.Press(Key.Space);
        world.Step(10);
        world.Keys.Release(Key.Space);
        world.StepUntil(() => hero.Controller.State.IsGrounded);
        // The extra frames leave time for the landing sound and would also expose a repeated one,
        // since the whole list is compared.
        world.Step(30);

        Assert.Equal([CharacterJump.JumpSound, CharacterJump.DoubleJumpSound, HeroTemplate.LandingSound], sounds.Played);
    }
}
