using System.Numerics;

namespace Hopscape.Engine.Tests.Animation;

/// <summary>A runtime with a camera, one sprite per part registered as "Sprites/s/&lt;part&gt;", and a rig on an object.</summary>
internal sealed class RigAnimatorScene : IDisposable
{
    public const float TexelsPerUnit = 100f;

    // Parts listed out of draw order, with a bone, a part hidden by "idle" and one rotated by it.
    public const string RigJson = """
        {
          "name": "dummy",
          "parts": [
            { "name": "root", "sprite": null },
            { "name": "body", "parent": "root", "sprite": "s/body", "pivot": [0.5, 0], "pos": [0.1, 0], "z": 0 },
            { "name": "head", "parent": "body", "sprite": "s/head", "pivot": [0.5, 0.1], "pos": [0, 0.5], "z": 2 },
            { "name": "arm",  "parent": "body", "sprite": "s/arm", "pivot": [0, 0.5], "pos": [0.2, 0.3], "rot": 20, "z": 1 },
            { "name": "hat",  "parent": "head", "sprite": "s/hat", "pos": [0, 0.3], "z": 3 }
          ],
          "animations": {
            "idle": { "duration": 10, "tracks": {
              "hat":  { "visible": [ { "t": 0, "v": false } ] },
              "head": { "rot": [ { "t": 0, "v": 30 } ], "tint": [ { "t": 0, "v": "#808080" } ] } } },
            "show": { "duration": 0.2 },
            "other": { "duration": 0.5 }
          }
        }
        """;

    public RigAnimatorScene()
    {
        Runtime = new Runtime();
        Runtime.Log.Enabled = true;
        Runtime.Log.MessageReceived += (_, message) => Log.Add(message);
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.OrthographicSize = 20;
        foreach (var (part, width, height) in new[] { ("body", 40, 60), ("head", 50, 40), ("arm", 30, 10), ("hat", 20, 20) })
        {
            var texture = new Texture(part, width, height);
            Runtime.Resources.Register($"Sprites/s/{part}", new Sprite(part, texture, new Rect(0, 0, width, height), new Vector2(0.5f, 0.5f), TexelsPerUnit));
        }
        Rig = RigDefinition.Parse(RigJson, "dummy.rig.json");
        Object = new GameObject("hero");
        Animator = Object.AddComponent<RigAnimator>();
        Animator.Rig = Rig;
    }

    public Runtime Runtime { get; }
    public RigDefinition Rig { get; }
    public GameObject Object { get; }
    public RigAnimator Animator { get; }
    public List<string> Log { get; } = new();

    /// <summary>The items of the one camera pass, in the order they are drawn.</summary>
    public List<DrawItem> Draw()
    {
        var frame = new FrameDrawData();
        Runtime.Rendering.BuildFrame(frame);
        return frame.Passes.Single().Items.ToList();
    }

    /// <summary>Where a texel of a drawn item lands in the world, read from the item as a backend draws it.</summary>
    public static Vector2 WorldOfTexel(in DrawItem item, Vector2 texel)
    {
        var local = new Vector2((texel.X - item.Origin.X) * item.Scale.X, -(texel.Y - item.Origin.Y) * item.Scale.Y);
        return Vector2.Transform(local, Matrix3x2.CreateRotation(item.Rotation * Mathf.Deg2Rad)) + item.Position;
    }

    public void Dispose() => Runtime.Dispose();
}
