/*
 * Drives the level map through the hall the way a player does, by clicks, keys and frame steps,
 * and reads the look, focus, scroll and popups that result. Each test builds its own MapFixture,
 * whose maxLevel is the frontier: entries up to it are reached, later ones are not. Data changed
 * after the fixture is built needs a redraw or a new call before it shows. Anything animated is
 * stepped just past its duration before it is checked.
 */
using Hopscape.Tests.Hall;

namespace Hopscape.Tests.Map;

public class LevelMapTests
{
    [Fact]
    public void The_map_data_feeds_the_bosses_and_the_reward_stages()
    {
        using var f = new MapFixture(maxLevel: 1);
        Assert.True(f.Gm.IsBoss(8));
        // Read right after the question about level 8, the fixture's Kuba level, and before level
        // 6 is asked about.
        Assert.Equal((int)BossType.Kuba, DataManager.instance.CurBossType);
        Assert.False(f.Gm.IsBoss(6));
        // The key is the level the stage hangs after and the value comes from the stage number, so
        // "5_2" gives key 5 and "Reward_2".
        Assert.Equal("Reward_2", UIManager.instance!.dicRewardLv[5]);
        Assert.Same(f.Map.RewardItem(5), f.Map.Entries.Single(e => e.GameObject.Name == "5_2"));
        // A star level is held in the star table and not in the plain one, so code that walks
        // dicLvItem alone does not meet level 6.
        Assert.Contains(6, f.Map.dicStarLockLv.Keys);
        Assert.DoesNotContain(6, f.Map.dicLvItem.Keys);
    }

    /// <summary>
    /// Level 6 asks for 15 stars, so 14 is one short and 15 is just enough. Only the look differs:
    /// the click below opens the level page in both rows.
    /// </summary>
    [Theory]
    [InlineData(14, true)]
    [InlineData(15, false)]
    public void A_star_level_at_the_frontier_shows_its_badge_until_the_stars_are_there_and_opens_anyway(int stars, bool badge)
    {
        using var f = new MapFixture(maxLevel: 6, stars: stars);
        var entry = f.Map.Entry(6)!;
        Assert.Equal(badge, entry.IsLockShown);
        Assert.Equal(!badge, entry.IsNumberShown);

        f.Hall.Click(entry.Button);
        Assert.True(f.Panel.IsLevelPageShown);
        Assert.Equal(6, f.Gm.curLvNum);
        Assert.Equal(LvType.Normal, f.Gm.curLvType);
    }

    [Theory]
    // frontier, entry, look, lit, badge, number, stars shown
    [InlineData(4, "6", "normal", false, false, true, true)]      // an unreached star level: its number, no badge
    [InlineData(4, "5_2", "reward", false, true, false, false)]   // an unreached reward stage: the badge
    [InlineData(7, "6", "normal", true, false, true, true)]       // a star level behind the frontier: no badge
    [InlineData(5, "5_2", "reward", true, false, false, false)]   // reached, not played: the lit chest
    [InlineData(9, "8", null, false, false, true, true)]          // a reached boss level: the boss look
    public void Entries_show_their_look_badge_and_number(int frontier, string name, string? look, bool lit, bool badge, bool number, bool stars)
    {
        // With 14 stars level 6 stays one short in each row, so its missing badge at frontiers 4
        // and 7 comes from the frontier and not from the star count.
        using var f = new MapFixture(maxLevel: frontier, stars: 14);
        var entry = f.Map.Entries.Single(e => e.GameObject.Name == name);
        Assert.Equal(look, entry.ShownLook);
        Assert.Equal(lit, entry.IsLit);
        Assert.Equal(name == "8", entry.IsBossLook);
        Assert.Equal(badge, entry.IsLockShown);
        Assert.Equal(number, entry.IsNumberShown);
        Assert.Equal(stars, entry.AreStarsShown);
    }

    [Fact]
    public void The_stars_earned_show_on_the_entry()
    {
        using var f = new MapFixture(maxLevel: 4);
        DataManager.instance.SetLvStar(2, "1,0,1");
        var entry = f.Map.Entry(2)!;
        // The stars were stored after the map was drawn, so the entry has to be redrawn by hand.
        entry.ImgControl();
        Assert.Equal(2, entry.GetStarCount());
        var covers = Enumerable.Range(0, 3).Select(i => entry.Transform.Find("star")!.GetChild(i).GetChild(0).GameObject.ActiveSelf);
        // These are covers over the stars, so the values are reversed: "1,0,1" leaves only the
        // middle one covered.
        Assert.Equal([false, true, false], covers);
    }

    [Fact]
    public void Reward_stage_5_2_loads_Reward_2_once_and_is_grey_after()
    {
        using var f = new MapFixture(maxLevel: 5);
        var entry = f.Map.RewardItem(5)!;
        Assert.Equal(5, entry.num);
        Assert.False(entry.IsNumberShown);

        f.Hall.Click(entry.Button);
        Assert.Equal(LvType.Reward, f.Gm.curLvType);
        Assert.Equal("Reward_2", f.Gm.rewardLvName);
        Assert.True(f.Panel.IsLevelPageShown);
        f.Hall.Step(HallFixture.Frames(LvInfoPanel.PopTime + 0.1f));   // the panel has popped in
        f.Hall.Click(f.Panel.playBtn);   // a reward stage has no gift page
        Assert.Equal(GameState.Playing, f.Gm.curGameState);
        // Two waits follow each other: first the frames the scene load takes, then the loading
        // screen's own loadTime. The level object is read only after both.
        f.Hall.Step(f.Hall.Runtime.Scenes.LoadFrames + 2);
        f.Hall.Step(HallFixture.Frames(f.Hall.LoadingScene!.loadTime + 1f));
        Assert.Contains("Reward_2", LevelManager.instance!.levelObj!.Name);
        // The stage is marked as used once it has loaded; nothing here has finished it, so leaving
        // early does not give it back.
        Assert.Equal(1, DataManager.instance.GetRewardLv(5));

        f.Gm.BackToHall(false);
        f.Hall.Step(HallFixture.Frames(GameManager.HallReturnDelay + 0.1f));
        // Waits at most 600 steps for the loading scene to go. Running out does not fail by
        // itself; the checks below would show it.
        for (int i = 0; i < 600 && f.Hall.Loaded(SceneNames.Loading); i++) f.Hall.Step();
        Assert.Equal(LvItem.RewardGetLook, entry.ShownLook);
        Assert.False(entry.IsLit);
        f.Gm.rewardLvName = null;
        f.Hall.Click(entry.Button);
        Assert.False(f.Panel.IsShown);
        Assert.Equal(GameState.Hall, f.Gm.curGameState);
    }

    [Theory]
    [InlineData("7")]     // a level beyond the frontier
    [InlineData("5_2")]   // a reward stage not reached
    public void Tapping_a_grey_entry_does_nothing(string name)
    {
        using var f = new MapFixture(maxLevel: 4);
        // A value that neither row could select, so a tap that got through would change it.
        f.Gm.curLvNum = 2;
        f.Hall.Click(f.Map.Entries.Single(e => e.GameObject.Name == name).Button);
        Assert.False(f.Panel.IsShown);
        Assert.Equal(2, f.Gm.curLvNum);
    }

    [Fact]
    public void A_reached_level_without_a_map_says_coming_soon_and_cannot_start()
    {
        // Level 3 is the frontier but has no map. Coming soon needs both conditions: level 2 is
        // reached and has a map, level 4 has none but is not reached.
        using var f = new MapFixture(maxLevel: 3, maps: [1, 2]);
        var entry = f.Map.Entry(3)!;
        Assert.True(entry.IsComingSoon);
        Assert.False(entry.AreStarsShown);
        Assert.False(f.Map.Entry(2)!.IsComingSoon);
        Assert.False(f.Map.Entry(4)!.IsComingSoon);   // not reached: plain grey

        f.Hall.Tap(Key.Enter);   // the focus sits on the frontier
        Assert.False(f.Panel.IsShown);
        Assert.Equal(LvItem.ComingSoonTerm, DialogManager.instance!.ShownTerm);
        Assert.Equal(GameState.Hall, f.Gm.curGameState);
    }

    /// <summary>
    /// The walk starts on level 5. Five Lefts go 4, 3, 2, 1, and the fifth has nowhere left to go.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Right }, "6")]
    [InlineData(new[] { Key.Right, Key.Right }, "7")]   // Left and Right pass the reward stage by
    [InlineData(new[] { Key.Up }, "5_2")]              // Up steps onto it from its level
    [InlineData(new[] { Key.Up, Key.Down }, "5")]
    [InlineData(new[] { Key.Left, Key.Left, Key.Left, Key.Left, Key.Left }, "1")]   // the first level holds
    public void Keys_walk_the_focus_along_the_path_and_the_map_follows(Key[] keys, string focused)
    {
        using var f = new MapFixture(maxLevel: 5);
        Assert.Equal("5", f.Map.Focused!.GameObject.Name);
        foreach (var key in keys) f.Hall.Tap(key);
        Assert.Equal(focused, f.Map.Focused!.GameObject.Name);
        Assert.True(f.Map.Focused.Focused);
        // Moving the focus must also clear it on the entry it left.
        Assert.Single(f.Map.Entries, e => e.Focused);
    }

    [Fact]
    public void The_map_centres_on_the_frontier_and_stops_at_its_ends()
    {
        using var f = new MapFixture(maxLevel: 1);
        // 0 is the start of the path and 1 its far end. Level 1 cannot be centered, as the scroll
        // stops there.
        Assert.Equal(0f, f.Map.Scroll.NormalizedPosition.X);
        DataManager.instance.MaxLvNum = Global.lvNum;
        ScrollControl.instance!.MoveToIndex(Global.lvNum);
        f.Hall.Step(HallFixture.Frames(ScrollControl.CenterTime + 0.1f));
        Assert.Equal(1f, f.Map.Scroll.NormalizedPosition.X, 3);
        ScrollControl.instance.MoveToIndex(40);
        f.Hall.Step(HallFixture.Frames(ScrollControl.CenterTime + 0.1f));
        var entry = f.Map.Entry(40)!.Rect.WorldRect.Center.X;
        // The 1f is a tolerance in units, unlike the 3 above, which is a number of decimal places.
        Assert.Equal(f.Map.Scroll.Viewport.WorldRect.Center.X, entry, 1f);
    }

    [Fact]
    public void A_reward_stage_opened_by_a_win_plays_its_unlock_show_first_and_the_queued_daily_gift_after_it()
    {
        using var f = new MapFixture(maxLevel: 5);
        f.Gm.curLvNum = 5;
        DataManager.instance.EnterCount = 2;   // a returning player with an unclaimed daily gift
        // ShowHall does not open the popups at once: they come after PopupDelayAfterLevel, which
        // is why the unlock panel is still hidden just below.
        UIManager.instance!.ShowHall(forced: true);
        var unlock = UnLockLvPanel.instance!;
        Assert.False(unlock.IsShown);
        f.Hall.Step(HallFixture.Frames(LevelMapScreen.PopupDelayAfterLevel + 0.1f));
        Assert.True(unlock.IsShown);
        // The daily gift has to wait its turn, and its panel does not even exist while the unlock
        // show is up.
        Assert.Null(DailyPanel.instance);
        f.Hall.Step(HallFixture.Frames(UnLockLvPanel.StartDelay + 0.1f));
        Assert.True(unlock.needAnim);
        Assert.Same(f.Map.RewardItem(5), unlock.item);
        // The show closes by itself once it has grown and waited, and that lets the next popup in
        // the queue open.
        f.Hall.Step(HallFixture.Frames(UnLockLvPanel.GrowTime + UnLockLvPanel.CloseAfterPlay + 0.1f));
        Assert.False(unlock.IsShown);
        Assert.NotNull(DailyPanel.instance);
        Assert.Equal(0, PopupQueue.Count);
    }

    [Fact]
    public void A_looping_decoration_never_plays_faster_than_1_or_slower_than_0_8()
    {
        using var f = new MapFixture(maxLevel: 1);
        // Start delays differ, so the longest one must pass before IsPlaying can be relied on to
        // pick out the loops.
        f.Hall.Step(HallFixture.Frames(MapAnimationItem.MaxStartDelay + 0.1f));
        var all = new List<MapAnimationItem>();
        f.Hall.Runtime.Scenes.Find("map")!.GetComponentsInChildren(all);
        var loops = all.Where(m => m.loop && m.IsPlaying).ToList();
        Assert.NotEmpty(loops);
        Assert.All(loops, m => Assert.InRange(m.TimeScale, MapAnimationItem.MinTimeScale, MapAnimationItem.MaxTimeScale));
        Assert.True(loops.Select(m => m.TimeScale).Distinct().Count() > 1, "neighbours keep different paces");
    }
}
