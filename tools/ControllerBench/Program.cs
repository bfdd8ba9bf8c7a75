/*
 * Times the movement controllers with 1, 20 and 200 walkers and prints a table row for each.
 * Measure sets up a fresh runtime with the level, the walkers and the probe, runs the warm-up,
 * then times several rounds: whole frames by timestamps around Step, the controllers alone through
 * UpdateProbe.Ticks.
 */
using System.Diagnostics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;
using Hopscape.Flow;
using Hopscape.Tools.ControllerBench;

// Cost of the controller's frame step in a tile level, timed between probes that run just before and just
// after the controllers, and the bytes allocated per frame once warm (the goal is 0).
const int WarmUpFrames = 300;
// The closing line of the output spells out the frame and round counts as text, so change it along
// with these.
const int MeasuredFrames = 3000;
const int Rounds = 5;

Console.WriteLine("walkers  whole frame µs  per controller step µs  bytes allocated per frame");
foreach (int walkers in new[] { 1, 20, 200 })
{
    var r = Measure(walkers);
    Console.WriteLine($"{walkers,7}  {r.FrameMicroseconds,13:F2}  {r.StepMicroseconds,22:F3}  {r.BytesPerFrame,25:F1}");
}
Console.WriteLine("(8 side + 8 below + 8 above rays per step; best of 5 rounds of 3000 frames)");

static (double FrameMicroseconds, double StepMicroseconds, double BytesPerFrame) Measure(int walkers)
{
    using var runtime = new Runtime();
    new GameObject("GameManager").AddComponent<GameManager>().SetState(GameState.Playing);
    BenchLevel.Build();
    BenchLevel.AddWalkers(walkers);
    UpdateProbe.Add();
    // Walkers start in the air, so these frames absorb their fall, the start-up calls and
    // first-time compilation.
    runtime.Step(WarmUpFrames);

    double bestFrame = double.MaxValue, bestStep = double.MaxValue;
    long bytes = 0;
    for (int round = 0; round < Rounds; round++)
    {
        // The counter is static and keeps adding up, so it still holds the warm-up or the previous
        // round.
        UpdateProbe.Ticks = 0;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        runtime.Step(MeasuredFrames);
        long elapsed = Stopwatch.GetTimestamp() - start;
        // Overwritten each round: the last round's bytes are reported, while the times keep their
        // minimum.
        bytes = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        bestFrame = Math.Min(bestFrame, Microseconds(elapsed) / MeasuredFrames);
        // 30 ms of controller time over 3000 frames with 20 walkers comes to 0.5 µs a step.
        bestStep = Math.Min(bestStep, Microseconds(UpdateProbe.Ticks) / MeasuredFrames / walkers);
    }
    return (bestFrame, bestStep, (double)bytes / MeasuredFrames);
}

static double Microseconds(long ticks) => ticks * 1_000_000.0 / Stopwatch.Frequency;
