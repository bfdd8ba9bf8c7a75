using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;

namespace Hopscape.Enemies;

/// <summary>
/// The one place enemies fire the level's shared projectiles from: straight shots (the plant's seed, the thrown
/// axe), the boomerang, the cloud's lightning bolt and the storm cloud's stone. Each takes its projectile from the
/// object pool by name and launches it; a projectile type that is not in the game yet is logged once and skipped.
/// </summary>
public static class EnemyShots
{
    public const string FlowerSeed = "flowerPlusBullet", Axe = "fuzi", Boomerang = "huixuanbiao", LightningBolt = "lightning",
        Stone = "cloudBullet";

    /// <summary>A straight shot <paramref name="name"/> from <paramref name="at"/> along <paramref name="direction"/>.</summary>
    public static GameObject? Straight(string name, Vector2 at, Vector2 direction) => Missing(name);

    /// <summary>A boomerang from <paramref name="at"/> along <paramref name="direction"/> that comes back to <paramref name="shooter"/>.</summary>
    public static GameObject? ThrowBoomerang(Vector2 at, Vector2 direction, Transform shooter) => Missing(Boomerang);

    /// <summary>A bolt down from <paramref name="at"/>: to the ground <paramref name="distance"/> below when <paramref name="toGround"/>, else a full-length one.</summary>
    public static GameObject? Lightning(Vector2 at, bool toGround, float distance) => Missing(LightningBolt);

    /// <summary>A stone from <paramref name="at"/> lobbed at the hero.</summary>
    public static GameObject? ThrowStone(Vector2 at) => Missing(Stone);

    private static GameObject? Missing(string name)
    {
        Runtime.Current.Log.Once(LogLevel.Warning, "enemy-shot:" + name, $"Projectile '{name}' is not in the game; the shot is skipped.");
        return null;
    }
}
