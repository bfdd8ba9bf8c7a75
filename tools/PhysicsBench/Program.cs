using System.Diagnostics;
using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Physics;
using Hopscape.Tools.PhysicsBench;

// Ray casts against a level-sized tile map with boxes, and physics steps with moving trigger contacts,
// for a 300-column level and one four times as long at the same density. Prints the figures and ratios.
const int baseWidth = 300;
const int baseBoxes = 500;
int rays = args.Length > 0 && int.TryParse(args[0], out var r) ? r : 400_000;

var results = new List<(int Width, double ShortRayNs, double LongRayNs, double StepMs, long StepBytes, int Contacts)>();
// A first pass at a quarter of the work lets the JIT finish optimising before anything is measured.
RayBench(baseWidth, baseBoxes, rays / 4);
StepBench(baseWidth, baseBoxes, steps: 300);
foreach (int factor in new[] { 1, 4 })
{
    int width = baseWidth * factor, boxes = baseBoxes * factor;
    var (shortNs, longNs) = RayBench(width, boxes, rays);
    var (stepMs, stepBytes, contacts) = StepBench(width, boxes, steps: 500);
    results.Add((width, shortNs, longNs, stepMs, stepBytes, contacts));
    Console.WriteLine($"{width} x {BenchLevel.Height} tiles, {boxes} boxes: short ray {shortNs:F0} ns, 10-unit ray {longNs:F0} ns; " +
                      $"step with {boxes} moving colliders {stepMs:F3} ms ({contacts} trigger contacts, {stepBytes} bytes allocated per step)");
}
var (a, b) = (results[0], results[1]);
Console.WriteLine($"ratio 4x level / 1x level: short ray {b.ShortRayNs / a.ShortRayNs:F2}, long ray {b.LongRayNs / a.LongRayNs:F2}, step {b.StepMs / a.StepMs:F2} (4x the colliders)");

static (double ShortNs, double LongNs) RayBench(int width, int boxes, int count)
{
    using var rt = new Runtime();
    var random = new Random(7);
    BenchLevel.Tiles(width, random);
    BenchLevel.Boxes(boxes, width, random, Layers.Platforms, triggers: false);
    int mask = LayerMask.Of(Layers.Platforms);
    // Controller-like rays: down, sideways and slanted, 0.5 to 2 units long, from anywhere in the level.
    var origins = new Vector2[4096];
    var dirs = new Vector2[4096];
    for (int i = 0; i < origins.Length; i++)
    {
        origins[i] = new Vector2((float)random.NextDouble() * width, (float)random.NextDouble() * BenchLevel.Height);
        float angle = (i % 4) switch { 0 => -MathF.PI / 2, 1 => 0, 2 => MathF.PI, _ => (float)random.NextDouble() * MathF.Tau };
        dirs[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }
    double Run(float length, int n)
    {
        var world = rt.Physics;
        int hits = 0;
        for (int i = 0; i < 20_000; i++) hits += world.Raycast(origins[i & 4095], dirs[i & 4095], length, mask) ? 1 : 0;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < n; i++)
        {
            float l = length < 0 ? 0.5f + (i & 3) * 0.5f : length;
            hits += world.Raycast(origins[i & 4095], dirs[i & 4095], l, mask) ? 1 : 0;
        }
        sw.Stop();
        GC.KeepAlive(hits);
        return sw.Elapsed.TotalNanoseconds / n;
    }
    return (Run(-1, count), Run(10, count / 4));
}

static (double Ms, long Bytes, int Contacts) StepBench(int width, int count, int steps)
{
    using var rt = new Runtime();
    var random = new Random(11);
    BenchLevel.Tiles(width, random);
    var boxes = BenchLevel.Boxes(count, width, random, Layers.Items, triggers: true);
    // Every collider moves a little before each step, as walking enemies and flying coins do; the timed part is
    // the step itself: reading the moved poses, refiling them in the broad phase, finding and sending contacts.
    void Move(int step)
    {
        float phase = step * 0.05f;
        for (int i = 0; i < boxes.Count; i++)
        {
            var t = boxes[i].Transform;
            t.Position += new Vector2(MathF.Sin(phase + i) * 0.04f, MathF.Cos(phase * 1.3f + i) * 0.03f);
        }
    }
    for (int s = 0; s < 200; s++) { Move(s); rt.Physics.Step(0.02f); }
    var sw = new Stopwatch();
    long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
    for (int s = 0; s < steps; s++)
    {
        Move(200 + s);
        sw.Start();
        rt.Physics.Step(0.02f);
        sw.Stop();
    }
    long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
    return (sw.Elapsed.TotalMilliseconds / steps, bytes / steps, rt.Physics.TriggerContactCount);
}
