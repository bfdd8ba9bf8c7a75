using System.Numerics;
using Hopscape.Enemies;
using Hopscape.Engine.Core;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;
using Hopscape.Flow;
using Hopscape.Movement;
using static Hopscape.Movement.CharacterStates;

namespace Hopscape.Combat;

/// <summary>
/// The head trigger of an enemy (a child of it): the hero falling into it stomps the enemy and bounces. Rising
/// into it does nothing; touch damage decides that contact.
/// </summary>
public class DamageOnHead : Component
{
    /// <summary>How soon the head takes another stomp: a winged shell and a boss, anyone else.</summary>
    public const float QuickRearm = 0.2f, Rearm = 1f;

    public Vector2 knockbackForce = new(0f, 10f);
    public KnockbackType damageCausedKnockbackType = KnockbackType.SetForce;
    /// <summary>Replaced at start by the enemy's step damage.</summary>
    public int damage = 1;
    public bool resetNumberOfJumps = true;
    /// <summary>Replaced at start by the enemy's touch invulnerability.</summary>
    public float invincibilityDuration = 0.5f;
    public Character? dCharacter;
    public Health? dHealth;
    public DamageOnTouch? damageTouch;
    public Enemy_Duck? enemyDuck;
    /// <summary>Stomps are accepted.</summary>
    public bool canDamage = true;

    /// <summary>When stomps are accepted again; negative: armed. A timestamp, so a stomp makes no garbage.</summary>
    private float _rearmAt = -1f;

    protected override void Start()
    {
        var enemy = Transform.Parent?.GameObject;
        dHealth = enemy?.GetComponent<Health>();
        dCharacter = enemy?.GetComponent<Character>();
        damageTouch = enemy?.GetComponent<DamageOnTouch>();
        enemyDuck = enemy?.GetComponent<Enemy_Duck>();
        if (damageTouch != null)
        {
            damage = damageTouch.stepDamageAmount;
            invincibilityDuration = damageTouch.invincibilityDuration;
        }
    }

    protected override void OnEnable()
    {
        if (damageTouch != null) damageTouch.canDamage = true;
        canDamage = true;
    }

    protected override void OnDisable()
    {
        _rearmAt = -1f;
    }

    protected override void OnTriggerEnter2D(Collider2D other) => Collision(other);

    protected override void OnTriggerStay2D(Collider2D other) => Collision(other);

    /// <summary>The stomp test for a collider in the head trigger.</summary>
    public void Collision(Collider2D collision)
    {
        if (GameManager.CurrentState != GameState.Playing || !canDamage) return;
        var obj = collision.GameObject.Name == HeadBox.ObjectName && collision.Transform.Parent is { } parent ? parent.GameObject : collision.GameObject;
        if (obj.GetComponent<Character>() is not { IsPlayer: true } hero || hero.Controller is not { } controller) return;
        if (!controller.IsFalling()) return;
        var movement = hero.MovementState.CurrentState;
        if (movement != MovementStates.Falling && !(movement == MovementStates.Jumping && controller.IsFalling())) return;
        if (dCharacter?.ConditionState.CurrentState == CharacterConditions.Dead) return;

        canDamage = false;
        bool quick = enemyDuck is { eType: EnemyType.Plus } || dHealth is { needBlood: true };
        _rearmAt = Time.TimeSinceStart + (quick ? QuickRearm : Rearm);
        DoDamage(controller);
    }

    public void DoDamage(AgentController c)
    {
        StompDamage.Apply(c, damageTouch, dHealth, enemyDuck, knockbackForce, damageCausedKnockbackType, damage,
            invincibilityDuration, resetNumberOfJumps, fromRays: false);
    }

    /// <summary>Accepts stomps again.</summary>
    public void delayDamage() => canDamage = true;

    /// <summary>Switches the enemy's touch damage off for <paramref name="time"/> seconds.</summary>
    public void delayTouchEnable(float time) => damageTouch?.SwitchOffFor(time);

    protected override void Update()
    {
        if (_rearmAt >= 0f && Time.TimeSinceStart >= _rearmAt)
        {
            _rearmAt = -1f;
            delayDamage();
        }
    }
}
