using Hopscape.Combat;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;
using Hopscape.Flow;
using Hopscape.Flow.Util;
using Hopscape.Movement;
using static Hopscape.Movement.CharacterStates;

namespace Hopscape.Enemies;

/// <summary>The "killer" zone of a sliding shell: every other enemy it runs into is knocked away.</summary>
public sealed class ShellKiller : Component
{
    public const string KnockSound = "ShootNormalEnemy";

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // Contacts can arrive before this zone's first frame, so its own shell is looked up here, not at start.
        var target = other.GameObject;
        if (GameManager.CurrentState != GameState.Playing || target == Transform.Parent?.GameObject) return;
        if (target.GetComponent<Character>() is not { IsPlayer: false } enemy) return;
        if (enemy.ConditionState.CurrentState == CharacterConditions.Dead) return;
        if (enemy.GetComponent<Health>() is not { } health || health.needBlood) return;
        GameSound.Play(KnockSound);
        health.Kill(true, false);
    }
}
