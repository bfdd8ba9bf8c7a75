using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;
using Hopscape.Flow;
using Hopscape.Flow.Util;
using Hopscape.Movement;
using Hopscape.Objects;

namespace Hopscape.Tools.ObstacleBench;

/// <summary>
/// A long floor with the hero riding the first of a row of moving platforms (the game's own builders, without
/// art), each gliding back and forth, and a stream of fireballs kept in flight above the floor: whenever one
/// goes back to the pool (after its 10 s) another is fired, so the count in flight stays put.
/// </summary>
internal sealed class Yard
{
    public const float Length = 600f;
    /// <summary>Platforms glide this far and back; bullets fly at this height (and 10 s, before the pool takes them back).</summary>
    public static readonly Vector2 PlatformTravel = new(4f, 1f);
    public const float BulletHeight = 6f;

    private readonly GameObject? _template;
    private readonly int _bullets;
    private readonly List<Bullet> _inFlight = new();

    public Yard(Runtime runtime, int platforms, int bullets)
    {
        ProjectileTemplates.Register(runtime);
        var managers = new GameObject("GameManager");
        managers.AddComponent<GameManager>().SetState(GameState.Playing);
        managers.AddComponent<EffectManager>();
        var floor = new GameObject("floor") { Layer = Layers.Platforms };
        floor.Transform.Position = new Vector2(Length * 0.5f, -0.5f);
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(Length + 40f, 1f);
        for (int i = 0; i < platforms; i++)
        {
            var go = new GameObject("platform");
            go.SetActive(false);
            go.Transform.Position = new Vector2(4f + i * 8f, 3f);
            MovingPlatform.Dress(go, new Vector2(3f, 0.5f), MovingPlatform.MovingPlatformType.MovingFollowPath,
                [Vector2.Zero, PlatformTravel], 2f);
            go.SetActive(true);
            if (i == 0) First = go.GetComponent<MovingPlatform>();
        }
        Hero = HeroTemplate.Spawn(new Vector2(4f, 3.3f));
        _template = runtime.Resources.LoadIfPresent<GameObject>(ProjectileTemplates.FireballPath);
        _bullets = bullets;
    }

    public Character Hero { get; }
    public MovingPlatform? First { get; }

    /// <summary>Bullets flying right now.</summary>
    public int InFlight => _inFlight.Count;

    /// <summary>Keeps the stream full: a bullet back in the pool is replaced by a new shot.</summary>
    public void Refill()
    {
        for (int i = _inFlight.Count - 1; i >= 0; i--)
            if (!_inFlight[i].GameObject.ActiveSelf) _inFlight.RemoveAt(i);
        while (_inFlight.Count < _bullets)
        {
            float x = 20f + _inFlight.Count % 50 * 10f;
            var shot = ObjectPool.instance.GetObj(ProjectileTemplates.FireballName, _template, new Vector2(x, BulletHeight + _inFlight.Count / 50), 0f);
            var bullet = shot.GetComponent<Bullet>()!;
            bullet.InitData(new Vector2(-1f, 0f), Vector3.Zero);
            _inFlight.Add(bullet);
        }
    }
}
