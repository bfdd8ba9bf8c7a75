/*
 * Deals contact damage for the object it sits on. Both trigger callbacks feed Colliding, which
 * filters by active state, ignore list and layer, then branches on whether the collider's object
 * has a Health. The damageable branch pushes and hurts the touched actor, and either branch can
 * end in SelfDamage, which hurts and pushes this object. Update keeps Velocity current; the
 * contact code adds it to the touched controller's speed to choose knockback signs.
 */
using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;
using Hopscape.Movement;

namespace Hopscape.Combat;

/// <summary>
/// General touch damage for level objects: hurts what it touches on its target layers, knocks the touched actor
/// back, and can take damage and knockback itself on every contact.
/// </summary>
public class DamageOnT : Component
{
    public int TargetLayerMask = 1 << Layers.Player;
    public int DamageCaused = 10;
    public KnockbackStyles DamageCausedKnockbackType = KnockbackStyles.SetForce;
    public KnockbackDirections DamageCausedKnockbackDirection = KnockbackDirections.BasedOnOwnerPosition;
    public Vector2 DamageCausedKnockbackForce = new(10f, 2f);
    public float InvincibilityDuration = 0.5f;
    public int DamageTakenEveryTime;
    public int DamageTakenDamageable;
    public int DamageTakenNonDamageable;
    public KnockbackStyles DamageTakenKnockbackType = KnockbackStyles.NoKnockback;
    /// <summary>Selects the owner-position rule for the knockback given to the touched actor.</summary>
    public KnockbackDirections DamagedTakenKnockbackDirection = KnockbackDirections.BasedOnOwnerPosition;
    public Vector2 DamageTakenKnockbackForce;
    public float DamageTakenInvincibilityDuration = 0.5f;
    /// <summary>Kept for configuration: nothing listens for freeze frames.</summary>
    public float FreezeFramesOnHitDuration;
    /// <summary>Reference point of the owner-position rule (this object when none is set).</summary>
    public GameObject? Owner;
    /// <summary>Not read.</summary>
    public bool canCharacterFall = true;

    /// <summary>The opposite of this object's motion over the last frame, per second.</summary>
    public Vector2 Velocity { get; private set; }
    public Vector2 KnockbackForce { get; private set; }
    public float StartTime { get; private set; }

    /// <summary>
    /// Compared with the collider's own object in Colliding, so ignoring a parent does not ignore
    /// colliders on its children.
    /// </summary>
    private readonly List<GameObject> _ignored = new();
    private Vector2 _lastPosition;
    private Health? _health;
    private AgentController? _controller;
    private Health? _touchedHealth;
    private AgentController? _touchedController;

    protected override void Awake()
    {
        _health = GetComponent<Health>();
        _controller = GetComponent<AgentController>();
        _lastPosition = Transform.Position;
    }

    protected override void OnEnable() => StartTime = Time.TimeSinceStart;

    protected override void Update() => ComputeVelocity();

    public void ComputeVelocity()
    {
        float dt = Time.DeltaTime;
        var position = Transform.Position;
        // Last minus current gives the reversed sign: moving from x 2 to x 3 in 0.5 s yields -2.
        // With a zero dt the earlier Velocity stays, which avoids dividing by zero.
        if (dt > 0f) Velocity = (_lastPosition - position) / dt;
        _lastPosition = position;
    }

    public void IgnoreGameObject(GameObject obj)
    {
        if (!_ignored.Contains(obj)) _ignored.Add(obj);
    }

    public void StopIgnoringObject(GameObject obj) => _ignored.Remove(obj);

    public void ClearIgnoreList() => _ignored.Clear();

    protected override void OnTriggerEnter2D(Collider2D other) => Colliding(other);

    protected override void OnTriggerStay2D(Collider2D other) => Colliding(other);

    public virtual void Colliding(Collider2D collider)
    {
        if (!IsActiveAndEnabled || _ignored.Contains(collider.GameObject)) return;
        if (!LayerMask.Contains(TargetLayerMask, collider.GameObject.Layer)) return;
        _touchedHealth = collider.GameObject.GetComponent<Health>();
        // An object without Health can only cost this object something; a Health at zero or below
        // matches neither branch, so a dead actor is neither hit nor pushed.
        if (_touchedHealth is null) OnCollideWithNonDamageable();
        else if (_touchedHealth.CurrentHealth > 0) OnCollideWithDamageable(_touchedHealth);
    }

    public virtual void OnCollideWithDamageable(Health health)
    {
        _touchedController = health.GetComponent<AgentController>();
        if (_touchedController != null && DamageCausedKnockbackForce != Vector2.Zero && !health.Invulnerable && !health.ImmuneToKnockback)
        {
            // The signs act on X only; Y is used as set. With force (10, 2), an owner at x 5 and
            // an actor at x 3, the owner rule gives -1 and the result is (-10, 2), away from the
            // owner. When the speed rule is on as well, its sign is multiplied in first.
            float x = DamageCausedKnockbackForce.X;
            if (DamageCausedKnockbackDirection == KnockbackDirections.BasedOnSpeed)
                x = -x * SignOf(_touchedController.Speed.X + Velocity.X);
            if (DamagedTakenKnockbackDirection == KnockbackDirections.BasedOnOwnerPosition)
                x *= SignOf(health.Transform.Position.X - (Owner ?? GameObject).Transform.Position.X);
            KnockbackForce = new Vector2(x, DamageCausedKnockbackForce.Y);
            Apply(_touchedController, DamageCausedKnockbackType, KnockbackForce);
        }
        // An actor under item invulnerability takes no damage and kills this object instead, if it
        // has a Health; returning here also skips SelfDamage.
        if (health.isItemInvulner)
        {
            _health?.Kill(false, false);
            return;
        }
        health.Damage(DamageCaused, GameObject, InvincibilityDuration, InvincibilityDuration);
        SelfDamage(DamageTakenEveryTime + DamageTakenDamageable);
    }

    public virtual void OnCollideWithNonDamageable() => SelfDamage(DamageTakenEveryTime + DamageTakenNonDamageable);

    public virtual void SelfDamage(int damage)
    {
        _health?.Damage(damage, GameObject, 0f, DamageTakenInvincibilityDuration);
        if (_controller is null || _touchedController is null) return;
        var relative = _touchedController.Speed + Velocity;
        // Pushes against the relative motion on each axis: relative speed (3, -4) with force (5,
        // 2) gives (-5, 2). Zero counts as positive, so an axis at rest gets a negative push.
        var force = new Vector2(-SignOf(relative.X) * DamageTakenKnockbackForce.X, -SignOf(relative.Y) * DamageTakenKnockbackForce.Y);
        Apply(_controller, DamageTakenKnockbackType, force);
    }

    private static void Apply(AgentController controller, KnockbackStyles type, Vector2 force)
    {
        // NoKnockback matches neither test, so the controller is left alone.
        if (type == KnockbackStyles.SetForce) controller.SetForce(force);
        else if (type == KnockbackStyles.AddForce) controller.AddForce(force);
    }

    /// <summary>The sign with 0 counted as +1.</summary>
    private static float SignOf(float v) => v < 0f ? -1f : 1f;
}
