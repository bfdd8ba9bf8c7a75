using Hopscape.Tests.Hall;

namespace Hopscape.Tests.Panels;

public sealed class HallBarTests : IDisposable
{
    private readonly HallFixture _hall = new(beforeHall: () =>
    {
        DataManager.instance.IsNewUser = 1;
        DataManager.instance.MaxLvNum = 5;
    });

    public void Dispose() => _hall.Dispose();

    [Fact]
    public void Probe()
    {
        _hall.Tap(Key.Enter);
        Assert.True(LevelMapScreen.instance!.IsShown);
        _hall.Tap(Key.Tab);
        Assert.True(HallButtons.instance!.IsFocused);
        var focus = HallButtons.instance.GetComponentInChildren<PanelFocus>()!;
        Assert.Same(HallButtons.instance.DailyButton, focus.Focused);
        _hall.Tap(Key.Enter);
        _hall.Step(30);
        Assert.NotNull(DailyPanel.instance);
        Assert.False(DailyPanel.instance!.received);
    }
}
