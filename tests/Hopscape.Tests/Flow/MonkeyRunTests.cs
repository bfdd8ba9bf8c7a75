using Hopscape.Tools.MonkeyRun;

namespace Hopscape.Tests.Flow;

/// <summary>
/// The short form of tools/MonkeyRun: a simulated minute of seeded random keys and clicks over the whole game, every
/// level open. Nothing escapes a frame, the monkey gets from the hall into a level, and the scenes stay bounded.
/// </summary>
public sealed class MonkeyRunTests : IDisposable
{
    private const long OneMinute = 60 * 60;
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void A_minute_of_random_input_over_the_whole_game_raises_nothing_and_gets_into_a_level()
    {
        var result = MonkeySession.Run(seed: 27, OneMinute, _data.Path);

        Assert.Empty(result.Faults);
        Assert.Equal(OneMinute, result.Frames);
        Assert.NotEmpty(result.LevelsPlayed);
        Assert.True(result.FramesByState.GetValueOrDefault(nameof(GameState.Hall)) > 0, "the monkey never saw the hall");
        Assert.InRange(result.PeakObjects, 1, MonkeySession.MaxObjects);
    }
}
