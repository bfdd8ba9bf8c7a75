using System.Collections.Immutable;
using System.Globalization;
using System.Text;
using Hopscape.Engine.Input;

namespace Hopscape.Tools.LevelBot;

/// <summary>
/// What the bot plays: Right held from <see cref="RunFrom"/> (with the accelerate button too when
/// <see cref="Accelerate"/>), and its jumps in take-off order. Frames count from the level's first frame, as a script's do.
/// </summary>
public sealed record BotPlan(int RunFrom, bool Accelerate, ImmutableArray<BotJump> Jumps)
{
    public const Key RunKey = Key.Right, JumpKey = Key.Space, AccelerateKey = Key.LeftShift;

    /// <summary>The frame after this plan's last held key: the next jump may take off from here.</summary>
    public int FreeFrom => Jumps.IsEmpty ? RunFrom : Jumps[^1].LastHeld + 2;

    public BotPlan With(BotJump jump) => this with { Jumps = Jumps.Add(jump) };

    /// <summary>The plan up to and including jump <paramref name="index"/>, that jump moved by <paramref name="shift"/> frames.</summary>
    public BotPlan Prefix(int index, int shift = 0) =>
        this with { Jumps = [.. Jumps.Take(index), Jumps[index].Shifted(shift)] };

    public bool Holds(Key key, int frame)
    {
        if (key == RunKey) return frame >= RunFrom;
        if (key == AccelerateKey) return Accelerate && frame >= RunFrom;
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
        return sb.ToString();
    }
}
