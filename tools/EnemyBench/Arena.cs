using System.Numerics;
using Hopscape.Combat;
using Hopscape.Enemies;
using Hopscape.Engine.Core;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;
using Hopscape.Flow;
using Hopscape.Movement;

namespace Hopscape.Tools.EnemyBench;

/// <summary>
/// A long floor between two walls with awake walkers spread along it (the game's own enemy builders, without
/// art), and the hero from his template. In a fight, a shell slides between the walls knocking walkers down,
/// and every walker knocked down is stood up again at once, so the fight never runs out.
/// </summary>
internal sealed class Arena
{
    public const float Length = 400f, WallHeight = 4f;
    public const float HeroX = -20f;

    private readonly List<Character> _walkers = new();
    private Character? _shell;

    public Arena(int walkers, bool fight)
    {
        new GameObject("GameManager").AddComponent<GameManager>().SetState(GameState.Playing);
        Box(new Vector2(-40f, -1f), new Vector2(Length + 40f, 0f));
        Box(new Vector2(-1f, 0f), new Vector2(0f, WallHeight));
        Box(new Vector2(Length, 0f), new Vector2(Length + 1f, WallHeight));
        Hero = HeroTemplate.Spawn(new Vector2(HeroX, 0f));
        for (int i = 0; i < walkers; i++)
        {
            var walker = Enemy(root => EnemyTemplates.BuildWalker(root, Runtime.Current.Resources), EnemyTemplates.WalkerSize,
                new Vector2((i + 0.5f) * Length / walkers, 0f), i % 2 == 0);
            _walkers.Add(walker);
        }
        if (fight)
            _shell = Enemy(root => EnemyTemplates.BuildDuck(root, Runtime.Current.Resources, winged: false), EnemyTemplates.DuckSize,
                new Vector2(2f, 0f), true);
    }

    public Character Hero { get; }

    /// <summary>Walkers knocked down and stood up again so far: shows the fight happened.</summary>
    public int Revivals { get; private set; }

    /// <summary>Keeps the fight going: the shell is kicked again whenever it stops, and knocked walkers come back.</summary>
    public void Referee()
    {
        // Kicked only once it has started (its zones are found at start).
        if (_shell?.GetComponent<Enemy_Duck>() is { Walk: not null, isSliding: false } duck)
            duck.DoSlideWithDirection(new Vector2(duck.Transform.Position.X < Length * 0.5f ? -1f : 1f, 0f));
        foreach (var walker in _walkers)
        {
            if (walker.GameObject.ActiveSelf) continue;
            Revivals++;
            walker.GameObject.SetActive(true);
            var health = walker.GetComponent<Health>()!;
            health.Revive();
            walker.Transform.Position = health.initialPosition;
            var walk = walker.GetComponent<Enemy_Walk>()!;
            walk.enableAction = true;
        }
    }

    private static Character Enemy(Action<GameObject> build, Vector2 size, Vector2 feet, bool faceRight)
    {
        var root = new GameObject("enemy");
        root.SetActive(false);
        root.Transform.Position = feet + new Vector2(0f, size.Y * 0.5f);
        build(root);
        var character = root.GetComponent<Character>()!;
        if (faceRight) character.InitialFacingDirection = Character.FacingDirections.Right;
        // Awake from the start: the cost measured is that of enemies at work, not asleep.
        root.GetComponent<Enemy_Walk>()!.enableAction = true;
        root.SetActive(true);
        return character;
    }

    private static void Box(Vector2 min, Vector2 max)
    {
        var go = new GameObject("box") { Layer = Layers.Platforms };
        go.Transform.Position = (min + max) * 0.5f;
        go.AddComponent<BoxCollider2D>().Size = max - min;
    }
}
