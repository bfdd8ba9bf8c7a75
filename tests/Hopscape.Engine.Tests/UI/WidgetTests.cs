/*
 * Checks the slider, progress bar and toggle through the pointer, as a player would use them. A
 * test presses, moves and releases through UIFixture, then compares the widget's value, the change
 * events it raised and the parts that display the value. Slider tests share MakeSlider, whose list
 * records the values reported by ValueChanged.
 */
using System.Numerics;

namespace Hopscape.Engine.Tests.UI;

public class WidgetTests
{
    private static (UIFixture ui, UISlider slider, List<float> changes) MakeSlider()
    {
        var ui = new UIFixture(1280, 720);
        var slider = UIBuilder.Slider(ui.Root, "volume", UIPlace.Centered(400, 40), null, null, "ui/handle", new Vector2(40, 60));
        var changes = new List<float>();
        slider.ValueChanged += changes.Add;
        ui.Step();
        return (ui, slider, changes);
    }

    [Fact]
    public void Slider_jumps_to_a_press_on_the_track_and_follows_the_drag_clamped_to_its_ends()
    {
        var (ui, slider, changes) = MakeSlider();
        using var _ = ui;
        ui.Press(slider.Rect, new Vector2(0.25f, 0.5f));
        Assert.Equal(0.25f, slider.Value, 3);
        ui.MoveTo(slider.Rect.ScreenPoint(new Vector2(0.75f, 0.9f)));
        Assert.Equal(0.75f, slider.Value, 3);
        ui.MoveTo(slider.Rect.ScreenPoint(new Vector2(1.6f, 3f)));    // far past the end and off the track
        Assert.Equal(1f, slider.Value);
        ui.Release();
        // One entry per press or move: the release must not report the final value again.
        Assert.Equal([0.25f, 0.75f, 1f], changes.Select(v => MathF.Round(v, 3)));
        Assert.Equal(1f, slider.FillImage!.FillAmount);
        Assert.Equal(new Vector2(1f, 0.5f), slider.Handle!.AnchorMin);
    }

    [Fact]
    public void Grabbing_the_handle_off_centre_drags_it_without_a_jump()
    {
        var (ui, slider, changes) = MakeSlider();
        using var _ = ui;
        // Set without notifying, so the empty list checked below speaks for the press alone.
        slider.SetValueWithoutNotify(0.5f);
        ui.Step();
        // This is 16 units right of the centre of the 40 wide handle, so jumping to the pointer
        // would give about 0.54 on the 400 wide track instead of 0.5.
        var handleRight = slider.Handle!.ScreenPoint(new Vector2(0.9f, 0.5f));
        ui.Press(handleRight);
        Assert.Equal(0.5f, slider.Value, 3);
        Assert.Empty(changes);
        // Measured on screen because a canvas unit need not be one pixel at this window size.
        float trackPixels = slider.Rect.ScreenPoint(UIAnchor.Right).X - slider.Rect.ScreenPoint(UIAnchor.Left).X;
        ui.MoveTo(handleRight + new Vector2(trackPixels * 0.1f, 0));
        Assert.Equal(0.6f, slider.Value, 3);
    }

    [Fact]
    public void A_progress_bar_takes_no_presses_and_shows_its_value_as_fill()
    {
        using var ui = new UIFixture();
        var bar = UIBuilder.ProgressBar(ui.Root, "timeSlider", UIPlace.At(UIAnchor.Top, 0, -20, 600, 30), null, null);
        ui.Step();
        ui.Click(bar.Rect, new Vector2(0.8f, 0.5f));
        Assert.Equal(0f, bar.Value);
        bar.Value = 0.4f;
        // Read without stepping a frame, so setting Value must update the fill at once.
        Assert.Equal(0.4f, bar.FillImage!.FillAmount);
        Assert.Equal(Color.White, bar.GetComponent<UIImage>()!.Tint);
    }

    [Fact]
    public void Toggle_flips_on_each_click_and_shows_the_matching_graphic()
    {
        using var ui = new UIFixture();
        var music = UIBuilder.Toggle(ui.Root, "Music", UIPlace.Centered(160, 80), "ui/on", "ui/off", isOn: true);
        var seen = new List<bool>();
        music.ValueChanged += seen.Add;
        ui.Step();
        Assert.True(music.OnGraphic!.ActiveSelf);
        Assert.False(music.OffGraphic!.ActiveSelf);

        ui.Click(music.Rect);
        ui.Click(music.Rect);
        Assert.Equal([false, true], seen);
        Assert.True(music.OnGraphic.ActiveSelf);

        ui.Press(music.Rect);
        // The corner of the screen is far outside the centred toggle, so the release there does
        // not count as a click.
        ui.MoveTo(new Vector2(1, 1));
        ui.Release();
        Assert.True(music.IsOn);                      // a press dragged off changes nothing
    }
}
