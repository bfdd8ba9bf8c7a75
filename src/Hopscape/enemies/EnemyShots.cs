using System.Numerics;
using Hopscape.Engine.Scenes;
using Hopscape.Flow.Util;
using Hopscape.Objects;

namespace Hopscape.Enemies;

/// <summary>
/// The one place enemies fire the level's shared projectiles from: the plant's seed and the thrown axe (straight
/// bullets), the boomerang, the cloud's lightning bolt and the storm cloud's stone. Each is handed out of the
/// object pool under its pool name from the effect manager's template and launched; without an effect manager
/// (a bare scene) nothing is fired.
/// </summary>
public static class EnemyShots
{
    /// <summary>A straight bullet along <paramref name="direction"/>: the plant's seed, or the axe with <paramref name="axe"/>.</summary>
    public static GameObject? Straight(bool axe, Vector2 at, Vector2 direction)
    {
        var effects = EffectManager.instance;
        var template = axe ? effects?.fuziBullet : effects?.flowerPlusBullet;
        if (effects is null || template is null) return null;
        var shot = effects.SpawnEffect(axe ? ProjectileTemplates.AxeName : ProjectileTemplates.FireballName, template, at);
        shot.GetComponent<Bullet>()?.InitData(direction, Vector3.Zero);
        return shot;
    }

    /// <summary>A boomerang from <paramref name="at"/> along <paramref name="direction"/> that comes back to <paramref name="shooter"/>.</summary>
    public static GameObject? ThrowBoomerang(Vector2 at, Vector2 direction, Transform shooter)
    {
        if (EffectManager.instance is not { huixuanbiaoBullet: { } template } effects) return null;
        var shot = effects.SpawnEffect(ProjectileTemplates.BoomerangName, template, at);
        shot.GetComponent<Boomerang>()?.InitData(direction, shooter);
        return shot;
    }

    /// <summary>A bolt down from <paramref name="at"/>: to the ground <paramref name="distance"/> below when <paramref name="toGround"/>, else a full-length one.</summary>
    public static GameObject? Lightning(Vector2 at, bool toGround, float distance)
    {
        if (EffectManager.instance is not { cloudLightning: { } template } effects) return null;
        var bolt = effects.SpawnEffect(ProjectileTemplates.LightningName, template, at);
        bolt.GetComponent<Objects.Lightning>()?.InitData(toGround, toGround ? distance : 0f);
        return bolt;
    }

    /// <summary>A stone from <paramref name="at"/> lobbed at the hero (it aims itself as it is handed out).</summary>
    public static GameObject? ThrowStone(Vector2 at)
    {
        if (EffectManager.instance is not { cloudBullet: { } template } effects) return null;
        return effects.SpawnEffect(ProjectileTemplates.StoneName, template, at);
    }
}
