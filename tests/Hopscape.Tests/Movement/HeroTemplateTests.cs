/*
 * Checks the hero as built from HeroTemplate: his parts after loading, the swap between small and
 * big form, and the flip, freeze and respawn operations of Character. Most tests get him from
 * HeroWorld.Hero, which spawns him and steps a few frames so that he stands on the floor at y = 0.
 * What an operation must do at once is checked before the next step, and what has to last is
 * checked after more frames.
 */
using System.Numerics;
using static Hopscape.Movement.CharacterStates;

namespace Hopscape.Tests.Movement;

/// <summary>The hero template as the level loads it, its two forms, and the character's own operations.</summary>
public class HeroTemplateTests
{
    [Fact]
    public void The_registered_template_builds_a_playable_hero()
    {
        using var world = new HeroWorld();
        // The template has to be registered before it can be loaded by its path. This test then
        // makes the instance itself, where the others leave that to HeroTemplate.Spawn.
        HeroTemplate.Register(world.Runtime);
        var template = world.Runtime.Resources.Load<GameObject>(HeroTemplate.Path)!;
        // An object is placed by its origin, so the point wanted for the feet is converted first.
        var go = SceneObjects.Instantiate(template, HeroTemplate.OriginForFeet(Vector2.Zero), 0f);
        world.Step(3);

        var character = go.GetComponent<Character>()!;
        Assert.Equal(Layers.Player, go.Layer);
        Assert.Equal(Character.CharacterTypes.Player, character.CharacterType);
        Assert.Same(world.Input, character.LinkedInputManager);
        Assert.Equal(HeroForm.SmallRig, go.GetComponentInChildren<RigAnimator>()!.Rig!.Name);
        Assert.Equal(CharacterAnimation.AnimIdle, character.Animation!.Skeleton!.CurrentAnimation);
        Assert.Equal(MovementStates.Idle, character.MovementState.CurrentState);
        Assert.Equal(0f, character.Controller!.BoundsBottom.Y, 0.01f);
        Assert.False(character.wudiObj!.ActiveSelf);
        Assert.Equal(world.Data.PlayerDownSpeed, character.Controller.DefaultParameters.FallMultiplier);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Changing_form_swaps_rig_and_collider_with_the_feet_kept(bool big)
    {
        using var world = new HeroWorld();
        var hero = world.Hero(new Vector2(3f, 0f));
        // The hero starts small, so the row for the small form makes him big first; otherwise no
        // change would take place.
        if (!big) { hero.Form.SetBig(true); world.Step(3); }
        var rig = hero.Character.GetComponentInChildren<RigAnimator>()!;
        string? playing = rig.CurrentAnimation;

        hero.Form.SetBig(big);
        // Checked before any frame runs, so the resize itself must keep the feet in place and
        // cannot rely on the controller to settle him again.
        Assert.Equal(0f, hero.Feet.Y, 0.001f);
        world.Step(30);

        var size = big ? HeroForm.BigColliderSize : HeroForm.SmallColliderSize;
        Assert.Equal(size, hero.Character.GetComponent<BoxCollider2D>()!.Size);
        Assert.Equal(size.Y, hero.Controller.Height(), 0.001f);
        Assert.Equal(0f, hero.Feet.Y, 0.001f);
        Assert.Equal(big ? HeroForm.BigRig : HeroForm.SmallRig, rig.Rig!.Name);
        // The animation that played before the change must carry on by name on the new rig.
        Assert.Equal(playing, rig.CurrentAnimation);
        Assert.Equal(big, hero.Form.IsBig);

        // A jump resets the collider to its standing size, which must now be the new form's.
        world.Keys.Press(Key.Space);
        world.Step();
        Assert.Equal(size, hero.Character.GetComponent<BoxCollider2D>()!.Size);
    }

    [Fact]
    public void Flipping_twice_restores_the_model_exactly_and_face_ignores_the_current_side()
    {
        using var world = new HeroWorld();
        var hero = world.Hero();
        var model = hero.Character.CharacterModel!.Transform;
        var before = model.LocalScale;

        // He already faces right, so asking for that side must leave the scale alone and not
        // mirror it.
        hero.Character.Face(Character.FacingDirections.Right);
        Assert.Equal(before, model.LocalScale);
        hero.Character.Flip();
        Assert.False(hero.Character.IsFacingRight);
        hero.Character.Flip();
        Assert.Equal(before, model.LocalScale);

        // With CanFlip off, Face is refused as well, so he still faces right.
        hero.Character.CanFlip = false;
        hero.Character.Face(Character.FacingDirections.Left);
        Assert.True(hero.Character.IsFacingRight);
    }

    [Fact]
    public void A_frozen_hero_hangs_still_until_unfrozen()
    {
        using var world = new HeroWorld();
        var hero = world.Hero();
        world.Keys.Press(Key.Space);
        world.StepSeconds(0.2f);
        // Taken in the middle of a jump, where a freeze that failed would show as a changed
        // height.
        float y = hero.Feet.Y;
        hero.Character.Freeze();
        world.StepSeconds(0.5f);
        Assert.Equal(y, hero.Feet.Y, 0.001f);
        Assert.Equal(CharacterConditions.Frozen, hero.Character.ConditionState.CurrentState);

        hero.Character.UnFreeze();
        // Two seconds give him time to finish the jump and fall back to the floor.
        world.StepSeconds(2f);
        Assert.Equal(0f, hero.Feet.Y, 0.01f);
    }

    [Fact]
    public void Respawning_puts_the_hero_back_idle_and_facing_as_asked()
    {
        using var world = new HeroWorld();
        var hero = world.Hero();
        world.Keys.Press(Key.Right);
        world.StepSeconds(0.5f);
        // With no key held, nothing walks him away from the new place in the frames after the
        // respawn.
        world.Keys.ReleaseAll();

        hero.Character.RespawnAt(HeroTemplate.OriginForFeet(new Vector2(-4f, 0f)), Character.FacingDirections.Left);
        // State and facing are set by the call itself, without a step. The place is checked three
        // frames later, with a wider margin sideways than for the height.
        Assert.Equal(MovementStates.Idle, hero.State);
        Assert.False(hero.Character.IsFacingRight);
        world.Step(3);
        Assert.Equal(-4f, hero.Feet.X, 0.2f);
        Assert.Equal(0f, hero.Feet.Y, 0.01f);
    }

    [Fact]
    public void Respawning_an_inactive_hero_does_nothing()
    {
        using var world = new HeroWorld();
        var hero = world.Hero();
        var at = hero.Character.Transform.Position;
        hero.Character.GameObject.SetActive(false);
        // Both the place and the side differ from the current ones, so either being applied would
        // show.
        hero.Character.RespawnAt(new Vector2(9f, 9f), Character.FacingDirections.Left);
        Assert.Equal(at, hero.Character.Transform.Position);
        Assert.True(hero.Character.IsFacingRight);
    }
}
