/*
 * Walks the hall by keys alone and follows the focus from the level map to the button bar, into a
 * panel and back out with Escape, each press relying on where the one before left it.
 */
namespace Hopscape.Tests.Panels;

public sealed class HallBarTests : IDisposable
{
    private readonly PanelFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Tab_takes_the_keys_to_the_bar_where_they_open_each_panel_and_Escape_gives_them_back_to_the_levels()
    {
        var bar = HallButtons.instance!;
        _f.Tap(Key.Tab);
        Assert.True(bar.IsFocused);
        // Four steps down reach the settings button; the single step up later lands on the shop.
        for (int i = 0; i < 4; i++) _f.Tap(Key.Down);
        _f.Tap(Key.Enter);
        var settings = HallSettingPanel.instance!;
        Assert.True(settings.IsShown);
        _f.Step(30);
        Assert.Same(settings.MusicButton, settings.ui.GetComponent<PanelFocus>()!.Focused);
        _f.Tap(Key.Escape);
        Assert.False(settings.IsShown);
        Assert.True(bar.IsFocused);
        _f.Tap(Key.Up);
        _f.Tap(Key.Enter);
        Assert.NotNull(ShopPanel.instance);
        _f.Tap(Key.Escape);
        // The first Escape closes the shop, and only this second one leaves the bar.
        _f.Tap(Key.Escape);
        Assert.False(bar.IsFocused);
        Assert.True(LevelMapScreen.instance!.IsShown);
        // Back on the levels, the arrows walk the levels again.
        Assert.Equal(5, LevelMapScreen.instance.Focused!.num);
        _f.Tap(Key.Left);
        Assert.Equal(4, LevelMapScreen.instance.Focused!.num);
    }
}
