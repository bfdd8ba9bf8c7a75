namespace Hopscape.TestSupport;

/// <summary>
/// Measures what a piece of steady-state work allocates on the calling thread. The runtime itself can allocate
/// now and then on any thread (tiered compilation, first use of a type), which lands in one window only, while a
/// real per-frame allocation lands in every window: so the quietest of a few windows is what counts.
/// </summary>
public static class Allocations
{
    public static long Quietest(Action work, int windows = 3) => Quietest(static () => { }, work, windows);

    /// <summary>As <see cref="Quietest(Action, int)"/>, with <paramref name="prepare"/> run unmeasured before each window.</summary>
    public static long Quietest(Action prepare, Action work, int windows = 3)
    {
        long quietest = long.MaxValue;
        for (int w = 0; w < windows && quietest > 0; w++)
        {
            prepare();
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return quietest;
    }
}
