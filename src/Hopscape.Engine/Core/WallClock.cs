namespace Hopscape.Engine.Core;

/// <summary>
/// Local and universal date-time for day and gift rules. Tests set it; a set clock still moves
/// forward with the game's unscaled time so that timed gifts can be stepped through.
/// </summary>
public sealed class WallClock
{
    private DateTime? _fixedUtc;
    private double _unscaledAtFix;
    private TimeSpan _localOffset = TimeSpan.Zero;
    private readonly Func<double> _unscaledSeconds;

    internal WallClock(Func<double> unscaledSeconds) => _unscaledSeconds = unscaledSeconds;

    public DateTime UtcNow => _fixedUtc is { } f
        ? f.AddSeconds(_unscaledSeconds() - _unscaledAtFix)
        : DateTime.UtcNow;

    /// <summary>Local time: the system's, or the set UTC time plus the set offset.</summary>
    public DateTime Now => _fixedUtc is null
        ? DateTime.Now
        : DateTime.SpecifyKind(UtcNow + _localOffset, DateTimeKind.Local);

    /// <summary>Pins the clock to a UTC instant (with a local offset) from now on.</summary>
    public void Set(DateTime utc, TimeSpan? localOffset = null)
    {
        _fixedUtc = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
        _unscaledAtFix = _unscaledSeconds();
        _localOffset = localOffset ?? TimeSpan.Zero;
    }

    public void Advance(TimeSpan by)
    {
        if (_fixedUtc is null) Set(DateTime.UtcNow);
        _fixedUtc = _fixedUtc!.Value + by;
    }

    public void UseSystemTime() => _fixedUtc = null;
}
