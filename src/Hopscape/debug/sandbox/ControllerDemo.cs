using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Movement;

namespace Hopscape.Debug.Sandbox;

/// <summary>
/// A sandbox scene for watching the <see cref="AgentController"/> at work: a box-shaped actor walked by the
/// keyboard through <see cref="SandboxLayout"/>'s level, with a camera following it. With debug drawing on,
/// the controller's rays show in their colours over the actor.
/// </summary>
public static class ControllerDemo
{
    public const string SceneName = "ControllerDemo";
    public const string ActorName = "DemoActor";
    public const string PlatformName = "MovingPlatform";
    public const string Title = "Controller demo: arrows walk, Space jumps, Down drops through the ledge";

    /// <summary>The same box as the small hero's collider, so what the rays show is what the hero meets.</summary>
    public static readonly Vector2 ActorSize = new(0.8f, 1f);
    /// <summary>Closer than the level camera, so that the eight rays of each fan stand apart.</summary>
    public const float CameraHalfHeight = 3.5f;
    /// <summary>Degrees: steep enough that the 45° rise is walked up, not a wall.</summary>
    public const float MaximumSlopeAngle = 50f;

    // Mid grey keeps every ray colour readable: indigo and blue against it as well as cyan and light blue.
    private static readonly Color BackgroundColor = new(0.5f, 0.53f, 0.57f);
    private static readonly Color GroundColor = new(0.44f, 0.82f, 0.31f);
    private static readonly Color LedgeColor = new(0.75f, 0.48f, 0.25f);
    private static readonly Color PlatformColor = new(0.15f, 0.72f, 0.66f);
    // See-through, so the rays cast from inside the box stay visible.
    private static readonly Color ActorColor = new(1f, 0.61f, 0.24f, 0.7f);
    private static readonly Color TitleColor = Color.White;
    private static readonly Color TitleOutline = new(0.23f, 0.14f, 0.25f);
    private const float TitleSize = 0.3f;
    private const float TitleOutlineWidth = 0.03f;
    /// <summary>From the top of the view down to the title's baseline area.</summary>
    private const float TitleInset = 0.4f;
    private const int ActorSortingOrder = 10;

    /// <summary>Registers the scene under <see cref="SceneName"/>.</summary>
    public static void Register(Runtime runtime) => runtime.Scenes.Register(SceneName, Build);

    /// <summary>Registers and loads the scene at once; its first frame is frame 0 of an input script.</summary>
    public static Scene Load(Runtime runtime)
    {
        Register(runtime);
        return runtime.Scenes.LoadScene(SceneName);
    }

    private static void Build(Scene scene)
    {
        var runtime = Runtime.Current;
        var art = new SandboxTileArt(runtime.Resources);
        var level = new GameObject("Sandbox");
        BuildTiles(level, "Ground", Layers.Platforms, SandboxLayout.IsGround, art, GroundColor);
        BuildTiles(level, "OneWay", Layers.OneWayPlatforms, c => c == SandboxLayout.OneWay, art, LedgeColor);
        BuildMovingPlatform(level);
        var actor = BuildActor();
        BuildCamera(actor.Transform);
        runtime.Input.ResetFrameCount();
    }

    private static void BuildTiles(GameObject level, string name, int layer, Func<char, bool> belongs, SandboxTileArt art, Color flatColor)
    {
        int width = SandboxLayout.Width, height = SandboxLayout.Height;
        var shapes = new TileShape[width * height];
        var gids = new int[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                if (!belongs(SandboxLayout.At(x, y))) continue;
                shapes[y * width + x] = SandboxLayout.ShapeOf(SandboxLayout.At(x, y));
                gids[y * width + x] = art.GidOf(x, y, flatColor);
            }

        var go = level.CreateChild(name);
        go.Layer = layer;
        go.AddComponent<TileGridCollider2D>().SetGrid(width, height, shapes);
        var renderer = go.AddComponent<TilemapRenderer>();
        renderer.SpriteLookup = art.SpriteOf;
        renderer.SetTiles(width, height, gids);
    }

    private static void BuildMovingPlatform(GameObject level)
    {
        var start = SandboxLayout.PlatformStart;
        var go = level.CreateChild(PlatformName, start.Center);
        go.Layer = Layers.MovingPlatforms;
        go.AddComponent<BoxCollider2D>().Size = start.Size;
        var mover = go.AddComponent<PathMover>();
        mover.PathPoints = [Vector2.Zero, SandboxLayout.PlatformTravel];
        mover.Speed = SandboxLayout.PlatformSpeed;
        mover.CycleOption = PathMover.CycleOptions.BackAndForth;
        var look = go.AddComponent<SpriteRenderer>();
        look.Sprite = Sprite.WhiteSquare;
        look.Size = start.Size;
        look.Color = PlatformColor;
    }

    private static GameObject BuildActor()
    {
        var go = new GameObject(ActorName) { Layer = Layers.Player };
        go.Transform.Position = SandboxLayout.StartFeet + new Vector2(0f, ActorSize.Y * 0.5f);
        go.AddComponent<BoxCollider2D>().Size = ActorSize;
        var controller = go.AddComponent<AgentController>();
        controller.UseLevelLayers();
        controller.StickToSlopes = true;
        controller.DefaultParameters.MaximumSlopeAngle = MaximumSlopeAngle;
        var driver = go.AddComponent<DemoDriver>();
        driver.RespawnFeet = SandboxLayout.StartFeet;
        driver.FallLimitY = SandboxLayout.FallLimitY;
        var look = go.AddComponent<SpriteRenderer>();
        look.Sprite = Sprite.WhiteSquare;
        look.Size = ActorSize;
        look.Color = ActorColor;
        look.SortingOrder = ActorSortingOrder;
        return go;
    }

    private static void BuildCamera(Transform target)
    {
        var go = new GameObject("MainCamera") { Tag = "MainCamera" };
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = CameraHalfHeight;
        camera.BackgroundColor = BackgroundColor;
        var follow = go.AddComponent<FollowCamera>();
        follow.Target = target;
        follow.Bounds = new Rect(0f, 0f, SandboxLayout.Width, SandboxLayout.Height);
        go.Transform.Position = target.Position;

        var title = go.CreateChild("Title", new Vector2(0f, camera.OrthographicSize - TitleInset)).AddComponent<TextLabel>();
        title.Text = Title;
        title.FontSize = TitleSize;
        title.Color = TitleColor;
        title.OutlineColor = TitleOutline;
        title.OutlineWidth = TitleOutlineWidth;
        title.SortingLayer = SortingLayers.UI;
    }
}
