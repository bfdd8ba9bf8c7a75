using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;
using Hopscape.Flow;
using Hopscape.Flow.Util;
using Hopscape.Movement;
using static Hopscape.Movement.CharacterStates;

namespace Hopscape.Combat;

/// <summary>
/// An enemy hurts what it touches on its target layers from the side or from below. A toucher entirely above
/// the enemy's box is stomping, not touched; an invincible hero kills the enemy instead; a boss between phases
/// hurts nobody.
/// </summary>
public class DamageOnTouch : Component
{
    /// <summary>A contact is judged this long after it begins, so that a stomp in the same frame goes first.</summary>
    public const float ContactDelay = 0.002f;
    /// <summary>A touch while the hero is shrinking asks for this much invulnerability (the shrink ignores it anyway).</summary>
    public const float ShrinkingInvincibility = 3f;
    public const string InvincibleHitSound = "wudiHit";
    /// <summary>The hero's head collider, whose touches count against the hero himself.</summary>
    public const string HeadBoxName = HeadBox.ObjectName;
    /// <summary>A boss's automatic stomp fan.</summary>
    public const int BossStompRays = 8;
    public const float BossStompRayLength = 1f;

    public int targetLayerMask = 1 << Layers.Player;
    public int damageAmount = 1;
    /// <summary>What stomping this enemy deals to it.</summary>
    public int stepDamageAmount = 1;
    /// <summary>Kept for configuration: a touch gives no knockback.</summary>
    public KnockbackType damageKnockbackType = KnockbackType.SetForce;
    public KnockbackDirections damageKnockbackDirection = KnockbackDirections.BasedOnOwnerPosition;
    public Vector2 damageKnockbackForce = new(10f, 2f);
    public float invincibilityDuration = 0.5f;
    /// <summary>Kept for configuration: the enemy never damages itself by touching.</summary>
    public int damageTakenEveryTime, damageTakenDamageable, damageTakenNonDamageable;
    public KnockbackType damageTakenKonckbackType = KnockbackType.NoKnockBack;
    public KnockbackDirections damageTakenKnockbackDirection = KnockbackDirections.BasedOnOwnerPosition;
    public Vector2 damageTakenKnockbackForce;
    public float damageTakenInvincibilityDuration = 0.5f;
    /// <summary>Lets a boss get its automatic stomp fan.</summary>
    public bool canCharacterFall = true;
    public bool isBoss;
    /// <summary>Touch damage is live; stomps switch it off for a while.</summary>
    public bool canDamage = true;

    private readonly List<GameObject> _ignored = new();
    /// <summary>Contacts waiting for <see cref="ContactDelay"/>, with when each is due; reused, so contacts make no garbage.</summary>
    private readonly List<Collider2D> _pending = new(4);
    private readonly List<float> _pendingDue = new(4);
    private float _reenableAt = -1f;
    private Health? _health;
    private Character? _character;
    private AgentController? _controller;
    private BoxCollider2D? _box;
    private CircleCollider2D? _circle;
    private Health? _touchedHealth;
    private AgentController? _touchedController;

    public Health? TouchedHealth => _touchedHealth;
    public AgentController? TouchedController => _touchedController;
    public BoxCollider2D? Box => _box;

    protected override void Awake()
    {
        _health = GetComponent<Health>();
        _character = GetComponent<Character>();
        _controller = GetComponent<AgentController>();
        _box = GetComponent<BoxCollider2D>();
        _circle = GetComponent<CircleCollider2D>();
        if (canCharacterFall && isBoss && GetComponent<DamageOnVertical>() is null)
        {
            var vertical = GameObject.AddComponent<DamageOnVertical>();
            vertical.controllerMask = targetLayerMask;
            vertical.numberOfRays = BossStompRays;
            vertical.rayCastLength = BossStompRayLength;
            vertical.damage = stepDamageAmount;
            vertical.invincibilityDuration = invincibilityDuration;
        }
    }

    protected override void OnEnable()
    {
        canDamage = true;
        _reenableAt = -1f;
    }

    protected override void OnDisable()
    {
        CancelInvoke();
        _pending.Clear();
        _pendingDue.Clear();
    }

    public void AddIgnoredObject(GameObject obj)
    {
        if (!_ignored.Contains(obj)) _ignored.Add(obj);
    }

    public void RemovedIgnoredObjcet(GameObject obj) => _ignored.Remove(obj);

    public void ClearIgnoredObjectList() => _ignored.Clear();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // Only what this zone can hurt waits for judging: a kill zone switched on inside a shell meets a handful of
        // colliders at once, and queuing them all would grow the lists.
        if (!IsActiveAndEnabled || !LayerMask.Contains(targetLayerMask, other.GameObject.Layer)) return;
        _pending.Add(other);
        _pendingDue.Add(Time.TimeSinceStart + ContactDelay);
    }

    /// <summary>
    /// A boss judges an overlap again every frame it lasts: a hero who ends up inside it while its touch is off
    /// (just after a stomp) is hurt once it is back on, rather than standing in it unharmed.
    /// </summary>
    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (!isBoss || !canDamage || !IsActiveAndEnabled || !LayerMask.Contains(targetLayerMask, other.GameObject.Layer)) return;
        if (_pending.Contains(other)) return;
        Colliding(other);
    }

    /// <summary>Switches touch damage off for <paramref name="seconds"/> (a stomp's window); a later call moves the end.</summary>
    public void SwitchOffFor(float seconds)
    {
        canDamage = false;
        _reenableAt = Time.TimeSinceStart + seconds;
    }

    protected override void Update()
    {
        float now = Time.TimeSinceStart;
        if (_reenableAt >= 0f && now >= _reenableAt)
        {
            _reenableAt = -1f;
            canDamage = true;
        }
        for (int i = 0; i < _pending.Count; i++)
        {
            if (_pendingDue[i] > now) continue;
            var other = _pending[i];
            _pending.RemoveAt(i);
            _pendingDue.RemoveAt(i);
            i--;
            Colliding(other);
        }
    }

    /// <summary>Judges a contact with <paramref name="collider"/>.</summary>
    public virtual void Colliding(Collider2D collider)
    {
        if (GameManager.CurrentState != GameState.Playing || !canDamage || !IsActiveAndEnabled) return;
        if (_character != null && _character.ConditionState.CurrentState == CharacterConditions.Dead) return;
        if (collider.IsDestroyed || _ignored.Contains(collider.GameObject)) return;
        if (!LayerMask.Contains(targetLayerMask, collider.GameObject.Layer)) return;

        // A contact from entirely above never hurts: that is a stomp.
        if (_box != null && collider.Bounds.Y > _box.Bounds.YMax) return;
        if (_health is { needBlood: true, Invulnerable: true }) return;
        var owner = collider.GameObject.Name == HeadBoxName && collider.Transform.Parent is { } parent ? parent.GameObject : collider.GameObject;
        if (owner.GetComponent<Health>() is { CurrentHealth: > 0 } touched) OnCollideWithDamageable(touched);
    }

    public virtual void OnCollideWithDamageable(Health h)
    {
        _touchedHealth = h;
        _touchedController = h.GetComponent<AgentController>();
        if (h.isItemInvulner)
        {
            if (isBoss) return;
            GameSound.Play(InvincibleHitSound);
            _health?.Kill(true, false);
            return;
        }
        if (h.Invulnerable) return;
        h.Damage(damageAmount, GameObject, invincibilityDuration, h.scaling ? ShrinkingInvincibility : invincibilityDuration);
    }
}
