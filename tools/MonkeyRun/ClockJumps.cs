using Hopscape.Engine.Core;
using Hopscape.Flow;
using Hopscape.UI;

namespace Hopscape.Tools.MonkeyRun;

/// <summary>
/// A wall clock that jumps backwards and forwards by days now and then, as a player changing the device's date
/// does. The time it shows is carried into every new session. In the hall it also opens the daily gift, the
/// video gift or the wheel from time to time, as their hall buttons do, so the random keys get to claim them.
/// </summary>
public sealed class ClockJumps
{
    /// <summary>A jump about every twenty seconds of play.</summary>
    private const double JumpChance = 1.0 / (20 * 60);
    private const int MaxJumpDays = 6;
    /// <summary>A gift panel opened about every ten seconds in the hall.</summary>
    private const double OpenChance = 1.0 / (10 * 60);
    private static readonly DateTime Start = new(2027, 3, 1, 9, 0, 0, DateTimeKind.Utc);

    private readonly Random _random;
    private DateTime _utc = Start;

    public ClockJumps(int seed) => _random = new Random(seed);

    public int Jumps { get; private set; }
    public int Backwards { get; private set; }

    /// <summary>Sets a new session's clock to the time the last one showed.</summary>
    public void Attach(Runtime runtime) => runtime.Wall.Set(_utc);

    /// <summary>Called between frames: maybe jumps, maybe opens a gift panel in the hall.</summary>
    public void Step(Runtime runtime)
    {
        if (_random.NextDouble() < JumpChance)
        {
            bool back = _random.Next(2) == 0;
            var by = TimeSpan.FromDays(_random.Next(1, MaxJumpDays + 1)) + TimeSpan.FromMinutes(_random.Next(24 * 60));
            runtime.Wall.Advance(back ? -by : by);
            Jumps++;
            if (back) Backwards++;
        }
        _utc = runtime.Wall.UtcNow;
        if (GameManager.CurrentState == GameState.Hall && _random.NextDouble() < OpenChance)
        {
            switch (_random.Next(3))
            {
                case 0: HallButtons.OpenDaily(); break;
                case 1: HallButtons.OpenVideoGift(); break;
                default: HallButtons.OpenWheel(); break;
            }
        }
    }
}
