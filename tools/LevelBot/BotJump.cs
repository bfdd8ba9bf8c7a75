namespace Hopscape.Tools.LevelBot;

/// <summary>
/// One jump of a plan: Space goes down at level frame <see cref="At"/> for <see cref="Hold"/> frames (the longer,
/// the higher, up to the full jump); with <see cref="Second"/> above zero it is pressed again that many frames after
/// take-off, in the air, for <see cref="SecondHold"/> frames: the double jump.
/// </summary>
public readonly record struct BotJump(int At, int Hold, int Second = 0, int SecondHold = 0)
{
    public bool IsDouble => Second > 0;

    /// <summary>The last frame on which this jump holds Space.</summary>
    public int LastHeld => IsDouble ? At + Second + SecondHold - 1 : At + Hold - 1;

    public bool Holds(int frame) =>
        (frame >= At && frame < At + Hold) || (IsDouble && frame >= At + Second && frame < At + Second + SecondHold);

    public BotJump Shifted(int frames) => this with { At = At + frames };
}
