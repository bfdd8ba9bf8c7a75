namespace Hopscape.Engine.Hosting;

/// <summary>
/// Runs a session without window, GPU or sound: frames back to back as fast as the machine allows, the draw
/// list built each frame as a window would, until the frame budget is spent or the game quits.
/// </summary>
public static class HeadlessHost
{
    public static void Run(HostSession session)
    {
        while (!session.Finished)
        {
            session.StepOne();
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            session.BuildFrame();
            session.FrameShown(System.Diagnostics.Stopwatch.GetTimestamp() - start);
        }
    }
}
