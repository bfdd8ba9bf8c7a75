using Hopscape.Flow;

namespace Hopscape.Tools.LevelBot;

/// <summary>What the bot found for one level.</summary>
public sealed record BotResult(BotTarget Target)
{
    public bool Won => Plan is not null && Trace is { Won: true };
    /// <summary>The best plan found: a win when <see cref="Won"/>.</summary>
    public BotPlan? Plan { get; init; }
    public RunTrace? Trace { get; init; }
    /// <summary>Level frames from the first to the victory.</summary>
    public int Frames => Trace?.Frames ?? 0;
    public string Stars => Trace?.StarText ?? DataManager.NoStars;
    /// <summary>The narrowest take-off window among the plan's jumps, in frames, and that jump's take-off frame.</summary>
    public int TightestWindow { get; init; }
    public int TightestJumpAt { get; init; }

    /// <summary>The <see cref="TightestWindow"/> of a win that needs no jump at all (a walk to the post): nothing to time.</summary>
    public const int NoJumps = -1;

    public int Deaths { get; init; }
    public int Runs { get; init; }
    public TimeSpan SearchTime { get; init; }
    /// <summary>True when the bot stopped on its run budget instead of trying everything: "gave up", not "not beatable".</summary>
    public bool GaveUp { get; init; }
    /// <summary>How far the furthest run got, in units along the map.</summary>
    public float FurthestX { get; init; }

    /// <summary>The better of two searches of one level: a win, then more stars, then fewer frames.</summary>
    public static BotResult Better(BotResult a, BotResult b)
    {
        if (a.Won != b.Won) return a.Won ? a : b;
        if (!a.Won) return a.FurthestX >= b.FurthestX ? a : b;
        int stars = a.Trace!.Stars.CompareTo(b.Trace!.Stars);
        if (stars != 0) return stars > 0 ? a : b;
        return a.Frames <= b.Frames ? a : b;
    }

    /// <summary>"won", "not beatable" or "gave up".</summary>
    public string Verdict => Won ? "won" : GaveUp ? "gave up" : "not beatable";
}
