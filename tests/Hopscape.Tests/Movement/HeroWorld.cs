using System.Numerics;

namespace Hopscape.Tests.Movement;

/// <summary>
/// A small level built in code around the real hero template: a playing game manager, a long floor on the
/// Platforms layer (top at y = 0), held keys fed through an input source, and the shipped hero rigs so that the
/// animations the character asks for are real ones.
/// </summary>
internal sealed class HeroWorld : IDisposable
{
    public const float Frame = FrameClock.FrameStep;
    public const float FloorLeft = -50f, FloorRight = 500f;

    private static readonly Lazy<RigDefinition> SmallRig = new(() => ReadRig(HeroForm.SmallRig));
    private static readonly Lazy<RigDefinition> BigRig = new(() => ReadRig(HeroForm.BigRig));

    /// <param name="effects">Registers the movement effects and an effect manager, as the game's start does.</param>
    public HeroWorld(bool floor = true, LandType? land = LandType.Normal, bool effects = false)
    {
        Runtime = new Runtime();
        Runtime.Resources.Register(GameArt.RigKey(HeroForm.SmallRig), SmallRig.Value);
        Runtime.Resources.Register(GameArt.RigKey(HeroForm.BigRig), BigRig.Value);
        Runtime.Input.AddSource(Keys);
        Game = new GameObject("GameManager").AddComponent<GameManager>();
        Game.SetState(GameState.Playing);
        if (effects)
        {
            EffectTemplates.Register(Runtime);
            new GameObject("EffectManager").AddComponent<EffectManager>();
        }
        if (land is { } type) Land(type);
        if (floor) Box(new Vector2(FloorLeft, -1f), new Vector2(FloorRight, 0f));
    }

    public Runtime Runtime { get; }
    public GameManager Game { get; }
    public FakeDevices Keys { get; } = new();
    public DataManager Data => DataManager.instance;
    public PlayerInputManager Input => PlayerInputManager.instance;

    public static int Frames(float seconds) => (int)MathF.Round(seconds / Frame);

    public void Step(int frames = 1) => Runtime.Step(frames);
    public void StepSeconds(float seconds) => Runtime.Step(Frames(seconds));

    /// <summary>A ground marker of <paramref name="type"/>, set before it wakes as a level template would have it.</summary>
    public LandItem Land(LandType type)
    {
        var go = new GameObject("land");
        go.SetActive(false);
        var land = go.AddComponent<LandItem>();
        land.type = type;
        go.SetActive(true);
        return land;
    }

    /// <summary>A static box filling [min, max] on <paramref name="layer"/>.</summary>
    public BoxCollider2D Box(Vector2 min, Vector2 max, int layer = Layers.Platforms)
    {
        var go = new GameObject("box") { Layer = layer };
        go.Transform.Position = (min + max) * 0.5f;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = max - min;
        return box;
    }

    /// <summary>Frames a new hero is given to land and settle before a scenario starts.</summary>
    public const int SettleFrames = 3;

    /// <summary>Spawns the hero from its template with his feet at <paramref name="feet"/> and lets him settle.</summary>
    public Hero Hero(Vector2? feet = null)
    {
        var character = HeroTemplate.Spawn(feet ?? Vector2.Zero);
        Step(SettleFrames);
        return new Hero(character);
    }

    /// <summary>Steps frame by frame until <paramref name="done"/> holds (at most <paramref name="maxFrames"/>); returns the frames run.</summary>
    public int StepUntil(Func<bool> done, int maxFrames = 600)
    {
        for (int i = 1; i <= maxFrames; i++)
        {
            Step();
            if (done()) return i;
        }
        throw new Xunit.Sdk.XunitException($"Condition not met within {maxFrames} frames.");
    }

    private static RigDefinition ReadRig(string name)
    {
        return RigDefinition.Load(Path.Combine(ContentPaths.Combine("art"), "rigs", name + ".rig.json"));
    }

    public void Dispose() => Runtime.Dispose();
}

/// <summary>The hero's parts a scenario reads.</summary>
internal sealed class Hero(Character character)
{
    public Character Character { get; } = character;
    public AgentController Controller => Character.Controller!;
    public CharacterHorizontalMovement Movement => Character.HorizontalMovement!;
    public CharacterJump Jump => Character.Jump!;
    public HeroForm Form => Character.GetComponent<HeroForm>()!;
    public ISkeletonAnimation Skeleton => Character.Animation!.Skeleton!;
    public CharacterStates.MovementStates State => Character.MovementState.CurrentState;
    public Vector2 Feet => Controller.BoundsBottom;
    public Vector2 Speed => Controller.Speed;
    public string? Animation => Skeleton.CurrentAnimation;
}
