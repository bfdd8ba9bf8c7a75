using System.Numerics;
using Hopscape.Enemies;
using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;
using Hopscape.Flow.Util;
using Hopscape.Movement;

namespace Hopscape.Combat;

/// <summary>
/// What a stomp does, shared by the head trigger and the ray fan: the enemy's touch damage goes off for a while,
/// the hero bounces and gets his jumps back, and the enemy takes the step damage (a shell hides or wakes instead).
/// </summary>
internal static class StompDamage
{
    public const string BounceSound = "Boings";
    /// <summary>A stomped boss always throws the hero up this fast.</summary>
    public static readonly Vector2 BossBounce = new(0f, 10f);
    /// <summary>How long a stomped enemy's touch damage stays off: a boss, a shell (ray fan), anyone else.</summary>
    public const float BossTouchOff = 1f, ShellTouchOff = 0.5f, OtherTouchOff = 100f;

    /// <summary>
    /// Applies a stomp by <paramref name="stomper"/> on the enemy of <paramref name="owner"/>.
    /// <paramref name="fromRays"/>: the ray fan, which re-arms a shell's touch damage itself.
    /// </summary>
    public static void Apply(AgentController stomper, DamageOnTouch? touch, Health? health, Enemy_Duck? duck,
        Vector2 knockbackForce, KnockbackType knockbackType, int damage, float invincibilityDuration, bool resetNumberOfJumps,
        bool fromRays)
    {
        if (touch != null) touch.canDamage = false;
        bool boss = health is { needBlood: true };
        bool winged = duck is { eType: EnemyType.Plus };
        if (duck != null)
        {
            if (fromRays) touch?.SwitchOffFor(ShellTouchOff);
            if (winged) duck.ChangeToNormal();
            else duck.DoHit();
        }
        else touch?.SwitchOffFor(boss ? BossTouchOff : OtherTouchOff);

        if (boss) stomper.SetForce(BossBounce);
        else if (knockbackType == KnockbackType.SetForce) stomper.SetForce(knockbackForce);
        else if (knockbackType == KnockbackType.AddForce) stomper.AddForce(knockbackForce);
        GameSound.Play(BounceSound);
        SpawnPuff(stomper.BoundsBottom);

        if (health != null)
        {
            health.deathType = DeathType.BeStep;
            var hero = stomper.GameObject;
            if (duck is null)
            {
                health.Damage(boss && health.Invulnerable ? 0 : damage, hero, invincibilityDuration, invincibilityDuration);
            }
            else if (!winged)
                health.Damage(0, hero, invincibilityDuration, invincibilityDuration);
        }
        if (stomper.GetComponent<CharacterJump>() is { } jump)
        {
            jump.ResetJumpButtonReleased();
            // The boss bounce must carry the hero clear of its top, or the fan stomps him again as he sinks back.
            if (boss) jump.StartFreshRise();
            if (resetNumberOfJumps) jump.ResetNumberOfJumps();
        }
    }

    private static void SpawnPuff(Vector2 at)
    {
        var resources = Runtime.Current.Resources;
        if (!resources.Contains(EffectTemplates.StompPuffPath)) return;
        ObjectPool.instance.GetObj(EffectTemplates.StompPuffName, resources.Load<GameObject>(EffectTemplates.StompPuffPath), at, 0f);
    }
}
