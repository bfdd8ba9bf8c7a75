using System.Diagnostics;

namespace Hopscape.Engine.Hosting;

/// <summary>Time since the operating system started this process, for start-up figures.</summary>
public static class ProcessClock
{
    public static double MillisecondsSinceStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }
}
