/*
 * Tests the level manager's rules on a LevelFixture, which supplies the managers and a FakeHero
 * but no map, so each test places the checkpoints, items and victory point it needs. The usual
 * path is to create objects, step the runtime once, call GetReviveList where groups matter, and
 * then call the rule under test. Results are read from the manager's public state, from the fake
 * hero's records and from the sound log. Each case gets its own fixture.
 */
using System.Numerics;

namespace Hopscape.Tests.Level;

/// <summary>The level manager's rules: placement, progress, checkpoints, revive groups, death and the way on.</summary>
public sealed class LevelManagerTests : IDisposable
{
    private readonly LevelFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The expected values fit 10.502 - 5.9 * aspect: an aspect of 2 gives 10.502 - 11.8 = -1.298,
    /// and 4:3 gives 10.502 - 7.8667 = 2.6353. A wider view therefore moves the level further left.
    /// </summary>
    [Theory]
    [InlineData(16f / 9f, 0.0131f)]   // "about 0": the layout's half-width is 10.502, a 16:9 view's 10.489
    [InlineData(2f, -1.298f)]
    [InlineData(4f / 3f, 2.6353f)]
    public void GetX_places_the_level_so_its_left_edge_meets_the_screen(float aspect, float expected) =>
        Assert.Equal(expected, LevelManager.GetX(aspect), 0.0005f);

    [Fact]
    public void Checkpoints_keep_the_furthest_reached()
    {
        var at40 = _f.Checkpoint(40f);
        var at20 = _f.Checkpoint(20f);
        var at60 = _f.Checkpoint(60f);
        _f.Runtime.Step();

        _f.Lm.SetRevivePoint(at40);
        // Going back to an earlier checkpoint must not lose progress, so 20 is ignored after 40,
        // while 60 replaces it.
        _f.Lm.SetRevivePoint(at20);
        Assert.Same(at40, _f.Lm.currentRevivePoint);
        _f.Lm.SetRevivePoint(at60);
        Assert.Same(at60, _f.Lm.currentRevivePoint);
    }

    [Fact]
    public void A_held_checkpoint_whose_level_is_gone_counts_as_none()
    {
        var cp = _f.Checkpoint(40f);
        _f.Runtime.Step();
        _f.Lm.SetRevivePoint(cp);
        SceneObjects.Destroy(cp.GameObject);
        // The frame after Destroy lets the removal finish before the held checkpoint is read.
        _f.Runtime.Step();
        Assert.Null(_f.Lm.currentRevivePoint);
    }

    [Fact]
    public void Revivable_objects_belong_to_the_checkpoint_on_their_left_and_none_before_the_first()
    {
        _f.Checkpoint(10f);
        _f.Checkpoint(30f);
        var before = _f.Revivable(5f);
        var first = _f.Revivable(10f);
        var firstToo = _f.Revivable(29.9f);
        var second = _f.Revivable(45f);
        _f.Runtime.Step();

        // Groups are keyed by checkpoint x and reach up to the next one. The lower bound is
        // inclusive: 10 and 29.9 fall under 10, 45 falls under 30, and 5 lies before the first
        // checkpoint and gets no group.
        _f.Lm.GetReviveList();

        Assert.Equal(new[] { 10f, 30f }, _f.Lm.revivePosList);
        // Both sides are sorted because the order inside a group is not part of the rule.
        Assert.Equal(new[] { first, firstToo }.OrderBy(i => i.Transform.Position.X), _f.Lm.dicRevive[10f].OrderBy(i => i.Transform.Position.X));
        Assert.Equal(new[] { second }, _f.Lm.dicRevive[30f]);
        Assert.DoesNotContain(_f.Lm.dicRevive.Values, g => g.Contains(before));
    }

    [Fact]
    public void Two_checkpoints_at_one_x_share_one_group()
    {
        var a = _f.Checkpoint(20f);
        var b = _f.Checkpoint(20f);
        var item = _f.Revivable(25f);
        _f.Runtime.Step();

        _f.Lm.GetReviveList();

        Assert.Single(_f.Lm.dicRevive);
        Assert.Equal(new[] { item }, _f.Lm.dicRevive[20f]);
        // The x position is the dictionary key, so the second checkpoint at 20 adds no entry and
        // the first one stays registered.
        Assert.Same(a, _f.Lm.revivePosDic[20f]);
        Assert.NotSame(b, _f.Lm.revivePosDic[20f]);
    }

    [Fact]
    public void A_revive_restores_only_the_held_checkpoints_stretch()
    {
        var restored = new List<string>();
        _f.Checkpoint(10f);
        var cp = _f.Checkpoint(30f);
        _f.Revivable(5f, () => restored.Add("before"));
        _f.Revivable(15f, () => restored.Add("first stretch"));
        var hidden = _f.Revivable(35f, () => restored.Add("held stretch"));
        _f.Runtime.Step();
        _f.Lm.GetReviveList();
        // Hiding the item makes the revive's work visible twice: OnRevive has to run and the
        // object has to become active again.
        hidden.GameObject.SetActive(false);   // picked up before the death
        _f.Lm.SetRevivePoint(cp);

        _f.Lm.Revive(true);

        Assert.Equal(new[] { "held stretch" }, restored);
        Assert.True(hidden.GameObject.ActiveSelf);
        Assert.Equal(cp.MPosition, _f.Hero.Respawns[^1]);
    }

    [Fact]
    public void A_revive_without_a_checkpoint_puts_the_hero_at_the_start()
    {
        var start = _f.Checkpoint(3f);
        _f.Runtime.Step();
        _f.Lm.GetReviveList();
        // With no checkpoint held, Revive falls back to spawnPoint, which has to be set by hand
        // because no map provides one.
        _f.Lm.spawnPoint = start.Transform;

        _f.Lm.Revive(true);

        Assert.Equal(start.Transform.Position, _f.Hero.Respawns[^1]);
    }

    [Fact]
    public void Death_plays_once_per_kill_also_when_the_countdown_runs_out_after_it()
    {
        _f.Gm.SetState(GameState.Playing);

        _f.Lm.KillPlayer(null);
        // The countdown ends while the hero is already dead, so this call must add neither a kill
        // nor a sound.
        _f.Gm.TimeOutGameOver();

        Assert.Equal(1, _f.Sounds.Count(s => s == LevelManager.DeathSound));
        Assert.Equal(1, _f.Hero.Kills);
        Assert.Equal(GameState.GameOver, _f.Gm.curGameState);
        Assert.Equal(LevelResult.Death, _f.Lm.result);

        // Revived and killed again by the countdown: a second death, a second sound.
        _f.Gm.Revive();
        _f.Gm.TimeOutGameOver();
        // The log is never cleared, so two means one sound for each of the two deaths.
        Assert.Equal(2, _f.Sounds.Count(s => s == LevelManager.DeathSound));
    }

    [Fact]
    public void A_hero_without_health_cannot_be_killed()
    {
        _f.Gm.SetState(GameState.Playing);
        _f.Hero.HasHealthValue = false;

        _f.Lm.KillPlayer(null);

        Assert.Empty(_f.Sounds);
        Assert.Equal(GameState.Playing, _f.Gm.curGameState);
    }

    /// <summary>
    /// The course runs from x = 0 to x = 100, so a share of 0.98 leaves 2 percent and keeps
    /// refreshing, while 0.995 leaves half a percent and stops it.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0.98f, false)]
    [InlineData(0.995f, true)]
    [InlineData(1f, true)]
    public void Progress_stops_refreshing_once_less_than_one_percent_is_left(float share, bool stopped)
    {
        var start = _f.Checkpoint(0f);
        var victory = new GameObject("victory");
        victory.Transform.Position = new Vector2(100f, 1f);
        victory.AddComponent<VictoryTrigger>();
        _f.Runtime.Step();
        _f.Lm.spawnPoint = start.Transform;
        _f.Hero.Position = new Vector2(100f * share, 1f);
        // The repeating call is started by hand so that there is something to cancel; without it
        // IsInvoking would be false in every case.
        _f.Lm.Progress.InvokeRepeating("UpdateProgress", 1f, 1f);

        _f.Lm.GetCurrentDistanceProgress(true);

        Assert.Equal(share, _f.Lm.amount, 0.0001f);
        Assert.Equal(!stopped, _f.Lm.Progress.IsInvoking("UpdateProgress"));
    }

    [Theory]
    // Level reached, reward stage attached to it, stage entered, highest unlocked level → back to the hall.
    [InlineData(13, true, false, 13, true)]
    [InlineData(13, true, true, 13, false)]
    [InlineData(13, false, false, 13, false)]
    [InlineData(13, true, false, 20, false)]
    public void NeedBackToMain_when_the_map_has_a_new_reward_stage_to_show(int level, bool hasStage, bool entered, int maxLevel, bool expected)
    {
        _f.Gm.curLvNum = level;
        if (hasStage) _f.Ui.dicRewardLv[level] = "Reward_1";
        if (entered) DataManager.instance.SetRewardLv(level, 1);
        DataManager.instance.MaxLvNum = maxLevel;

        Assert.Equal(expected, _f.Lm.NeedBackToMain());
    }

    [Fact]
    public void Winning_level_12_before_an_unplayed_reward_stage_on_13_returns_to_the_hall()
    {
        _f.Gm.curLvNum = 12;
        _f.Ui.dicRewardLv[13] = "Reward_1";
        // Level 13 is the highest unlocked level and its reward stage has not been entered, the
        // one combination in the NeedBackToMain cases that sends the player back to the hall.
        DataManager.instance.MaxLvNum = 13;
        _f.Gm.SetState(GameState.Playing);

        _f.Lm.OpenVictoryPanel();
        _f.Lm.LoadNextLv();

        Assert.Equal(13, _f.Gm.curLvNum);
        Assert.Equal(GameState.Hall, _f.Gm.curGameState);
        Assert.True(_f.Gm.forceToBackMain);
    }

    [Fact]
    public void Star_pickups_set_their_digit_in_the_string()
    {
        _f.Gm.SetState(GameState.Playing);
        // Star numbers count from 1, so star 2 sets the middle digit. The second pickup must keep
        // that digit while it sets its own.
        _f.Ui.RefreshStar(2);
        Assert.Equal("0,1,0", _f.Lm.starCount);
        _f.Ui.RefreshStar(3);
        Assert.Equal("0,1,1", _f.Lm.starCount);
    }
}
