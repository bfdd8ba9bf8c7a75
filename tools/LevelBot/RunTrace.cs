using Hopscape.Flow;

namespace Hopscape.Tools.LevelBot;

/// <summary>How one run of a plan went, frame by frame from the level's first frame until it stopped.</summary>
public sealed class RunTrace
{
    public RunTrace(int capacity)
    {
        X = new float[capacity];
        Grounded = new bool[capacity];
    }

    /// <summary>The hero's x at each frame played.</summary>
    public float[] X { get; }
    /// <summary>Whether the hero stood on something at each frame played.</summary>
    public bool[] Grounded { get; }
    /// <summary>Frames played: the last one is where the run stopped.</summary>
    public int Frames { get; set; }
    public RunEnd End { get; set; }
    public int Stars { get; set; }
    /// <summary>The stars in the stored "0,0,0" form.</summary>
    public string StarText { get; set; } = DataManager.NoStars;
    public float MaxX { get; set; } = float.MinValue;
    /// <summary>How near the hero came to each star (by star number; index 0 unused), in units.</summary>
    public float[] StarDistance { get; } = [float.MaxValue, float.MaxValue, float.MaxValue, float.MaxValue];

    /// <summary>True when star <paramref name="number"/> (1 to 3) was taken in this run.</summary>
    public bool HasStar(int number) => StarText.Length >= 2 * number - 1 && StarText[2 * (number - 1)] == '1';

    /// <summary>The first frame the hero could move (the ready count over).</summary>
    public int FirstPlayFrame { get; set; } = -1;

    public bool Won => End == RunEnd.Victory;

    /// <summary>The plan as it was played: with the frame the cannon was fired, when the run got there.</summary>
    public BotPlan? Played { get; set; }
}

/// <summary>Why a run stopped.</summary>
public enum RunEnd { Victory, Death, Stuck, OutOfTime }
