using System.Numerics;
using Hopscape.Tests.Util;

namespace Hopscape.Tests.Combat;

/// <summary>
/// A small level built in code for fights: a playing game manager and a level manager (so that a dead hero ends
/// the attempt as in a level), a long floor with its top at y = 0, the real hero template with the shipped rigs,
/// and enemies built by the game's own enemy builders with their feet where the test puts them.
/// </summary>
internal sealed class CombatWorld : IDisposable
{
    public const float FloorLeft = -50f, FloorRight = 500f;

    private static readonly string[] Rigs =
        [HeroForm.SmallRig, HeroForm.BigRig, EnemyTemplates.WalkerRig, EnemyTemplates.WalkerPlusRig, EnemyTemplates.DuckRig,
            BossTemplates.FlowerRig, BossTemplates.CloudRig, BossTemplates.KubaRig,
            CraftyEnemyTemplates.PlantRig, CraftyEnemyTemplates.PlantPlusRig, CraftyEnemyTemplates.ThrowerRig, CraftyEnemyTemplates.CloudRig,
            CraftyEnemyTemplates.BeanEaterRig];
    private static readonly Lazy<Dictionary<string, RigDefinition>> RigCache = new(() =>
        Rigs.ToDictionary(n => n, n => RigDefinition.Load(Path.Combine(ContentPaths.Combine("art"), "rigs", n + ".rig.json"))));

    private readonly SoundLog _sounds;

    public CombatWorld()
    {
        Runtime = new Runtime();
        Runtime.MakeCurrent();
        foreach (var (name, rig) in RigCache.Value) Runtime.Resources.Register(GameArt.RigKey(name), rig);
        Runtime.Input.AddSource(Keys);
        _sounds = new SoundLog();
        Game = new GameObject("GameManager").AddComponent<GameManager>();
        // Made before play starts, the level manager builds no level of its own.
        Level = new GameObject("LevelManager").AddComponent<LevelManager>();
        Runtime.Step();
        Game.SetState(GameState.Playing);
        DataManager.instance.IsBig = 0;
        Box(new Vector2(FloorLeft, -1f), new Vector2(FloorRight, 0f));
    }

    public Runtime Runtime { get; }
    public GameManager Game { get; }
    public LevelManager Level { get; }
    public FakeDevices Keys { get; } = new();
    public List<string> Sounds => _sounds.Played;

    public static int Frames(float seconds) => (int)MathF.Round(seconds / FrameClock.FrameStep);
    public void Step(int frames = 1) => Runtime.Step(frames);
    public void StepSeconds(float seconds) => Runtime.Step(Frames(seconds));

    /// <summary>Steps until <paramref name="done"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public int StepUntil(Func<bool> done, int maxFrames = 600)
    {
        for (int i = 1; i <= maxFrames; i++)
        {
            Step();
            if (done()) return i;
        }
        throw new Xunit.Sdk.XunitException($"Condition not met within {maxFrames} frames.");
    }

    public BoxCollider2D Box(Vector2 min, Vector2 max, int layer = Layers.Platforms)
    {
        var go = new GameObject("box") { Layer = layer };
        go.Transform.Position = (min + max) * 0.5f;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = max - min;
        return box;
    }

    /// <summary>The hero from his template, feet at <paramref name="feet"/>, linked as the level's hero; not stepped.</summary>
    public Character Hero(Vector2 feet)
    {
        var hero = HeroTemplate.Spawn(feet);
        Level.curCharacter = HeroLevelLink.Attach(hero.GameObject);
        Level.CurrentCharacterObject = hero.GameObject;
        return hero;
    }

    public Character Walker(Vector2 feet, bool faceRight = false, Action<Enemy_Walk>? configure = null) =>
        Enemy(root => EnemyTemplates.BuildWalker(root, Runtime.Resources), EnemyTemplates.WalkerSize, feet, faceRight, configure);

    public Character WalkerPlus(Vector2 feet, bool faceRight = false) =>
        Enemy(root => EnemyTemplates.BuildWalkerPlus(root, Runtime.Resources), EnemyTemplates.WalkerPlusSize, feet, faceRight, null);

    public Character Duck(Vector2 feet, bool faceRight = false, bool winged = false) =>
        Enemy(root => EnemyTemplates.BuildDuck(root, Runtime.Resources, winged), EnemyTemplates.DuckSize, feet, faceRight, null);

    /// <summary>A boss from its builder standing with its feet at <paramref name="feet"/>, switched on.</summary>
    public T Boss<T>(Vector2 feet) where T : BossAction
    {
        var root = new GameObject("boss");
        root.SetActive(false);
        if (typeof(T) == typeof(Boss_Flower))
        {
            root.Transform.Position = feet + new Vector2(0f, Boss_Flower.RootHeight);
            BossTemplates.BuildFlower(root, Runtime.Resources);
        }
        else if (typeof(T) == typeof(BossKuba))
        {
            root.Transform.Position = feet + new Vector2(0f, BossTemplates.KubaSize.Y * 0.5f);
            BossTemplates.BuildKuba(root, Runtime.Resources);
        }
        else
        {
            root.Transform.Position = feet + new Vector2(0f, BossTemplates.CloudSize.Y * 0.5f);
            BossTemplates.BuildCloud(root, Runtime.Resources);
        }
        root.SetActive(true);
        return root.GetComponent<T>()!;
    }

    private static Character Enemy(Action<GameObject> build, Vector2 size, Vector2 feet, bool faceRight, Action<Enemy_Walk>? configure)
    {
        // Built switched off, as a level template is, so that everything wakes together.
        var root = new GameObject("enemy");
        root.SetActive(false);
        root.Transform.Position = feet + new Vector2(0f, size.Y * 0.5f);
        build(root);
        var character = root.GetComponent<Character>()!;
        if (faceRight) character.InitialFacingDirection = Character.FacingDirections.Right;
        configure?.Invoke(root.GetComponent<Enemy_Walk>()!);
        root.SetActive(true);
        return character;
    }

    public void Dispose() => Runtime.Dispose();
}

/// <summary>What the fight tests read of an actor.</summary>
internal static class ActorParts
{
    public static Health Health(this Character c) => c.GetComponent<Health>()!;
    public static Enemy_Walk Walk(this Character c) => c.GetComponent<Enemy_Walk>()!;
    public static Enemy_Duck Shell(this Character c) => c.GetComponent<Enemy_Duck>()!;
    public static bool IsDead(this Character c) => c.ConditionState.CurrentState == CharacterStates.CharacterConditions.Dead;
    public static Vector2 Feet(this Character c) => c.Controller!.BoundsBottom;
    public static string? Anim(this Character c) => c.Animation?.Skeleton?.CurrentAnimation;
}
