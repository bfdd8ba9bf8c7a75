/*
 * Attaches red dots to bare buttons in a runtime without a level and checks when they show. A dot
 * looks at the store as soon as it is attached and again after each interval, so the tests set the
 * store or the clock first and then attach or step.
 */
namespace Hopscape.Tests.UI;

/// <summary>A hall button's red dot follows what it announces, hides after a claim, and looks again every 30 s.</summary>
public sealed class RedDotTests : IDisposable
{
    private readonly Runtime _rt = new(new RuntimeOptions { ScreenWidth = 1280, ScreenHeight = 720 });

    public RedDotTests() => _rt.MakeCurrent();

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void The_shop_dot_shows_while_the_free_bomb_waits_and_a_claim_hides_it_until_the_next_look()
    {
        var canvas = UIBuilder.Canvas("Canvas_height");
        var button = UIBuilder.Button(canvas.Transform, "shopBtn", UIPlace.Centered(116, 116), null);
        // Zero means that the free bomb is still waiting; the 1 written further down means it was
        // taken.
        DataManager.instance.FreeBomb = 0;
        var dot = RedDot.Attach(button.Rect, RedDotType.Shop);
        Assert.True(dot.redDotObj!.ActiveSelf);

        dot.ClickOverAction(true);      // the panel gave the free bomb away...
        Assert.False(dot.redDotObj.ActiveSelf);
        // The interval of 30 s is 1800 frames, and two more make sure that the next look has
        // happened.
        _rt.Step((int)(RedDot.CheckInterval * 60) + 2);
        Assert.True(dot.redDotObj.ActiveSelf);   // ...but the store still says it waits

        DataManager.instance.FreeBomb = 1;
        _rt.Step((int)(RedDot.CheckInterval * 60) + 2);
        Assert.False(dot.redDotObj.ActiveSelf);
    }

    [Fact]
    public void The_gift_dots_follow_their_gifts()
    {
        var now = new DateTime(2027, 3, 1, 12, 0, 0);
        // The clock is fixed before the dots are attached, so the gift time one hour ahead lies in
        // the future whenever the test runs.
        _rt.Wall.Set(now);
        var canvas = UIBuilder.Canvas("Canvas_height");
        var daily = RedDot.Attach(UIBuilder.Button(canvas.Transform, "daily", UIPlace.Centered(116, 116), null).Rect, RedDotType.DailyGift);
        DataManager.instance.SetDate("GiftAvailableTime", now.AddHours(1));
        var video = RedDot.Attach(UIBuilder.Button(canvas.Transform, "video", UIPlace.Centered(116, 116), null).Rect, RedDotType.VideoGift);
        Assert.True(daily.redDotObj!.ActiveSelf);
        Assert.False(video.redDotObj!.ActiveSelf);
    }
}
