/*
 * Drives the shell enemy through its states in a small code-built level, a new one for each test.
 * Where the contact itself matters, the hero is walked into or onto the shell with key presses;
 * elsewhere the tests call the hide, slide or head-damage methods directly and park the hero far
 * off at x = -30. A few frames are stepped after spawning, before the shell is driven. Results are
 * read from the shell's flags, its walking direction and its position.
 */
using System.Numerics;

namespace Hopscape.Tests.Combat;

/// <summary>The shell enemy: hiding when stomped, coming out, sliding when kicked, bouncing, and its winged form.</summary>
public sealed class ShellTests
{
    /// <summary>A shell kicked by a hero standing beside it is awake; these tests kick it from afar.</summary>
    private static void Awake(Character shell) => shell.Walk().enableAction = true;

    /// <summary>The hero walks off a ledge onto the shell below, which walks away from him.</summary>
    private static (CombatWorld, Character Shell, Character Hero) StompedShell(bool winged = false)
    {
        var w = new CombatWorld();
        w.Box(new Vector2(-2f, 2f), new Vector2(4.5f, 2.5f));
        var shell = w.Duck(new Vector2(winged ? 5.8f : 6f, winged ? 0.3f : 0f), faceRight: true, winged: winged);
        var hero = w.Hero(new Vector2(3.5f, 2.5f));
        w.Keys.Press(Key.Right);
        // The Normal type ends the wait only for a winged shell, whose first stomp takes its wings
        // instead of hiding it. A dead hero also ends it, so that a missed stomp fails at the
        // assertion below and not by running out of frames.
        w.StepUntil(() => shell.Shell().isHiding || shell.Shell().eType == EnemyType.Normal && winged || hero.IsDead(), 180);
        w.Keys.ReleaseAll();
        Assert.False(hero.IsDead());
        // The world is handed over running, and the caller has to dispose it.
        return (w, shell, hero);
    }

    [Fact]
    public void A_stomped_shell_hides_and_comes_out_after_three_seconds_walking_on()
    {
        var (w, shell, hero) = StompedShell();
        using var __ = w;
        // Out of the way, so that his bounce does not land him on the shell again (which would kick it), and
        // on its level within its sight.
        hero.Transform.Position = new Vector2(shell.Transform.Position.X - 8f, HeroForm.FeetToOrigin);
        var duck = shell.Shell();
        Assert.Equal(CharacterStates.CharacterConditions.Frozen, shell.ConditionState.CurrentState);
        Assert.Equal(Enemy_Duck.AnimHide, shell.Anim());
        // The stomp hid the shell without taking its hit point.
        Assert.Equal(1, shell.Health().CurrentHealth);

        w.StepSeconds(Enemy_Duck.DefaultHideTime - 0.2f);
        Assert.True(duck.isHiding);
        // Taken while the shell still hides, so the distance below is all walked after it comes
        // out. The shell was built facing right, hence the growing x.
        float x = shell.Transform.Position.X;
        w.StepSeconds(0.4f);
        Assert.False(duck.isHiding);
        w.StepSeconds(1f);
        Assert.True(shell.Transform.Position.X > x + 0.5f, "it did not walk on the way it went");
        Assert.Equal(Enemy_Duck.AnimWalk, shell.Anim());
    }

    /// <summary>
    /// The hero starts three units to one side and walks at the hidden shell: from x = -3 he
    /// presses Right and the shell must leave with direction +1, and the other way round.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(1f, -1f)]
    public void A_kick_sends_the_shell_away_from_the_hero_and_arms_its_hero_killer_a_little_later(float heroSide, float slideDirection)
    {
        using var w = new CombatWorld();
        var shell = w.Duck(new Vector2(0f, 0f));
        var hero = w.Hero(new Vector2(heroSide * 3f, 0f));
        w.Step(3);
        var duck = shell.Shell();
        // Hidden by a direct call, so the hero's first contact is the kick from the side and no
        // stomp is needed.
        duck.DoHide();
        w.Keys.Press(heroSide < 0f ? Key.Right : Key.Left);
        w.StepUntil(() => duck.isSliding, 120);
        w.Keys.ReleaseAll();

        Assert.Equal(slideDirection, shell.Walk().direction.X);
        // The outer killer object is on at once, but its child stays off until HeroKillerDelay has
        // passed, which keeps the hero who has just kicked the shell, and still stands beside it,
        // alive.
        Assert.True(duck.enemyKiller!.ActiveSelf);
        Assert.False(duck.enemyKillerChildObj!.ActiveSelf);
        w.StepSeconds(Enemy_Duck.HeroKillerDelay + 0.05f);
        Assert.True(duck.enemyKillerChildObj.ActiveSelf);
        float x = shell.Transform.Position.X;
        w.Step(10);
        // Multiplying by the direction makes both cases positive: a slide from 0 to -1.5 with
        // direction -1 counts as 1.5.
        Assert.True((shell.Transform.Position.X - x) * slideDirection > 1f, "the shell did not slide fast");
        Assert.False(hero.IsDead());
    }

    [Fact]
    public void A_sliding_shell_knocks_walkers_down()
    {
        using var w = new CombatWorld();
        var shell = w.Duck(Vector2.Zero);
        var walker = w.Walker(new Vector2(8f, 0f));
        w.Hero(new Vector2(-30f, 0f));
        w.Step(3);
        Awake(shell);
        // The vector points left while the walker is on the right at x = 8, so the test relies on
        // the slide going against the vector passed in.
        shell.Shell().DoSlideWithDirection(new Vector2(-1f, 0f));
        w.StepUntil(() => walker.IsDead(), 120);
        Assert.False(shell.IsDead());
        Assert.True(shell.Shell().isSliding);
    }

    /// <summary>Between two walls the sliding shell bounces twice and comes out at the third wall.</summary>
    [Fact]
    public void A_sliding_shell_bounces_off_two_walls_and_comes_out_at_the_third()
    {
        using var w = new CombatWorld();
        // The inner faces of the walls are at x = -3 and x = 3, with the shell starting midway.
        w.Box(new Vector2(-4f, 0f), new Vector2(-3f, 3f));
        w.Box(new Vector2(3f, 0f), new Vector2(4f, 3f));
        var shell = w.Duck(Vector2.Zero);
        w.Hero(new Vector2(-30f, 0f));
        w.Step(3);
        Awake(shell);
        var duck = shell.Shell();
        duck.DoSlideWithDirection(new Vector2(-1f, 0f));
        int turns = 0;
        // Read after the slide has begun, so that its first heading is not counted as a turn.
        float last = shell.Walk().direction.X;
        w.StepUntil(() =>
        {
            float d = shell.Walk().direction.X;
            // Counted before the slide's end is tested, so a turn made on the last frame would
            // show up as one too many.
            if (d != last) turns++;
            last = d;
            return !duck.isSliding;
        }, 300);
        Assert.Equal(Enemy_Walk.SlideBounces, turns);
        Assert.False(duck.isHiding);
        Assert.Equal(1f, shell.Walk().slideSpeed);
    }

    [Fact]
    public void A_stomp_on_a_sliding_shell_stops_it_for_a_fresh_hide()
    {
        using var w = new CombatWorld();
        var shell = w.Duck(Vector2.Zero);
        var hero = w.Hero(new Vector2(-30f, 0f));
        w.Step(3);
        var duck = shell.Shell();
        duck.DoSlideWithDirection(new Vector2(1f, 0f));
        w.StepSeconds(1f);
        // Calls the head's damage directly, as the hero is 30 units away and cannot land on it.
        shell.Transform.Find(EnemyTemplates.HeadName)!.GameObject.GetComponent<DamageOnHead>()!.DoDamage(hero.Controller!);
        Assert.True(duck.isHiding);
        Assert.False(duck.isSliding);
        // Nothing is stepped after the stomp, so the timer must still hold the full hide time.
        Assert.Equal(Enemy_Duck.DefaultHideTime, duck.HideStateTimer);
        Assert.False(duck.enemyKiller!.ActiveSelf);
    }

    [Fact]
    public void A_sliding_shell_ignores_holes_it_would_turn_at_walking()
    {
        using var w = new CombatWorld();
        w.Box(new Vector2(-3f, 1f), new Vector2(3f, 2f));
        var shell = w.Duck(new Vector2(0f, 2f));
        shell.Walk().avoidFalling = true;
        w.Hero(new Vector2(-30f, 0f));
        w.Step(3);
        Awake(shell);
        shell.Shell().DoSlideWithDirection(new Vector2(-1f, 0f));
        w.StepSeconds(1f);
        // The platform's top is at y = 2 and the floor's at y = 0: a shell that turned at the edge
        // would still have its feet at 2.
        Assert.True(shell.Feet().Y < 0.1f, "the sliding shell stopped at the edge");
    }

    [Fact]
    public void A_winged_shell_stomped_once_becomes_a_walker_at_full_health()
    {
        using var w = new CombatWorld();
        var shell = w.Duck(new Vector2(0f, 2f), winged: true);
        var hero = w.Hero(new Vector2(-30f, 0f));
        w.Step(3);
        Assert.Equal(Enemy_Duck.AnimFly, shell.Anim());
        var head = shell.Transform.Find(EnemyTemplates.HeadName)!.GameObject.GetComponent<DamageOnHead>()!;
        head.DoDamage(hero.Controller!);
        var duck = shell.Shell();
        Assert.Equal(EnemyType.Normal, duck.eType);
        Assert.False(duck.isHiding);
        // The first stomp costs the wings only: no hiding, no lost hit points, and the shell keeps
        // facing left as it was built.
        Assert.Equal(shell.Health().MaximumHealth, shell.Health().CurrentHealth);
        Assert.Equal(-1f, shell.Walk().direction.X);
        w.StepSeconds(1f);
        Assert.True(shell.Feet().Y < 0.1f, "it did not land");
    }

    /// <summary>The head accepts a winged shell's next stomp only after a short while, so one landing hits it once.</summary>
    [Fact]
    public void A_winged_shell_stomped_twice_within_a_moment_is_hit_once()
    {
        using var w = new CombatWorld();
        var shell = w.Duck(new Vector2(0f, 0.5f), winged: true);
        var hero = w.Hero(new Vector2(0f, 0.5f + EnemyTemplates.DuckSize.Y + 0.1f));
        w.Step();
        var head = shell.Transform.Find(EnemyTemplates.HeadName)!.GameObject.GetComponent<DamageOnHead>()!;
        // Puts the hero just above the shell, falling at speed 5, so that the contact counts as a
        // stomp.
        hero.MovementState.ChangeState(CharacterStates.MovementStates.Falling);
        hero.Controller!.SetVerticalForce(-5f);
        w.Step();
        var body = hero.GetComponent<BoxCollider2D>()!;
        head.Collision(body);
        Assert.False(head.canDamage);
        // No frame passes between the two contacts. Were the second accepted, it would hit a shell
        // already without wings and send it into hiding.
        head.Collision(body);
        Assert.False(shell.Shell().isHiding);
        w.StepSeconds(DamageOnHead.QuickRearm + 0.05f);
        Assert.True(head.canDamage);
    }
}
