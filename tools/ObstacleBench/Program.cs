using System.Diagnostics;
using Hopscape.Engine.Core;
using Hopscape.Tools.ObstacleBench;

// Cost of a frame of play with moving platforms (the hero riding one) and projectiles in flight, and the bytes
// allocated per frame once warm. Fireballs go back to the pool after their lifetime and are fired again, so the
// measured frames include handing out and recycling. Run it in Release.
const int WarmUpFrames = 600;
const int MeasuredFrames = 3000;
const int Rounds = 5;

Console.WriteLine("platforms  projectiles  frame µs (best of 5)  bytes allocated per frame  rider still on");
foreach (var (platforms, bullets) in new[] { (0, 0), (50, 0), (0, 100), (50, 100) })
{
    var (micros, bytes, riding) = Measure(platforms, bullets);
    Console.WriteLine($"{platforms,9}  {bullets,11}  {micros,20:F1}  {bytes,25:F2}  {riding,14}");
}
Console.WriteLine($"({MeasuredFrames} frames of 1/60 s per round, after {WarmUpFrames} frames of warm-up)");

static (double Micros, double BytesPerFrame, bool Riding) Measure(int platforms, int bullets)
{
    using var runtime = new Runtime();
    runtime.MakeCurrent();
    var yard = new Yard(runtime, platforms, bullets);
    for (int i = 0; i < WarmUpFrames; i++) Frame(runtime, yard);

    double best = double.MaxValue;
    long bytes = 0;
    for (int round = 0; round < Rounds; round++)
    {
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < MeasuredFrames; i++) Frame(runtime, yard);
        long elapsed = Stopwatch.GetTimestamp() - start;
        bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        best = Math.Min(best, elapsed * 1_000_000.0 / Stopwatch.Frequency / MeasuredFrames);
    }
    bool riding = yard.First is not null && ReferenceEquals(yard.Hero.Controller?.MovingPlatform, yard.First);
    return (best, (double)bytes / MeasuredFrames, riding);
}

static void Frame(Runtime runtime, Yard yard)
{
    yard.Refill();
    runtime.Step();
}
