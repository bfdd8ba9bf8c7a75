/*
 * Runs pick-ups in a simulated world: each test builds its own BlockWorld, places blocks, coins or
 * checkpoints, steps frames and reads score, sounds and component state. Blocks are opened by
 * calling DoCollect directly instead of by a jump from below, which leaves a test free to stand
 * the hero on top or keep him out of the way. Score and coin totals belong to the world of the
 * test, so they start from zero there.
 */
using System.Numerics;
using Hopscape.Tests.Combat;

namespace Hopscape.Tests.Objects;

/// <summary>Picking things up with the real hero: coins, power-ups out of blocks, and the vine's climb across a pause.</summary>
public sealed class ItemTests
{
    [Fact]
    public void A_coin_touched_by_an_enemy_stays_and_touched_by_the_hero_pays_and_sparkles()
    {
        using var w = new BlockWorld();
        var coin = Coin(new Vector2(3f, 0.5f));
        // The walker stands on the coin's spot.
        var walker = w.World.Walker(new Vector2(3f, 0f));
        // Thirty frames let the overlap of walker and coin take effect; checked at once, the coin
        // would still be there whatever enemies do to it.
        w.Step(30);
        Assert.True(coin.GameObject.ActiveSelf, "an enemy took the coin");
        Assert.Equal((0, 0), (w.Score, w.Coins));

        // With the walker gone, the hero walking right from x = 1 meets only the coin at x = 3.
        SceneObjects.Destroy(walker.GameObject);
        var hero = w.Hero(1f);
        w.World.Keys.Press(Key.Right);
        w.World.StepUntil(() => !coin.GameObject.ActiveSelf, 120);

        Assert.Equal((Global.goldScore, 1), (w.Score, w.Coins));
        Assert.Contains(Item.CoinSound, w.Sounds);
        Assert.True(GameObject.Find(Item.CoinEffect)?.ActiveSelf, "no sparkle where the coin was");
    }

    /// <summary>A power-up rises out of its block under a hero standing on top: he has it before the rise is over.</summary>
    [Theory]
    [InlineData(ItemType.Mushroom)]
    [InlineData(ItemType.Invincible)]
    [InlineData(ItemType.Projectile)]
    public void A_power_up_touched_while_it_rises_is_taken_at_once(ItemType content)
    {
        using var w = new BlockWorld();
        var block = w.Block(0f, content);
        var hero = w.Hero(0f);
        // The block's centre is half a unit above BlockBottom, so its top is at 2 + 1 = 3;
        // FeetToOrigin then lifts the origin so that his feet, not his middle, are at that height.
        hero.Transform.Position = new Vector2(0f, BlockWorld.BlockBottom + 1f + HeroForm.FeetToOrigin);
        w.Step(5);
        // Read before the block opens, because the projectile case checks the gain and not a fixed
        // total.
        int bombs = DataManager.instance.PlayerProjectileNum;

        block.DoCollect();
        // DoCollect has to come first: the item is read from the block straight after it, with no
        // frame between.
        var item = block.item!;
        // Taken before the rise's last frame.
        w.World.StepUntil(() => !item.ActiveSelf, CombatWorld.Frames(ItemRise.RiseTime) - 1);

        // Being hidden is not enough: a taken item must also have left the level's list of spawned
        // ones.
        Assert.DoesNotContain(item, w.Level.spawnedItem);
        var health = hero.Health();
        switch (content)
        {
            case ItemType.Mushroom: Assert.True(health.isGrowUp); break;
            case ItemType.Invincible: Assert.True(health.isItemInvulner); break;
            default: Assert.Equal(bombs + DataManager.instance.RewardBombNum, DataManager.instance.PlayerProjectileNum); break;
        }
    }

    [Fact]
    public void A_mushroom_out_of_reach_walks_off_its_block_and_turns_at_a_wall()
    {
        using var w = new BlockWorld();
        // The wall's left face is at x = 4, well to the right of the block, which leaves the
        // mushroom room to drop to the floor before it has to turn.
        w.World.Box(new Vector2(4f, 0f), new Vector2(5f, 3f));
        var block = w.Block(0f, ItemType.Mushroom);
        block.DoCollect();
        var mushroom = block.item!.GetComponent<ItemMushroom>()!;
        w.World.StepUntil(() => mushroom.IsWalking, CombatWorld.Frames(ItemRise.RiseTime) + 2);
        float start = mushroom.Transform.Position.X;
        // The block reaches only half a unit right of its centre, so more than 2 units of walking
        // takes the mushroom past the edge.
        w.World.StepUntil(() => mushroom.Transform.Position.X > start + 2f, 240);
        w.World.StepUntil(() => mushroom.GetComponent<Character>()!.IsFacingRight == false, 240);
        Assert.True(mushroom.Transform.Position.Y < 1f, "it never came down off the block");
    }

    [Fact]
    public void A_revive_restores_the_blocks_and_coins_of_the_checkpoints_stretch_and_no_other()
    {
        using var w = new BlockWorld();
        // The checkpoints at -5 and 10 split the level: the block at 0 and the coin at 2 lie
        // between them, while the block at 14, the brick at 16 and the coin at 18 lie past the
        // second.
        var first = Checkpoint(-5f);
        var second = Checkpoint(10f);
        var earlyBlock = w.Block(0f, ItemType.Gold);
        var earlyCoin = Coin(new Vector2(2f, 0.5f));
        var lateBlock = w.Block(14f, ItemType.Gold);
        var lateBrick = w.Block(16f, ItemType.Normal, question: false);
        var lateCoin = Coin(new Vector2(18f, 0.5f));
        // Called once everything is placed and before anything is used up, so that the revive
        // below has these objects to bring back.
        w.Level.GetReviveList();
        foreach (var block in new[] { earlyBlock, lateBlock }) block.DoCollect();
        lateBrick.DisableSelf();
        earlyCoin.GameObject.SetActive(false);
        lateCoin.GameObject.SetActive(false);
        w.StepSeconds(0.5f);
        w.World.Hero(new Vector2(20f, 0f));

        w.Level.SetRevivePoint(second);
        w.Level.Revive(true);
        w.Step();

        Assert.Equal((false, true), (lateBlock.IsUsed, lateBlock.goldSprite!.ActiveSelf));
        Assert.Equal(1f, lateBlock.rewardAmount);
        Assert.True(lateBrick.GameObject.ActiveSelf && !lateBrick.isDisable && lateBrick.brickSprite!.ActiveSelf);
        Assert.True(lateCoin.GameObject.ActiveSelf);
        // The early pair lies before the second checkpoint, so it stays spent.
        Assert.True(earlyBlock.IsUsed);
        Assert.False(earlyCoin.GameObject.ActiveSelf);
        Assert.NotNull(first);
    }

    [Fact]
    public void Pausing_the_climb_stops_the_vine_in_step_with_its_segments_and_play_resumes_the_same_rhythm()
    {
        using var w = new BlockWorld();
        var block = w.Block(0f, ItemType.Tengman);
        block.DoCollect();
        var vine = block.item!.GetComponent<ItemTengman>()!;
        var hero = w.Hero(0f);
        hero.Transform.Position = new Vector2(0f, BlockWorld.BlockBottom + 1f + HeroForm.FeetToOrigin);
        w.World.StepUntil(() => vine.canMove, CombatWorld.Frames(ItemTengman.ShootTime) + 10);
        Assert.Equal(CharacterStates.MovementStates.Gripping, hero.MovementState.CurrentState);
        Assert.Same(vine.Transform, hero.Transform.Parent);

        // One wait, one segment interval and a little more, so the pause falls in the middle of
        // the climb and not before it has begun.
        w.StepSeconds(ItemTengman.DefaultWaitTime + ItemTengman.DefaultLoadNextSpeed + 0.1f);
        int grown = vine.ganCount;
        w.World.Game.SetState(GameState.Paused);
        w.StepSeconds(2f);
        Assert.Equal(grown, vine.ganCount);
        // Height and segment count must agree: the vine stands one unit above pauseY for each
        // segment beyond the second, so a count of 4 means pauseY + 2.
        Assert.Equal(vine.pauseY + (grown - 2), vine.Transform.Position.Y, 3);

        w.World.Game.SetState(GameState.Playing);
        // The first segment after the pause may take up to the wait time, so it is only awaited;
        // the rhythm is measured on the next one, which has a full interval to itself.
        w.World.StepUntil(() => vine.ganCount > grown, CombatWorld.Frames(ItemTengman.DefaultWaitTime) + 2);
        int frames = w.World.StepUntil(() => vine.ganCount > grown + 1, 120);
        Assert.InRange(frames, CombatWorld.Frames(ItemTengman.DefaultLoadNextSpeed) - 1, CombatWorld.Frames(ItemTengman.DefaultLoadNextSpeed) + 1);
        Assert.True(vine.canMove);
    }

    /// <summary>
    /// Built inactive, so the coin first goes live with its layer, trigger radius and type already
    /// set.
    /// </summary>
    private static Item Coin(Vector2 at)
    {
        var go = new GameObject("coin");
        go.SetActive(false);
        go.Transform.Position = at;
        go.Layer = Layers.Items;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = Item.CoinRadius;
        circle.IsTrigger = true;
        go.AddComponent<ReviveItem>();
        var item = go.AddComponent<Item>();
        item.itemType = ItemType.Gold;
        go.SetActive(true);
        return item;
    }

    /// <summary>
    /// No collider is added here, as the revive test hands its checkpoint to SetRevivePoint instead
    /// of walking the hero into it.
    /// </summary>
    private static ReviveTrigger Checkpoint(float x)
    {
        var go = new GameObject("checkpoint");
        go.Transform.Position = new Vector2(x, 0.5f);
        return go.AddComponent<ReviveTrigger>();
    }
}
