using System.Numerics;

namespace Hopscape.Tests.Movement;

/// <summary>
/// A tiny level built in code around one or more controllers: a runtime whose game manager holds the given state, static boxes
/// and tile grids on named layers, and actors placed by the middle of their feet.
/// </summary>
internal sealed class ControllerWorld : IDisposable
{
    public const float Frame = FrameClock.FrameStep;
    public static readonly Vector2 ActorSize = new(0.8f, 1f);

    public ControllerWorld(GameState state = GameState.Playing)
    {
        Runtime = new Runtime();
        Manager = new GameObject("GameManager").AddComponent<GameManager>();
        Manager.SetState(state);
        // The hero's character loads his fall multiplier from the store; these tests start the controller's own
        // multiplier rules from a neutral one.
        DataManager.instance.PlayerDownSpeed = 1f;
    }

    public Runtime Runtime { get; }
    public GameManager Manager { get; }

    public void Step(int frames = 1) => Runtime.Step(frames);

    /// <summary>A static box filling [min, max] on <paramref name="layer"/>.</summary>
    public BoxCollider2D Box(Vector2 min, Vector2 max, int layer = Layers.Platforms, string name = "box")
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = (min + max) * 0.5f;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = max - min;
        return box;
    }

    /// <summary>
    /// A tile layer from rows written top row first, the last row standing on y = 0: '#' full, '/' rising
    /// 45°, '\' falling 45°, 'a' 'b' the low and high halves of a rising 26.6° pair, anything else empty.
    /// </summary>
    public TileGridCollider2D Tiles(int layer, params string[] rows)
    {
        var go = new GameObject("tiles") { Layer = layer };
        var grid = go.AddComponent<TileGridCollider2D>();
        int width = rows.Max(r => r.Length);
        int height = rows.Length;
        var cells = new TileShape[width * height];
        for (int row = 0; row < height; row++)
        {
            int y = height - 1 - row;
            for (int x = 0; x < rows[row].Length; x++)
            {
                cells[y * width + x] = rows[row][x] switch
                {
                    '#' => TileShape.Full,
                    '/' => TileShape.Slope45Up,
                    '\\' => TileShape.Slope45Down,
                    'a' => TileShape.Slope26UpLow,
                    'b' => TileShape.Slope26UpHigh,
                    _ => TileShape.Empty,
                };
            }
        }
        grid.SetGrid(width, height, cells);
        return grid;
    }

    /// <summary>An actor with a box collider, a character and a controller on the level's layers, feet at <paramref name="feet"/>.</summary>
    public AgentController Actor(Vector2 feet, Character.CharacterTypes type = Character.CharacterTypes.AI, Vector2? size = null,
        Action<AgentController>? configure = null)
    {
        Vector2 s = size ?? ActorSize;
        var go = new GameObject(type == Character.CharacterTypes.Player ? "hero" : "walker") { Layer = Layers.Player };
        go.Transform.Position = feet + new Vector2(0f, s.Y * 0.5f);
        go.AddComponent<BoxCollider2D>().Size = s;
        go.AddComponent<Character>().CharacterType = type;
        var controller = go.AddComponent<AgentController>();
        controller.UseLevelLayers();
        configure?.Invoke(controller);
        return controller;
    }

    /// <summary>Holds a force on a controller every frame, as an ability would.</summary>
    public static ForceDriver Drive(AgentController controller, float horizontal)
    {
        var driver = controller.GameObject.AddComponent<ForceDriver>();
        driver.Horizontal = horizontal;
        return driver;
    }

    public void Dispose() => Runtime.Dispose();
}

/// <summary>Sets the controller's horizontal force every frame before the controller runs.</summary>
internal sealed class ForceDriver : Component
{
    public float? Horizontal { get; set; }
    public override int UpdateOrder => -5;

    protected override void Update()
    {
        if (Horizontal is { } x) GetComponent<AgentController>()!.SetHorizontalForce(x);
    }
}

/// <summary>Where an actor's collider is, as the controller last computed it.</summary>
internal static class ActorBounds
{
    public static Vector2 Feet(this AgentController c) => c.BoundsBottom;
    public static float Right(this AgentController c) => c.BoundsRight.X;
}
