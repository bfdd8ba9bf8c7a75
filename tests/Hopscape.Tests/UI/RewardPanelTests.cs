/*
 * Opens reward pop-ups in a running level and checks what they show, how long they stay and what
 * reaches the store. There are two kinds: an informing one goes away by itself and grants nothing,
 * while a granting one waits for a button and then pays once, or double after a watched video.
 * Shown lists the pop-ups now under the shared layer, so a test can tell whether one has gone; a
 * closed one needs a frame before it leaves that list.
 */
using Hopscape.Tests.Level;
using Hopscape.Tests.Util;

namespace Hopscape.Tests.UI;

/// <summary>The reward pop-up on the hall's canvas: what it shows, how long it stays, and what the granting one grants.</summary>
public sealed class RewardPanelTests : IDisposable
{
    private readonly PlayingLevel _level = new();
    private Runtime Rt => _level.Runtime;
    private static DataManager Data => DataManager.instance;

    public void Dispose() => _level.Dispose();

    private static List<RewardPanel> Shown() => GameObject.Find(RewardPanel.LayerName)!.GetComponentsInChildren<RewardPanel>();

    [Theory]
    [InlineData((int)AccountItem.Coin, 60, "60", true)]
    [InlineData((int)AccountItem.Bomb, 3, "3", true)]
    [InlineData((int)AccountItem.GiftPackage, 1, "", false)]
    public void An_informing_pop_up_shows_the_item_and_goes_after_two_seconds(int item, int number, string text, bool glow)
    {
        var sounds = new SoundLog();
        int gold = Data.GoldNum;
        UIManager.instance!.ShowReward(item, number, false);
        var popup = Assert.Single(Shown());
        // Keeps the positions of the active icons, so exactly one may be on, and its position must
        // equal the item's number.
        Assert.Equal([item], popup.icons.Select((icon, i) => (icon, i)).Where(p => p.icon.ActiveSelf).Select(p => p.i));
        Assert.Equal(text, popup.txtNumber.Text);
        Assert.Equal(glow, popup.guangObj.ActiveSelf);
        Assert.Contains(RewardPanel.Sound, sounds.Played);
        Assert.Equal(gold, Data.GoldNum);   // the caller granted it

        // Two seconds are 120 frames: after 115 the pop-up must still be there, after 125 it must
        // be gone.
        Rt.Step((int)(RewardPanel.InformTime * 60) - 5);
        Assert.Single(Shown());
        Rt.Step(10);
        Assert.Empty(Shown());
    }

    [Fact]
    public void Every_account_item_has_an_icon_sprite() =>
        Assert.Equal(Enum.GetValues<AccountItem>().Length, RewardPanel.IconSprites.Length);

    [Fact]
    public void Closing_a_granting_pop_up_grants_once()
    {
        int bombs = Data.PlayerProjectileNum;
        var popup = RewardPanel.Open((int)AccountItem.Bomb, 3, true)!;
        Rt.Step((int)(RewardPanel.InformTime * 60) + 10);
        Assert.Single(Shown());   // it waits for the player
        popup.btnClose.Submit();
        // The closed pop-up is still there until the next frame, but the second press must not
        // grant another 3 bombs.
        popup.btnClose.Submit();
        Assert.Equal(bombs + 3, Data.PlayerProjectileNum);
        Rt.Step();
        Assert.Empty(Shown());
    }

    [Fact]
    public void Doubling_grants_twice_for_a_watched_video_and_once_with_the_tip_without_one()
    {
        var video = new VictoryPanelTests.FakeVideo();
        Rt.Singletons.Set<IRewardedVideo>(video);
        Data.GoldNum = 0;

        var popup = RewardPanel.Open((int)AccountItem.Coin, 50, true)!;
        // An unwatched video pays nothing and leaves the pop-up open, so the same one can be used
        // again below.
        video.Watched = false;
        popup.btnReceive.Submit();
        Assert.Equal(0, Data.GoldNum);
        Assert.False(popup.IsDone);

        video.Watched = true;
        popup.btnReceive.Submit();
        Assert.Equal(100, Data.GoldNum);
        Assert.Equal(nameof(AdPosition.SigninDouble), video.Shown[^1]);
        Rt.Step();
        // The granting pop-up has gone and an informing one took its place, showing the doubled
        // sum of 2 x 50.
        var informing = Assert.Single(Shown());
        Assert.Equal("100", informing.txtNumber.Text);

        video.IsLoaded = false;
        var second = RewardPanel.Open((int)AccountItem.Coin, 50, true)!;
        second.btnReceive.Submit();
        // Without a video the single amount is still paid: 100 + 50 = 150.
        Assert.Equal(150, Data.GoldNum);
        Assert.Equal(RewardedVideo.NoVideoTerm, DialogManager.instance!.ShownTerm);
    }
}
