/*
 * Places the hero of the set-piece map at chosen offsets from its NPCTrigger and checks when the
 * offer shows and what the fire key then does. Each test builds its own DirectLevel and moves the
 * hero by writing his position, not by walking him. A few frames are stepped after each move, so
 * the trigger can react before the result is read.
 */
using System.Numerics;

namespace Hopscape.Tests.Level;

/// <summary>The lucky-wheel character of the set-piece sandbox.</summary>
public class NpcTriggerTests
{
    private static readonly string Map = ContentPaths.Combine("levels", "sandbox", "setpiece.tmj");

    [Theory]
    [InlineData(-1.5f, true)]
    [InlineData(1.9f, true)]
    [InlineData(-2.5f, false)]
    [InlineData(4f, false)]
    public void The_offer_shows_only_while_the_hero_is_within_two_tiles_along_x(float dx, bool shown)
    {
        using var level = new DirectLevel(Map);
        var npc = level.Level.levelObj!.GetComponentInChildren<NPCTrigger>()!;
        var hero = level.Level.CurrentCharacterObject!;
        hero.Transform.Position = npc.Transform.Position + new Vector2(dx, 0.5f);
        level.Runtime.Step(3);
        Assert.Equal(shown, npc.IsOffering);

        // Walking off again takes it away.
        hero.Transform.Position = npc.Transform.Position + new Vector2(-8f, 0.5f);
        level.Runtime.Step(3);
        Assert.False(npc.IsOffering);
    }

    [Fact]
    public void The_fire_key_at_the_offer_opens_the_roulette_for_this_character_and_pauses_play()
    {
        using var level = new DirectLevel(Map);
        var npc = level.Level.levelObj!.GetComponentInChildren<NPCTrigger>()!;
        var hero = level.Level.CurrentCharacterObject!;
        var wheel = RewardWheelPanel.instance!;

        // Tried first from where the level starts him: with the key shown to do nothing here, the
        // opening below must come from standing near the character.
        level.Press(Key.Enter);
        level.Runtime.Step(2);
        Assert.False(wheel.IsShown, "the fire key far from the character opened the roulette");

        hero.Transform.Position = npc.Transform.Position + new Vector2(-1f, 0.5f);
        level.Runtime.Step(3);
        level.Press(Key.Enter);
        level.Runtime.Step(2);
        Assert.True(wheel.IsShown);
        Assert.Same(npc.GameObject, wheel.connectObj);
        Assert.Equal(GameState.Paused, GameManager.instance!.curGameState);
    }
}
