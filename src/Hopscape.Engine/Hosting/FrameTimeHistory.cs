namespace Hopscape.Engine.Hosting;

/// <summary>
/// What each of the last <see cref="Capacity"/> frames shown cost, simulation and drawing apart, in milliseconds:
/// the host records a frame each time it draws one, the debug overlay graphs them so a hitch can be seen.
/// A fixed ring: recording allocates nothing.
/// </summary>
public sealed class FrameTimeHistory
{
    public const int Capacity = 240;

    private readonly float[] _simMs = new float[Capacity];
    private readonly float[] _drawMs = new float[Capacity];

    /// <summary>Frames shown since the start, including those no longer held.</summary>
    public long Shown { get; private set; }

    /// <summary>Frames held, at most <see cref="Capacity"/>.</summary>
    public int Count => (int)Math.Min(Shown, Capacity);

    /// <summary>Records one shown frame: the simulation steps run since the last one and the drawing of this one.</summary>
    public void Record(float simulationMs, float drawMs)
    {
        int slot = (int)(Shown % Capacity);
        _simMs[slot] = simulationMs;
        _drawMs[slot] = drawMs;
        Shown++;
    }

    /// <summary>The held frame at <paramref name="index"/>, 0 being the oldest.</summary>
    public (float SimulationMs, float DrawMs) this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"{Count} frames are held.");
            int slot = (int)((Shown - Count + index) % Capacity);
            return (_simMs[slot], _drawMs[slot]);
        }
    }
}
