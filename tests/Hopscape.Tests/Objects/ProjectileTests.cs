/*
 * Fires the bomb, the cannon's shells, the lightning bolt, the boomerang and the stone in a
 * BlockWorld that each test builds and disposes, then reads the outcome from positions, sounds,
 * score and health. Except for the bolt, which is only measured, the tests step the world frame by
 * frame, often until a projectile has done its work. Projectiles are reused through a pool, so one
 * that is spent shows up as an inactive object. Coins and bomb stock live in DataManager and have
 * to be set before the throw.
 */
using System.Numerics;
using Hopscape.Tests.Combat;

namespace Hopscape.Tests.Objects;

/// <summary>The hero's bomb, the cannon and its shells, and the enemies' projectiles, in a small fight world.</summary>
public sealed class ProjectileTests
{
    /// <summary>
    /// Null both when no bomb object is found and when the one found is switched off, so a spent
    /// bomb does not count as thrown.
    /// </summary>
    private static GameObject? LiveBomb() => GameObject.Find(Bomb.PoolName) is { ActiveSelf: true } bomb ? bomb : null;

    [Theory]
    [InlineData(79, 0, false, 79, 0)]   // one coin short, no stock: refused
    [InlineData(80, 0, true, 0, 0)]     // exactly the price
    [InlineData(500, 2, true, 500, 1)]  // stock first, coins untouched
    public void The_bomb_key_pays_from_the_stock_first_then_with_coins_or_shows_MoneyTip(int coins, int stock, bool thrown, int coinsAfter, int stockAfter)
    {
        using var w = new BlockWorld();
        // Built before the key press, because the refusal is read from the dialog it shows; with
        // 79 coins and no stock that is MoneyTip, and after a paid throw no dialog is up.
        var dialogs = DialogManager.Build(w.Ui.Transform);
        w.Hero(0f);
        var data = DataManager.instance;
        data.GoldNum = coins;
        data.PlayerProjectileNum = stock;

        // Held over one step so that a frame sees the press.
        w.World.Keys.Press(Key.B);
        w.Step();
        w.World.Keys.Release(Key.B);

        Assert.Equal(thrown, LiveBomb() is not null);
        Assert.Equal((coinsAfter, stockAfter), (data.GoldNum, data.PlayerProjectileNum));
        Assert.Equal(thrown ? null : GameManager.MoneyTipTerm, dialogs.ShownTerm);
    }

    [Fact]
    public void A_bomb_rolls_along_and_explodes_on_the_first_wall()
    {
        using var w = new BlockWorld();
        w.World.Box(new Vector2(5f, 0f), new Vector2(6f, 3f));
        var hero = w.Hero(0f);
        DataManager.instance.PlayerProjectileNum = 1;
        // Throws without going through the key. The bomb must be live as soon as the call returns,
        // since it is looked up before any frame has run.
        w.World.Game.SpawnBmob();
        var bomb = LiveBomb()!;
        w.World.StepUntil(() => !bomb.ActiveSelf, 120);

        // The wall's near face is at x = 5, so the bomb has to go off within the last tile before
        // it, neither on the way nor inside the wall.
        Assert.InRange(bomb.Transform.Position.X, 4f, 5f);
        Assert.Contains(Bomb.WallSound, w.Sounds);
        Assert.True(GameObject.Find(Bomb.EffectName)?.ActiveSelf, "no explosion where the bomb was");
    }

    [Fact]
    public void A_bomb_knocks_down_the_first_enemy_it_meets_and_no_second()
    {
        using var w = new BlockWorld();
        var first = w.World.Walker(new Vector2(4f, 0f));
        // Only 0.3 tiles behind the first, so the bomb can be touching both when it goes off.
        var second = w.World.Walker(new Vector2(4.3f, 0f));
        w.Hero(0f);
        w.Step(2);
        DataManager.instance.PlayerProjectileNum = 1;
        w.World.Game.SpawnBmob();
        var bomb = LiveBomb()!;
        w.World.StepUntil(() => !bomb.ActiveSelf, 120);
        // Two frames more, so that a second kill arriving late would be counted too.
        w.Step(2);

        // Counts the dead instead of naming one, since either of two walkers this close may be the
        // one that is hit.
        Assert.Equal(1, (first.IsDead() ? 1 : 0) + (second.IsDead() ? 1 : 0));
        Assert.Single(w.Sounds, Bomb.EnemySound);
        Assert.Equal(Global.enemyScore, w.Score);
    }

    private static ObstacleShell Cannon(BlockWorld w, float x, ObstacleShell.ShellType type)
    {
        var go = new GameObject("cannon");
        // Switched off while it is placed and dressed, and on again last, so that whatever runs on
        // activation finds a complete cannon. With the values passed here it holds its fire at 5.5
        // tiles, fires at 4.5, and has given up once the hero is 11 tiles past it.
        go.SetActive(false);
        go.Transform.Position = new Vector2(x, 0.5f);
        var cannon = ObstacleShell.Dress(go, [Vector2.Zero, new Vector2(-20f, 0f)], type, 1f, 5f, 10f);
        go.SetActive(true);
        return cannon;
    }

    /// <summary>Shells in flight along <paramref name="direction"/> (fired shells are the level's spawned items).</summary>
    private static int Shells(BlockWorld w, float direction) =>
        w.Level.spawnedItem.Count(o => o.GetComponent<Shell>() is { canMove: true } s && MathF.Sign(s.moveDirection.X) == MathF.Sign(direction));

    [Theory]
    [InlineData(ObstacleShell.ShellType.OneWay)]
    [InlineData(ObstacleShell.ShellType.TwoWay)]
    public void A_cannon_fires_once_the_hero_is_within_reach_stops_once_he_is_well_past_and_waits_again_after_a_revive(ObstacleShell.ShellType type)
    {
        using var w = new BlockWorld();
        var cannon = Cannon(w, 20f, type);
        var hero = w.Hero(14.5f);   // 5.5 tiles left of it: out of sight
        hero.Health().DamageDisabled();   // the shells fly through him: this is about when they are fired
        // Counts sounds over the whole run, so shots whose shells are already gone still count. A
        // two-way cannon makes one sound per shot as well.
        var fired = () => w.Sounds.Count(s => s == ObstacleShell.FireSound);
        // The hero stands still: nothing but the cannon changes between the checks.
        w.StepSeconds(2f);
        Assert.Equal(0, fired());

        hero.Transform.Position = new Vector2(15.5f, hero.Transform.Position.Y);
        w.Step(2);
        Assert.Equal(1, fired());   // at once
        w.StepSeconds(2f);
        Assert.Equal(3, fired());   // and every second

        // Over the cannon, then 11 tiles right of it.
        hero.Transform.Position = new Vector2(20f, 4f);
        w.Step(3);
        // Shells flying right exist only for the two-way cannon; the one-way cannon shoots left,
        // so the same line expects none there.
        Assert.Equal(type == ObstacleShell.ShellType.TwoWay, Shells(w, 1f) > 0);
        hero.Transform.Position = new Vector2(31f, 0.5f);
        w.Step(3);
        Assert.True(cannon.isOutDistance);
        // Taken as a reading, not a fixed number, because shots may also fall in the frames spent
        // crossing the cannon.
        int stopped = fired();
        w.StepSeconds(3f);
        Assert.Equal(stopped, fired());

        // Calls the revive handler directly. It has to clear the given-up state, or the hero's
        // return to 4.5 tiles on the left would not bring the one extra shot expected below.
        cannon.GetComponent<ReviveItem>()!.OnRevive!();
        hero.Transform.Position = new Vector2(15.5f, 0.5f);
        w.Step(2);
        Assert.Equal(stopped + 1, fired());
    }

    [Fact]
    public void A_stomped_shell_bounces_the_hero_drops_away_and_does_not_hurt_for_three_seconds()
    {
        using var w = new BlockWorld();
        var hero = w.Hero(0f);
        var shellObj = ObjectPool.instance.GetObj(ObstacleShell.ShellPoolName,
            Runtime.Current.Resources.LoadIfPresent<GameObject>(ProjectileTemplates.ShellPath), new Vector2(3f, 2f), 0f);
        var shell = shellObj.GetComponent<Shell>()!;
        // A shell taken from the pool by hand gets its direction here, since no cannon is there to
        // send it off.
        shell.InitData(new Vector2(-1f, 0f), Vector3.Zero);
        // The stomp needs the head box, so its delay is waited out first, with 0.05 s to spare.
        w.StepSeconds(Shell.HeadBoxDelay + 0.05f);
        // Dropped onto it from just above its head box.
        hero.Transform.Position = shell.Transform.Position + new Vector2(0f, 1.4f);
        // Clears the hero's speed so that he falls from rest; upward speed after the contact can
        // then only come from the bounce.
        hero.Controller!.SetForce(Vector2.Zero);
        w.World.StepUntil(() => shell.isDie, 60);
        w.Step();

        Assert.True(hero.Controller.Speed.Y > 0f, "the stomp did not bounce the hero");
        // Still harmless where it is, on its way down.
        hero.Transform.Position = shell.Transform.Position;
        // He overlaps the stomped shell for three frames, where a live one would have hurt him.
        w.Step(3);
        Assert.False(hero.IsDead());
        w.StepSeconds(2f);
        Assert.False(shellObj.ActiveSelf, "the stomped shell never left the level");
    }

    [Fact]
    public void A_shell_that_reaches_the_hero_hurts_him()
    {
        using var w = new BlockWorld();
        // A big hero loses his size when hit, so isGrowUp turning false is the sign of the damage.
        var hero = w.Hero(0f, big: true);
        Cannon(w, 4f, ObstacleShell.ShellType.OneWay);
        w.World.StepUntil(() => !hero.Health().isGrowUp, 120);
    }

    [Theory]
    [InlineData(true, 3.2f, 4)]     // rounded up to whole units
    [InlineData(true, 6f, 6)]
    [InlineData(false, 3.2f, 8)]    // no ground in reach: the full bolt
    public void A_bolt_and_its_damaging_box_reach_as_far_down_as_asked(bool scale, float distance, int length)
    {
        using var w = new BlockWorld();
        var bolt = ObjectPool.instance.GetObj(ProjectileTemplates.LightningName,
            Runtime.Current.Resources.LoadIfPresent<GameObject>(ProjectileTemplates.LightningPath), new Vector2(0f, 10f), 0f);
        bolt.GetComponent<Lightning>()!.InitData(scale, distance);
        var box = bolt.Transform.Find(Lightning.BoxChildName)!.GameObject.GetComponent<BoxCollider2D>()!;
        // The bolt hangs from y = 10 and grows downwards only. Asked for 3.2 it rounds up to 4, so
        // the box ends at y = 6; without scaling the distance is ignored and the full 8 units end
        // at y = 2.
        Assert.Equal(10f - length, box.Bounds.Y, 3);
        Assert.Equal(10f, box.Bounds.YMax, 3);
    }

    [Fact]
    public void A_boomerang_comes_back_to_its_thrower_and_one_without_a_thrower_is_gone()
    {
        using var w = new BlockWorld();
        var template = Runtime.Current.Resources.LoadIfPresent<GameObject>(ProjectileTemplates.BoomerangPath);
        var thrower = new GameObject("thrower");
        thrower.Transform.Position = new Vector2(0f, 3f);
        var caught = ObjectPool.instance.GetObj(ProjectileTemplates.BoomerangName, template, thrower.Transform.Position, 0f);
        caught.GetComponent<Boomerang>()!.InitData(new Vector2(1f, 0f), thrower.Transform);
        float farthest = 0f;
        w.World.StepUntil(() =>
        {
            // The stop condition runs every frame, so it also serves to record the turning point.
            farthest = MathF.Max(farthest, caught.Transform.Position.X);
            return !caught.ActiveSelf;
        }, 600);
        // Rules out a boomerang that vanishes in the thrower's hand as well as one that flies on
        // without turning.
        Assert.InRange(farthest, 2f, 8f);

        var orphan = ObjectPool.instance.GetObj(ProjectileTemplates.BoomerangName, template, thrower.Transform.Position, 0f);
        orphan.GetComponent<Boomerang>()!.InitData(new Vector2(1f, 0f), thrower.Transform);
        // Destroyed after the throw, so the boomerang loses its way back in mid-flight and must
        // switch itself off within three frames.
        SceneObjects.Destroy(thrower);
        w.Step(3);
        Assert.False(orphan.ActiveSelf);
    }

    [Fact]
    public void A_stone_lands_on_the_hero_it_was_thrown_at_and_breaks()
    {
        using var w = new BlockWorld();
        var hero = w.Hero(6f, big: true);
        var stone = ObjectPool.instance.GetObj(ProjectileTemplates.StoneName,
            Runtime.Current.Resources.LoadIfPresent<GameObject>(ProjectileTemplates.StonePath), new Vector2(0f, 6f), 0f);
        // The limit covers the wait before the stone takes aim plus 1.5 s of flight, turned into
        // frames.
        w.World.StepUntil(() => !stone.ActiveSelf, CombatWorld.Frames(BulletCloud.AimDelay + 1.5f));
        Assert.False(hero.Health().isGrowUp);
        Assert.True(GameObject.Find(BulletCloud.BrokenEffectName)?.ActiveSelf);
    }
}
