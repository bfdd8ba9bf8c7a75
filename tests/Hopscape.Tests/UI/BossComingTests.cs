/*
 * Follows the boss panel from ShowPanel to the moment the state turns to Playing. Intro sets up a
 * combat world with a fake video, a level, a boss and a hero, and tests then advance time with
 * StepSeconds. With a video loaded the gift offer comes first and waits for the player; without
 * one the entrance starts at once. After the entrance a tip may hold the fight back once. Times
 * are built from the panel's own constants plus or minus a small margin.
 */
using System.Numerics;
using Hopscape.Tests.Combat;

namespace Hopscape.Tests.UI;

/// <summary>The boss intro: the gift offer, the entrance, the tips met once, and the start of the fight.</summary>
public sealed class BossComingTests
{
    private sealed class FakeVideo(bool loaded, bool watched) : IRewardedVideo
    {
        public bool IsLoaded => loaded;
        public int Shown { get; private set; }

        /// <summary>
        /// Answers within the call itself, so a test sees the outcome of the video right after the
        /// step that asked for it.
        /// </summary>
        public void Show(string position, Action<bool> done)
        {
            Shown++;
            done(watched);
        }
    }

    private sealed class Intro : IDisposable
    {
        public Intro(int level, BossType boss, bool videoLoaded, bool watched = true)
        {
            // World is set by its initializer, which runs before this body. The video, level and
            // boss are all in place before a test calls ShowPanel.
            World.Runtime.Singletons.Set<IRewardedVideo>(Video = new FakeVideo(videoLoaded, watched));
            Panel = BossComing.Build(UIBuilder.Canvas("Canvas_height").Transform);
            World.Game.curLvNum = level;
            DataManager.instance.CurBossType = (int)boss;
            Hero = World.Hero(Vector2.Zero);
            World.Step();
        }

        public CombatWorld World { get; } = new();
        public BossComing Panel { get; }
        public FakeVideo Video { get; }
        public Character Hero { get; }
        public GameState State => World.Game.curGameState;

        public void Dispose() => World.Dispose();
    }

    [Theory]
    [InlineData(10, true)]
    [InlineData(20, true)]
    [InlineData(30, true)]
    [InlineData(40, false)]
    [InlineData(7, false)]
    public void A_tip_belongs_to_the_first_level_of_each_boss(int level, bool tip)
    {
        using var world = new CombatWorld();
        // Levels 10, 20 and 30 carry a tip; 40 does not, so being a multiple of ten is not enough.
        Assert.Equal(tip, BossComing.TipLevel(level));
    }

    [Fact]
    public void Without_a_video_the_entrance_plays_and_the_fight_starts_three_seconds_after_the_panel_opened()
    {
        // Level 7 has no tip, so the fight must follow the entrance directly.
        using var intro = new Intro(7, BossType.Flower, videoLoaded: false);
        intro.Panel.ShowPanel();
        Assert.Equal(GameState.Prepare, intro.State);
        Assert.False(intro.Panel.bossGiftObj.ActiveSelf);
        Assert.True(intro.Panel.bossObj.ActiveSelf);
        Assert.True(intro.Panel.bossImgList[0].ActiveSelf);
        Assert.False(intro.Panel.bossImgList[1].ActiveSelf);

        // Stops 0.1 seconds short of the entrance's end, and the next 0.2 seconds cross it, so the
        // start is pinned from both sides.
        intro.World.StepSeconds(BossComing.PoseTime + BossComing.ClipTime - 0.1f);
        Assert.Equal(GameState.Prepare, intro.State);
        intro.World.StepSeconds(0.2f);
        Assert.Equal(GameState.Playing, intro.State);
        Assert.False(intro.Panel.IsShown);
        Assert.False(intro.Panel.tipObj.ActiveSelf);
    }

    [Fact]
    public void The_tip_of_a_boss_shows_the_first_time_its_level_is_played_and_never_again()
    {
        using var intro = new Intro(20, BossType.Cloud, videoLoaded: false);
        intro.Panel.ShowPanel();
        intro.World.StepSeconds(BossComing.PoseTime + BossComing.ClipTime + 0.1f);
        Assert.Equal(GameState.Prepare, intro.State);
        Assert.True(intro.Panel.tipObj.ActiveSelf);
        // The tip has to match the boss: Cloud uses entry 1, and entry 0 stays hidden.
        Assert.True(intro.Panel.tipList[1].ActiveSelf);
        Assert.False(intro.Panel.tipList[0].ActiveSelf);
        intro.World.StepSeconds(BossComing.TipTime);
        Assert.Equal(GameState.Playing, intro.State);
        // The tip is recorded as seen under its level number, and this record is what makes the
        // second opening skip it.
        Assert.Equal(1, DataManager.instance.GetBossTip(20));

        // Opens the same panel again in the same world: now the end of the entrance leads straight
        // to Playing.
        intro.Panel.ShowPanel();
        intro.World.StepSeconds(BossComing.PoseTime + BossComing.ClipTime + 0.1f);
        Assert.Equal(GameState.Playing, intro.State);
        Assert.False(intro.Panel.tipObj.ActiveSelf);
    }

    [Fact]
    public void The_gift_offer_shows_its_start_button_after_three_seconds_and_starting_skips_the_gift()
    {
        using var intro = new Intro(7, BossType.Kuba, videoLoaded: true);
        intro.Panel.ShowPanel();
        Assert.True(intro.Panel.bossGiftObj.ActiveSelf);
        Assert.False(intro.Panel.btnStart.GameObject.ActiveSelf);
        intro.World.StepSeconds(BossComing.StartButtonDelay + 0.1f);
        Assert.True(intro.Panel.btnStart.GameObject.ActiveSelf);

        // Space is held for one step and released, so the press counts once. It acts as the start
        // button, which is visible by now.
        intro.World.Keys.Press(Key.Space);
        intro.World.Step();
        intro.World.Keys.ReleaseAll();
        Assert.False(intro.Panel.bossGiftObj.ActiveSelf);
        Assert.True(intro.Panel.bossImgList[2].ActiveSelf);
        intro.World.StepSeconds(BossComing.PoseTime + BossComing.ClipTime + 0.1f);
        Assert.Equal(GameState.Playing, intro.State);
        Assert.False(intro.Hero.Health().isItemInvulner);
        // Starting must not touch the video at all, and the hero enters the fight without the
        // gift.
        Assert.Equal(0, intro.Video.Shown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Watching_the_gift_video_to_its_end_makes_the_hero_invulnerable_for_ten_seconds_of_the_fight(bool watched)
    {
        using var intro = new Intro(7, BossType.Flower, videoLoaded: true, watched);
        intro.Panel.ShowPanel();
        // Enter asks for the video straight away, without waiting for the start button to appear.
        intro.World.Keys.Press(Key.Enter);
        intro.World.Step();
        intro.World.Keys.ReleaseAll();
        Assert.Equal(1, intro.Video.Shown);
        // A video closed early leaves the offer up: the player starts without the gift.
        if (!watched) intro.Panel.OpenBossComing();
        intro.World.StepSeconds(BossComing.PoseTime + BossComing.ClipTime + 0.1f);
        Assert.Equal(GameState.Playing, intro.State);
        Assert.Equal(watched, intro.Hero.Health().isItemInvulner);
        if (!watched) return;
        // The time counts from the start of the fight. With ten seconds, the checks fall at about
        // 8.1 and 11.1 seconds into it; counted from the video, about three seconds earlier, the
        // gift would already be over at the first check.
        intro.World.StepSeconds(BossComing.GiftInvulnerability - 2f);
        Assert.True(intro.Hero.Health().isItemInvulner);
        intro.World.StepSeconds(3f);
        Assert.False(intro.Hero.Health().isItemInvulner);
    }
}
