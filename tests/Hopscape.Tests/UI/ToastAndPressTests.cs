/*
 * Drives toasts, long presses and tips on a bare 1280 by 720 canvas, with no level loaded. The
 * constructor makes the runtime current, adds the fake devices as its input source and builds the
 * canvas, and the tests then write mouse state into the devices and step the runtime to have it
 * read. Time passes through Step alone, so durations are turned into frame counts first.
 */
namespace Hopscape.Tests.UI;

/// <summary>Toasts from the pool, and the long-press button with its tip, on a bare canvas pressed with the mouse.</summary>
public sealed class ToastAndPressTests : IDisposable
{
    private readonly Runtime _rt = new(new RuntimeOptions { ScreenWidth = 1280, ScreenHeight = 720 });
    private readonly FakeDevices _devices = new();
    private readonly Canvas _canvas;

    public ToastAndPressTests()
    {
        _rt.MakeCurrent();
        _rt.Input.AddSource(_devices);
        _canvas = UIBuilder.Canvas("Canvas_height");
    }

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// Rounds up and adds a frame, so a stated time has surely passed: 1 s becomes 61 frames.
    /// </summary>
    private static int Frames(float seconds) => (int)MathF.Ceiling(seconds * 60f) + 1;

    [Fact]
    public void Toasts_come_from_the_pool_and_go_back_after_two_seconds()
    {
        var dialogs = DialogManager.Build(_canvas.Transform);
        _rt.Step();
        DialogManager.ShowTip("MoneyTip");
        _rt.Step(Frames(1f));
        DialogManager.ShowTip("AD");
        Assert.Equal(2, dialogs.ShownCount);
        Assert.Equal("AD", dialogs.ShownTerm);

        // The first toast is now 122 frames old, past its 120, while the second has had 61 and
        // stays.
        _rt.Step(Frames(1f));   // the first has had its two seconds
        Assert.Equal(1, dialogs.ShownCount);
        Assert.Equal("AD", dialogs.ShownTerm);
        _rt.Step(Frames(1f));
        Assert.Equal(0, dialogs.ShownCount);
        Assert.Null(dialogs.ShownTerm);

        var waiting = ObjectPool.instance.pool[DialogManager.PoolKey];
        Assert.Equal(2, waiting.Count);
        var first = waiting[0];
        DialogManager.ShowTip("BuySuccess");
        // The oldest waiting toast is handed out again, not a new one made.
        Assert.Single(waiting);
        Assert.True(first.ActiveSelf);
        Assert.Equal("BuySuccess", dialogs.ShownTerm);
        Assert.Same(dialogs.Transform, first.Transform.Parent);
    }

    [Fact]
    public void A_toast_with_its_mask_goes_back_at_a_tap()
    {
        var dialogs = DialogManager.Build(_canvas.Transform);
        _rt.Step();
        DialogManager.ShowTip("AD");
        // Takes a toast straight from the pool so that show can be given a mask and ten seconds.
        // The click needs two frames, so the timer cannot be what closes it.
        var toast = ObjectPool.instance.GetObj(DialogManager.PoolKey, dialogs.tipObj, dialogs.Transform).GetComponent<NotifyWin>()!;
        toast.show("MoneyTip", true, 10f);
        _canvas.Refresh();
        Click(new System.Numerics.Vector2(20, 700));   // anywhere on the screen
        Assert.False(toast.GameObject.ActiveSelf);
    }

    private (UIButton Button, ButtonLongPress Press, List<string> Seen) PropButton()
    {
        var button = UIBuilder.Button(_canvas.Transform, "prop", UIPlace.Centered(200, 200), null);
        var press = button.GameObject.AddComponent<ButtonLongPress>();
        var seen = new List<string>();
        press.onClick = () => seen.Add("click");
        press.onLongPress = () => seen.Add("long");
        _canvas.Refresh();
        return (button, press, seen);
    }

    private System.Numerics.Vector2 Centre(UIButton b) => b.Rect.ScreenPoint(new System.Numerics.Vector2(0.5f, 0.5f));

    /// <summary>
    /// Press and release get a frame each. Setting both before one Step would leave the button
    /// nothing to see.
    /// </summary>
    private void Click(System.Numerics.Vector2 at)
    {
        _devices.Mouse = at;
        _devices.MouseDown = true;
        _rt.Step();
        _devices.MouseDown = false;
        _rt.Step();
    }

    /// <summary>
    /// The hold times lie on either side of the long-press limit. Leaving cancels both outcomes, so
    /// even 1.2 s yields an empty list.
    /// </summary>
    [Theory]
    // held for (s), pointer leaves before release → what fires
    [InlineData(0.2f, false, "click")]
    [InlineData(1.2f, false, "long")]
    [InlineData(0.2f, true, "")]
    [InlineData(1.2f, true, "")]
    public void A_hold_is_not_a_tap(float held, bool leave, string fired)
    {
        var (button, _, seen) = PropButton();
        _devices.Mouse = Centre(button);
        _devices.MouseDown = true;
        _rt.Step();
        if (leave)
        {
            // The pointer leaves right after the press, so the hold is spent outside the centred
            // button.
            _devices.Mouse = new System.Numerics.Vector2(5, 5);
            _rt.Step();
        }
        _rt.Step(Frames(held));
        _devices.MouseDown = false;
        _rt.Step();
        Assert.Equal(fired, string.Join(",", seen));
    }

    [Fact]
    public void A_tip_hides_itself_five_seconds_after_it_shows_and_an_early_hide_stops_its_clock()
    {
        var tip = UIBuilder.Rect(_canvas.Transform, "tip", UIPlace.Centered(100, 50)).GameObject;
        tip.AddComponent<PropTip>();
        tip.SetActive(false);
        tip.SetActive(true);
        // Half a second short of the limit, the tip must still be up.
        _rt.Step(Frames(PropTip.ShowTime - 0.5f));
        Assert.True(tip.ActiveSelf);
        tip.SetActive(false);
        tip.SetActive(true);   // shown again: a new five seconds
        // Together with the earlier 4.5 s this passes five seconds, so a clock left running from
        // the first showing would hide the tip here.
        _rt.Step(Frames(1f));
        Assert.True(tip.ActiveSelf);
        _rt.Step(Frames(PropTip.ShowTime));
        Assert.False(tip.ActiveSelf);
    }
}
