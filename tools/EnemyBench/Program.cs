using System.Diagnostics;
using Hopscape.Engine.Core;
using Hopscape.Tools.EnemyBench;

// Cost of a frame of play with 0, 20 and 200 awake walkers (their controllers, brains, sight, damage and
// triggers), and the bytes allocated per frame once warm, first with walkers only, then in a fight where a
// sliding shell keeps knocking walkers down and they keep coming back. Run it in Release.
const int WarmUpFrames = 600;
const int MeasuredFrames = 3000;
const int Rounds = 5;

Console.WriteLine("scene                    walkers  frame µs (best of 5)  bytes allocated per frame  walkers knocked down");
foreach (bool fight in new[] { false, true })
    foreach (int walkers in new[] { 0, 20, 200 })
    {
        var (micros, bytes, knocked) = Measure(walkers, fight);
        Console.WriteLine($"{(fight ? "fight (shell + revivals)" : "walking"),-24} {walkers,7}  {micros,20:F1}  {bytes,25:F2}  {knocked,20}");
    }
Console.WriteLine($"({MeasuredFrames} frames of 1/60 s per round, after {WarmUpFrames} frames of warm-up)");

static (double Micros, double BytesPerFrame, int Knocked) Measure(int walkers, bool fight)
{
    using var runtime = new Runtime();
    var arena = new Arena(walkers, fight);
    for (int i = 0; i < WarmUpFrames; i++) Frame(runtime, arena, fight);

    double best = double.MaxValue;
    long bytes = 0;
    for (int round = 0; round < Rounds; round++)
    {
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < MeasuredFrames; i++) Frame(runtime, arena, fight);
        long elapsed = Stopwatch.GetTimestamp() - start;
        bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        best = Math.Min(best, elapsed * 1_000_000.0 / Stopwatch.Frequency / MeasuredFrames);
    }
    return (best, (double)bytes / MeasuredFrames, arena.Revivals);
}

static void Frame(Runtime runtime, Arena arena, bool fight)
{
    if (fight) arena.Referee();
    runtime.Step();
}
