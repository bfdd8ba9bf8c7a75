/*
 * Bumps blocks with a real hero jumping from below and checks the score, coins, sounds, bounce and
 * the block's later state. BlockWorld supplies the blocks, the hero and the counters. A test
 * either calls Hop for a complete jump or holds the space key and steps until something happens,
 * when it has to look in the middle of the bounce. The head's memory of a block it has hit matters
 * throughout: another bump counts only after it has faded or been cleared.
 */
using System.Numerics;
using Hopscape.Tests.Combat;

namespace Hopscape.Tests.Objects;

/// <summary>Bumping blocks from below with the real hero: what each kind gives, the bounce, breaking, the used look and the head's memory.</summary>
public sealed class BlockTests
{
    /// <summary>
    /// The score column is the block's share alone, without the points for the enemy killed on top.
    /// An empty sound means that the collect sound must not be heard.
    /// </summary>
    public static TheoryData<ItemType, bool, bool, int, int, bool, string> Bumps => new()
    {
        // content, question look, big hero: score, coins, block still there, sound
        { ItemType.Normal, false, false, 0, 0, true, "" },
        { ItemType.Normal, false, true, Global.brokenBrickScore, 0, false, PowerUpController.BreakSound },
        { ItemType.Gold, true, false, Global.brickGoldScore, 1, true, PowerUpController.CollectSound },
        // A brick with content gives it to a big hero as to a small one; coins out of a brick look are worth more.
        { ItemType.Gold, false, true, Global.hideBrickScore, 1, true, PowerUpController.CollectSound },
        { ItemType.Mushroom, true, false, Global.brickGoldScore, 0, true, PowerUpController.CollectSound },
        // A mushroom block bumped by a big hero gives a coin on top of its own points.
        { ItemType.Mushroom, true, true, 2 * Global.brickGoldScore, 1, true, PowerUpController.CollectSound },
        { ItemType.Invincible, true, false, Global.brickGoldScore, 0, true, PowerUpController.CollectSound },
        { ItemType.Projectile, true, false, Global.brickGoldScore, 0, true, PowerUpController.CollectSound },
    };

    [Theory]
    [MemberData(nameof(Bumps))]
    public void A_bump_gives_what_the_block_holds_and_kills_what_stands_on_it(
        ItemType content, bool question, bool big, int score, int coins, bool stays, string sound)
    {
        using var w = new BlockWorld();
        var block = w.Block(0f, content, question: question);
        var hero = w.Hero(0f, big);
        // The block is one unit high, so one unit above its underside puts the walker on its top.
        var walker = w.World.Walker(new Vector2(0f, BlockWorld.BlockBottom + 1f));
        w.Step();
        int scoreBefore = w.Score;
        // The highest point is followed step by step because the block is back in place by the
        // time the checks run.
        float highest = block.Transform.Position.Y;
        float rest = highest;

        w.World.Keys.Press(Key.Space);
        for (int i = 0; i < 40; i++)
        {
            w.Step();
            highest = MathF.Max(highest, block.Transform.Position.Y);
        }
        w.World.Keys.ReleaseAll();
        w.StepSeconds(0.5f);

        // The walker's own death pays the enemy score: the block's share is the rest.
        Assert.True(walker.IsDead(), "the enemy standing on the block lives");
        // If a gold question block raises the score by brickGoldScore + enemyScore, taking off
        // enemyScore leaves the brickGoldScore of the table.
        Assert.Equal(score, w.Score - scoreBefore - Global.enemyScore);
        Assert.Equal(coins, w.Coins);
        Assert.Equal(stays, block.GameObject.ActiveSelf);
        if (sound.Length > 0) Assert.Contains(sound, w.Sounds);
        else Assert.DoesNotContain(PowerUpController.CollectSound, w.Sounds);
        // A broken brick is inactive, so bounce and used look are checked only on blocks that
        // stay.
        if (stays)
        {
            Assert.True(highest > rest + 0.1f, $"no bounce: rose to {highest}");
            // Exact equality on purpose: a bounce that ended slightly off would shift the block a
            // little with each bump.
            Assert.Equal(rest, block.Transform.Position.Y);
            Assert.Equal(content != ItemType.Normal, block.IsUsed);
        }
    }

    [Fact]
    public void A_three_coin_brick_pays_fifty_a_coin_turns_used_on_the_third_and_then_only_clunks()
    {
        using var w = new BlockWorld();
        var block = w.Block(0f, ItemType.Gold, amount: 3, question: false);
        var hero = w.Hero(0f);
        for (int bump = 1; bump <= 3; bump++)
        {
            w.Hop(hero);
            // After the second bump, for example, the score is 2 * hideBrickScore with 2 coins and
            // the block is not yet used; only the third turns it.
            Assert.Equal((bump * Global.hideBrickScore, bump, bump == 3), (w.Score, w.Coins, block.IsUsed));
        }
        // Emptied so that the list below holds only what the fourth bump played.
        w.Sounds.Clear();
        w.Hop(hero);
        Assert.Equal((3 * Global.hideBrickScore, 3), (w.Score, w.Coins));
        // Other sounds, whatever the hop itself plays, are filtered out; one used sound and no
        // collect sound must remain.
        Assert.Equal([PowerUpController.UsedSound], w.Sounds.Where(s => s is PowerUpController.UsedSound or PowerUpController.CollectSound));
    }

    [Fact]
    public void A_second_bump_during_the_bounce_releases_nothing_but_still_kills_an_enemy_on_top()
    {
        using var w = new BlockWorld();
        var block = w.Block(0f, ItemType.Gold, amount: 2);
        var hero = w.Hero(0f);
        w.World.Keys.Press(Key.Space);
        // Stops at the first coin, when the block has only just begun to move.
        w.World.StepUntil(() => w.Coins == 1, 60);
        w.World.Keys.ReleaseAll();
        Assert.False(block.shakeOver);

        // Still bouncing: an enemy lands on it and the head, its memory cleared, bumps again.
        var walker = w.World.Walker(new Vector2(0f, BlockWorld.BlockBottom + 1.3f));
        var head = BlockWorld.Head(hero);
        head.ClearClickObject();
        // Lowering the hero for one step takes the head out of the block, and raising it again
        // makes a fresh contact, which is what a bump needs.
        hero.Transform.Position -= new Vector2(0f, 0.5f);
        w.Step();
        hero.Transform.Position += new Vector2(0f, 0.5f);
        w.Step();
        // Repeated after the two steps, since a bounce that had ended would make this an ordinary
        // second bump.
        Assert.False(block.shakeOver);

        Assert.True(walker.IsDead());
        // Of 2 coins one is paid and one still in the block, so the second bump took nothing out.
        Assert.Equal((1, 1f), (w.Coins, block.rewardAmount));
    }

    [Fact]
    public void One_head_bumps_one_of_two_blocks_it_reaches_at_once_and_the_other_only_after_its_memory_fades()
    {
        using var w = new BlockWorld();
        // The two blocks meet at x = 0, right above the hero, so its head reaches both in one
        // jump.
        var left = w.Block(-0.5f, ItemType.Gold, amount: 5);
        var right = w.Block(0.5f, ItemType.Gold, amount: 5);
        var hero = w.Hero(0f);

        w.World.Keys.Press(Key.Space);
        w.World.StepUntil(() => w.Coins > 0, 60);
        // Stays two frames short of the memory's end with the key still held, so the head
        // remembers the first block during the whole wait.
        w.Step(CombatWorld.Frames(HeadBox.ClickMemory) - 2);
        w.World.Keys.ReleaseAll();
        Assert.Equal(1, w.Coins);
        // Adds up what left both blocks: one coin from either, without demanding which of the two
        // was hit.
        Assert.Equal(1, (5 - (int)left.rewardAmount) + (5 - (int)right.rewardAmount));

        w.World.StepUntil(() => hero.Controller!.State.IsGrounded, 120);
        // Waits on the ground for the full memory time, so that the next hop starts with nothing
        // remembered.
        w.StepSeconds(HeadBox.ClickMemory);
        w.Hop(hero);
        Assert.Equal(2, w.Coins);
    }

    [Fact]
    public void A_big_heros_brick_bursts_into_pieces_and_goes_a_moment_later()
    {
        using var w = new BlockWorld();
        var block = w.Block(0f, ItemType.Normal, question: false);
        var hero = w.Hero(0f, big: true);
        w.World.Keys.Press(Key.Space);
        // The flag is set at the hit, while the object itself is switched off only after
        // DisableDelay.
        w.World.StepUntil(() => block.isDisable, 60);
        w.World.Keys.ReleaseAll();

        Assert.True(block.GameObject.ActiveSelf, "gone at once, not a moment later");
        var pieces = GameObject.Find(PowerUpController.BrokenPoolName)!;
        Assert.True(pieces.ActiveSelf);
        // The positions are copied to a list now, at the burst, because the pieces move on during
        // the steps that follow.
        var start = pieces.GetComponentsInChildren<ItemBroken>().Select(p => p.Transform.Position).ToList();
        // The extra 0.05 s carries the steps past the delay, so the brick is surely gone when it
        // is checked.
        w.StepSeconds(PowerUpController.DisableDelay + 0.05f);
        Assert.False(block.GameObject.ActiveSelf);
        var now = pieces.GetComponentsInChildren<ItemBroken>().Select(p => p.Transform.Position).ToList();
        // Two pieces fly left and two right, all up and away from the brick at first.
        Assert.Equal(2, now.Zip(start).Count(p => p.First.X < p.Second.X));
        Assert.All(now.Zip(start), p => Assert.True(p.First.Y > p.Second.Y));
    }

    [Fact]
    public void A_carrier_block_gives_a_coin_once_the_carrier_has_gone_off_in_this_attempt()
    {
        using var w = new BlockWorld();
        // Has to be set before the bump, as it decides whether the block gives its carrier or a
        // coin.
        w.Level.isZhadanrenOut = true;
        w.Block(0f, ItemType.Zhadanren);
        var hero = w.Hero(0f);
        w.Hop(hero);
        Assert.Equal((Global.brickGoldScore, 1), (w.Score, w.Coins));
        // The coin comes in place of the carrier, not along with it.
        Assert.Empty(SceneQuery.FindAll<ItemZhadanren>());
    }
}
