using System.Collections.Immutable;
using System.Globalization;
using System.Text;
using Hopscape.Engine.Input;

namespace Hopscape.Tools.LevelBot;

/// <summary>
/// What the bot plays: Right held from <see cref="RunFrom"/> (with the accelerate button too when
/// <see cref="Accelerate"/>), and its jumps in take-off order; at the level-end cannon the fire button, pressed
/// <see cref="FireDelay"/> frames after the hero is loaded and held <see cref="FireHold"/> frames (the sim finds
/// the frame as it plays; <see cref="FireAt"/> keeps it for the script). Frames count from the level's first
/// frame, as a script's do.
/// </summary>
public sealed record BotPlan(int RunFrom, bool Accelerate, ImmutableArray<BotJump> Jumps)
{
    public const Key RunKey = Key.Right, JumpKey = Key.Space, AccelerateKey = Key.LeftShift, FireKey = Key.Enter, EyeKey = Key.E;
    /// <summary>A beat in the cannon before firing, and a hold that swings the barrel up to a steep shot, as a player does.</summary>
    public const int FireDelay = 20, FireHold = 60;
    /// <summary>A beat before pressing the eye a first-visit guide waits for, and how long it is held.</summary>
    public const int EyeDelay = 30, EyeHold = 6;

    /// <summary>The frame the fire button goes down; -1 until the run has reached the cannon.</summary>
    public int FireAt { get; init; } = -1;

    /// <summary>The frame the eye button goes down; -1 unless the level waited for it (the sim finds the frame too).</summary>
    public int EyeAt { get; init; } = -1;

    /// <summary>The frame after this plan's last held key: the next jump may take off from here.</summary>
    public int FreeFrom => Jumps.IsEmpty ? RunFrom : Jumps[^1].LastHeld + 2;

    public BotPlan With(BotJump jump) => this with { Jumps = Jumps.Add(jump), FireAt = -1 };

    /// <summary>The plan up to and including jump <paramref name="index"/>, that jump moved by <paramref name="shift"/> frames.</summary>
    public BotPlan Prefix(int index, int shift = 0) =>
        this with { Jumps = [.. Jumps.Take(index), Jumps[index].Shifted(shift)], FireAt = -1 };

    public bool Holds(Key key, int frame)
    {
        if (key == RunKey) return frame >= RunFrom;
        if (key == AccelerateKey) return Accelerate && frame >= RunFrom;
        if (key == FireKey) return FireAt >= 0 && frame >= FireAt && frame < FireAt + FireHold;
        if (key == EyeKey) return EyeAt >= 0 && frame >= EyeAt && frame < EyeAt + EyeHold;
        if (key != JumpKey) return false;
        // Jumps are in take-off order; the few before the frame are all that can hold it.
        for (int i = Jumps.Length - 1; i >= 0; i--)
        {
            if (Jumps[i].Holds(frame)) return true;
            if (Jumps[i].LastHeld < frame - MaxJumpSpan) break;
        }
        return false;
    }

    /// <summary>No jump of a plan holds Space for longer than this after its take-off.</summary>
    public const int MaxJumpSpan = 120;

    /// <summary>The key lines of the plan in the input script form, one event a line.</summary>
    public string ScriptLines()
    {
        var sb = new StringBuilder();
        void Line(int frame, bool down, Key key) =>
            sb.Append(frame.ToString(CultureInfo.InvariantCulture)).Append(down ? " down " : " up ").Append(key).Append('\n');
        if (EyeAt >= 0)
        {
            Line(EyeAt, true, EyeKey);
            Line(EyeAt + EyeHold, false, EyeKey);
        }
        Line(RunFrom, true, RunKey);
        if (Accelerate) Line(RunFrom, true, AccelerateKey);
        foreach (var j in Jumps)
        {
            Line(j.At, true, JumpKey);
            Line(j.At + j.Hold, false, JumpKey);
            if (!j.IsDouble) continue;
            Line(j.At + j.Second, true, JumpKey);
            Line(j.At + j.Second + j.SecondHold, false, JumpKey);
        }
        if (FireAt >= 0)
        {
            Line(FireAt, true, FireKey);
            Line(FireAt + FireHold, false, FireKey);
        }
        return sb.ToString();
    }
}
