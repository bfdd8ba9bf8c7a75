using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;

namespace Hopscape.Enemies;

/// <summary>
/// A boss's own bullets: the ones in flight and the ones parked for reuse. The boss moves them every physics
/// step, each along its own up direction (or straight sideways), and parks one once it is off the screen or was
/// switched off. Parked bullets wait far outside the level, switched off.
/// </summary>
public sealed class BossBullets
{
    /// <summary>Units per second of every boss bullet.</summary>
    public const float Speed = 8f;
    public static readonly Vector2 ParkedAt = new(2000f, 0f);
    private const int Capacity = 48;

    public readonly List<GameObject> bullets = new(Capacity);
    public readonly List<GameObject> recycleBullets = new(Capacity);

    private readonly GameObject? _template;
    private readonly Transform? _parent;

    /// <param name="template">What a new bullet is made from.</param>
    /// <param name="parent">Where new bullets are made (null: the scene root).</param>
    public BossBullets(GameObject? template, Transform? parent)
    {
        _template = template;
        _parent = parent;
    }

    /// <summary>
    /// Makes parked bullets until <paramref name="count"/> wait, as the level is built: the fight then takes its
    /// bullets from the parked ones and makes none while it is played.
    /// </summary>
    public void Prewarm(int count)
    {
        if (_template is null) return;
        while (recycleBullets.Count < count)
        {
            var made = SceneObjects.Instantiate(_template, _parent);
            RecycleBullet(made);
        }
    }

    /// <summary>A parked bullet (switched off and taken out of the parked list), or a new one, inactive.</summary>
    public GameObject? GetBullet()
    {
        while (recycleBullets.Count > 0)
        {
            var parked = recycleBullets[^1];
            recycleBullets.RemoveAt(recycleBullets.Count - 1);
            if (!parked.Alive()) continue;
            parked.SetActive(false);
            return parked;
        }
        if (_template is null) return null;
        var made = SceneObjects.Instantiate(_template, _parent);
        made.SetActive(false);
        return made;
    }

    /// <summary>A bullet at <paramref name="position"/>, scaled and turned as given, switched on and in flight.</summary>
    public GameObject? Fire(Vector2 position, float scale, float rotation)
    {
        if (GetBullet() is not { } bullet) return null;
        bullet.Transform.Position = position;
        bullet.Transform.LocalScale = new Vector2(scale, scale);
        bullet.Transform.Rotation = rotation;
        bullet.SetActive(true);
        bullets.Add(bullet);
        return bullet;
    }

    public void RecycleBullet(GameObject go)
    {
        go.Transform.Position = ParkedAt;
        go.SetActive(false);
        recycleBullets.Add(go);
    }

    /// <summary>
    /// One physics step: every bullet in flight, last first, moves <see cref="Speed"/> × <paramref name="dt"/> along
    /// its up direction, or along <paramref name="sideways"/> when that is not zero; one switched off or off the
    /// screen seen by <paramref name="camera"/> is parked.
    /// </summary>
    public void Step(float dt, Camera? camera, Vector2 sideways)
    {
        for (int i = bullets.Count - 1; i >= 0; i--)
        {
            var bullet = bullets[i];
            if (!bullet.Alive())
            {
                bullets.RemoveAt(i);
                continue;
            }
            if (!bullet.ActiveSelf)
            {
                bullets.RemoveAt(i);
                RecycleBullet(bullet);
                continue;
            }
            var t = bullet.Transform;
            var direction = sideways != Vector2.Zero ? sideways : Up(t.Rotation);
            t.Position += direction * (Speed * dt);
            if (camera != null && IsOutOfScreen(camera, t.Position, 0f))
            {
                bullets.RemoveAt(i);
                RecycleBullet(bullet);
            }
        }
    }

    /// <summary>Parks every bullet in flight.</summary>
    public void RecycleAll()
    {
        for (int i = bullets.Count - 1; i >= 0; i--)
            if (bullets[i].Alive()) RecycleBullet(bullets[i]);
        bullets.Clear();
    }

    /// <summary>The unit vector a transform turned by <paramref name="degrees"/> (counter-clockwise) calls up.</summary>
    public static Vector2 Up(float degrees)
    {
        float r = degrees * Mathf.Deg2Rad;
        return new Vector2(-MathF.Sin(r), MathF.Cos(r));
    }

    /// <summary>The rotation that turns a bullet's up direction from <paramref name="from"/> towards <paramref name="to"/>.</summary>
    public static float AimRotation(Vector2 from, Vector2 to)
    {
        var d = to - from;
        return -MathF.Atan2(d.X, d.Y) * Mathf.Rad2Deg + 360f;
    }

    /// <summary>Whether <paramref name="world"/> lies more than <paramref name="margin"/> pixels outside the screen.</summary>
    public static bool IsOutOfScreen(Camera camera, Vector2 world, float margin)
    {
        var p = camera.WorldToScreenPoint(world);
        var screen = Runtime.Current.Screen;
        return p.X < -margin || p.Y < -margin || p.X > screen.Width + margin || p.Y > screen.Height + margin;
    }
}
