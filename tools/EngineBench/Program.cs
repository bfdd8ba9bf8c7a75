/*
 * Scatters sprites over the camera's view, lets them move through an untimed warm-up, then times
 * each of the measured frames and prints the figures. Every mover gets the view itself as its
 * bounds, so the draw list keeps about the same size throughout. One session's draw data is filled
 * in both loops, and its item count at the end is that of the last frame.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Hosting;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Tools.EngineBench;

// Headless frame cost of the engine core: N objects, each moved by a component and drawn by a sprite
// renderer, with the draw list built every frame as the window host does.
// usage: EngineBench [objects] [warm-up frames] [measured frames]
int objects = Arg(0, 2000);
int warmup = Arg(1, 600);
int measured = Arg(2, 3000);

// A fixed seed gives the same positions and velocities on each launch, so two runs draw comparable
// frames.
using var runtime = new Runtime(new RuntimeOptions { Seed = 7 });
var cameraObject = new GameObject("Camera") { Tag = "MainCamera" };
var camera = cameraObject.AddComponent<Camera>();
var view = camera.ViewBounds;
var texture = new Texture("bench", 32, 32, new byte[32 * 32 * 4]);
var sprite = Sprite.Whole(texture, 64f);
var random = runtime.Random;
for (int i = 0; i < objects; i++)
{
    var go = new GameObject("Mover");
    go.Transform.Position = new Vector2(view.X + random.Range(0f, view.Width), view.Y + random.Range(0f, view.Height));
    var bouncer = go.AddComponent<Bouncer>();
    bouncer.Bounds = view;
    bouncer.Velocity = new Vector2(random.Range(-3f, 3f), random.Range(-3f, 3f));
    go.AddComponent<SpriteRenderer>().Sprite = sprite;
}

var session = new HostSession(runtime);
for (int i = 0; i < warmup; i++) { session.StepOne(); session.BuildFrame(); }

var stats = new FrameStats(measured);
// Read after the stats object is built, so its own storage isn't counted.
long allocBefore = GC.GetAllocatedBytesForCurrentThread();
int gcBefore = GC.CollectionCount(0);
for (int i = 0; i < measured; i++)
{
    long start = Stopwatch.GetTimestamp();
    runtime.Step(1);
    runtime.Rendering.BuildFrame(session.DrawData);
    stats.Record(Stopwatch.GetTimestamp() - start, 1, GC.GetAllocatedBytesForCurrentThread());
}
// Taken before the printing below, whose string formatting allocates.
long allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;

Console.WriteLine($"objects            {objects}");
Console.WriteLine($"draw items/frame   {session.DrawData.ItemCount}");
Console.WriteLine($"frames measured    {measured} (after {warmup} warm-up)");
Console.WriteLine($"frame mean         {stats.MeanMicroseconds:F1} us (step + draw list)");
Console.WriteLine($"frame p99          {stats.P99Microseconds:F1} us");
Console.WriteLine($"allocated/frame    {(double)allocated / measured:F1} B ({allocated} B in total)");
Console.WriteLine($"gen0 collections   {GC.CollectionCount(0) - gcBefore}");
return 0;

// Takes only plain digits above zero: "500" gives 500, while "0", "-5", "+5" or a missing argument
// gives the fallback.
int Arg(int index, int fallback) =>
    args.Length > index && int.TryParse(args[index], NumberStyles.None, CultureInfo.InvariantCulture, out int v) && v > 0 ? v : fallback;
