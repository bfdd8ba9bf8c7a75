using Hopscape.Tests.Level;

namespace Hopscape.Tests.Combat;

/// <summary>
/// The three boss fights, headless: once a first play of the fight (its replay, to the boss's defeat) has filled
/// the caches and pools, a retried fight makes no garbage on the game thread while the boss runs through its
/// attacks, its bullets fly and hit the hero, and it takes hits that flash it and bring its bar down.
/// </summary>
public sealed class BossAllocationTests
{
    /// <summary>Far more than the loading screen, the intro and one fight take.</summary>
    private const int FrameBudget = 60 * 60;
    /// <summary>Long enough for every boss to make each of its attacks more than once.</summary>
    private const int MeasuredFrames = 60 * 20;
    /// <summary>Frames between the hits the boss takes in the measured stretch (a bomb's, so the hero can stay put).</summary>
    private const int FramesBetweenHits = 60 * 3;

    [Theory]
    [InlineData("level_010.script", 10)]
    [InlineData("level_020.script", 20)]
    [InlineData("level_030.script", 30)]
    public void A_retried_boss_fight_makes_no_garbage(string script, int level)
    {
        using var replay = new LevelReplay(script, level);
        var rt = replay.Runtime;
        var frame = new FrameDrawData();
        void Frame()
        {
            rt.Step();
            rt.Rendering.BuildFrame(frame);
        }
        BossAction? Boss() => GameObject.Find("boss")?.GetComponent<BossAction>();
        for (int i = 0; Boss()?.health is not { CurrentHealth: 0 } && i < FrameBudget; i++) Frame();
        Assert.Equal(0, Boss()!.health!.CurrentHealth);
        // The retries are not the replay's: the hero stands still in them.
        rt.Input.RemoveSource(replay.Script);

        BossAction boss = null!;
        Health hero = null!;
        int hits = 0;
        long quietest = Allocations.Quietest(
            prepare: () =>
            {
                GameManager.instance!.ReStartGame();
                // The retry opens the boss's intro again: past its gift offer and its entrance into the fight.
                var intro = BossComing.instance!;
                for (int i = 0; !intro.btnStart.GameObject.ActiveSelf && GameManager.instance.curGameState != GameState.Playing && i < FrameBudget; i++) Frame();
                intro.OpenBossComing();
                for (int i = 0; GameManager.instance.curGameState != GameState.Playing && i < FrameBudget; i++) Frame();
                Assert.Equal(GameState.Playing, GameManager.instance.curGameState);
                Frame();
                boss = Boss()!;
                hero = ((Component)LevelManager.instance!.curCharacter!).GetComponent<Health>()!;
                // The hero stands where he is and takes whatever the boss throws without harm.
                hero.DoInvulne(MeasuredFrames);
                hits = 0;
            },
            work: () =>
            {
                for (int i = 1; i <= MeasuredFrames; i++)
                {
                    Frame();
                    if (i % FramesBetweenHits != 0 || boss.health!.CurrentHealth <= 1) continue;
                    boss.health.Damage(1, hero.GameObject);
                    hits++;
                }
            });

        // The measured frames were a fight: the boss was up and attacking, took its hits, and the hero is whole.
        Assert.Equal(GameState.Playing, GameManager.instance!.curGameState);
        Assert.True(hits > 0 && boss.health!.CurrentHealth == boss.health.MaximumHealth - hits, $"{hits} hits left the boss at {boss.health!.CurrentHealth}");
        Assert.Equal(nameof(CharacterStates.CharacterConditions.Normal), LevelManager.instance!.curCharacter!.ConditionName);
        Assert.True(quietest == 0, $"the fight of level {level} allocated {quietest} B");
    }
}
