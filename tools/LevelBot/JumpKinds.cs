namespace Hopscape.Tools.LevelBot;

/// <summary>
/// The jumps the bot tries at a take-off frame: a full jump, a hop, and double jumps pressed early, midway and
/// late in the rise. Holds are in frames; the hero's jump grows with the hold up to about a third of a second.
/// </summary>
public static class JumpKinds
{
    public const int FullHold = 18;
    public const int HopHold = 5;
    public const int FirstOfDoubleHold = 12;
    public const int SecondHold = 18;
    /// <summary>Frames after take-off at which the double jumps press again (0.25 s to 0.55 s).</summary>
    public static readonly int[] SecondPresses = [16, 24, 32];

    /// <summary>Every kind, taking off at <paramref name="at"/>.</summary>
    public static IEnumerable<BotJump> At(int at)
    {
        yield return new BotJump(at, FullHold);
        yield return new BotJump(at, HopHold);
        foreach (int second in SecondPresses) yield return new BotJump(at, FirstOfDoubleHold, second, SecondHold);
    }
}
