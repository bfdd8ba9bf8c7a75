using Hopscape.Engine.Core;

namespace Hopscape.TestSupport;

/// <summary>Drives a runtime frame by frame until something happens in play, so a test waits for an event, not a frame number.</summary>
public static class Frames
{
    /// <summary>
    /// Steps <paramref name="runtime"/> until <paramref name="happened"/> holds (checked before each frame); returns the
    /// frames it took. Fails the test, naming <paramref name="what"/>, when it has not happened within <paramref name="budget"/>.
    /// </summary>
    public static int Until(Runtime runtime, Func<bool> happened, string what, int budget = 60 * 60)
    {
        for (int frames = 0; frames <= budget; frames++)
        {
            if (happened()) return frames;
            runtime.Step();
        }

        throw new TimeoutException($"{what} did not happen within {budget} frames");
    }

    /// <summary>Steps <paramref name="frames"/> frames, calling <paramref name="eachFrame"/> after each with its index.</summary>
    public static void Run(Runtime runtime, int frames, Action<int> eachFrame)
    {
        for (int i = 0; i < frames; i++)
        {
            runtime.Step();
            eachFrame(i);
        }
    }
}
