/*
 * Kills the parent enemy when the item-invulnerable hero enters this trigger. Start takes the
 * parent's components, so the zone must be a child of the enemy; without a Character there,
 * contacts are ignored.
 */
using Hopscape.Enemies;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;
using Hopscape.Flow.Util;
using Hopscape.Movement;
using static Hopscape.Movement.CharacterStates;

namespace Hopscape.Combat;

/// <summary>The zone on a shell enemy in which the invincible hero knocks it away.</summary>
public sealed class DuckKiller : Component
{
    public Enemy_Duck? duck;
    public Health? health;
    public Character? character;

    protected override void Start()
    {
        var enemy = Transform.Parent?.GameObject;
        duck = enemy?.GetComponent<Enemy_Duck>();
        health = enemy?.GetComponent<Health>();
        character = enemy?.GetComponent<Character>();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GetComponent<Character>() is not { IsPlayer: true } hero) return;
        if (character is null || character.ConditionState.CurrentState == CharacterConditions.Dead) return;
        // Item invulnerability is checked on entry only; a hero without it gets no effect from
        // this zone.
        if (hero.GetComponent<Health>() is not { isItemInvulner: true }) return;
        GameSound.Play(DamageOnTouch.InvincibleHitSound);
        health?.Kill(true, false);
    }
}
