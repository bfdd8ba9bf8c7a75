/*
 * Finds a stomper with upward rays instead of a trigger. Update runs CastRaysAbove, which takes
 * the first ray hit, checks that it is a falling controller above the box with its feet near the
 * top, records it and passes it through DoDamage to StompDamage.Apply. The damage settings are
 * read at each stomp, while the number of rays is fixed in Start.
 */
using System.Numerics;
using Hopscape.Enemies;
using Hopscape.Engine.Core;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;
using Hopscape.Flow;
using Hopscape.Movement;

namespace Hopscape.Combat;

/// <summary>
/// A fan of rays up from the top edge of the enemy's box: a falling controller found just above, and entirely
/// above, stomps it. Bosses get one automatically.
/// </summary>
public class DamageOnVertical : Component
{
    /// <summary>The stomper's feet must be this close to the enemy's top.</summary>
    public const float MaxFeetGap = 0.5f;

    public Vector2 knockbackForce = new(0f, 10f);
    public KnockbackType damageCausedKnockbackType = KnockbackType.SetForce;
    public int damage = 1;
    public bool resetNumberOfJumps = true;
    public float invincibilityDuration = 0.5f;
    public int numberOfRays = 4;
    public float rayCastLength = 1f;
    /// <summary>Layers of the stompers.</summary>
    public int controllerMask = 1 << Layers.Player;

    private BoxCollider2D? _box;
    private AgentController? _controller;
    private Health? _health;
    private DamageOnTouch? _touch;
    private Enemy_Duck? _duck;
    private RaycastHit2D[] _hits = [];
    private Vector2 _rayStart, _rayEnd;
    private int _hitIndex;
    private AgentController? _stomper;

    public AgentController? Stomper => _stomper;

    protected override void Start()
    {
        _box = GetComponent<BoxCollider2D>();
        _health = GetComponent<Health>();
        _controller = GetComponent<AgentController>();
        _touch = GetComponent<DamageOnTouch>();
        _duck = GetComponent<Enemy_Duck>();
        // DamageOnTouch sets numberOfRays right after adding this component to a boss, so the
        // array is sized here; later changes to the field have no effect. A count of zero or less
        // still gets one ray.
        _hits = new RaycastHit2D[Math.Max(numberOfRays, 1)];
    }

    protected override void Update() => CastRaysAbove();

    public void CastRaysAbove()
    {
        if (GameManager.CurrentState != GameState.Playing) return;
        if (_health != null && _health.CurrentHealth <= 0) return;
        if (_box is null || !_box.Enabled) return;
        var bounds = _box.Bounds;
        _rayStart = new Vector2(bounds.X, bounds.YMax);
        _rayEnd = new Vector2(bounds.XMax, bounds.YMax);
        _hitIndex = -1;
        var physics = Runtime.Current.Physics;
        int n = _hits.Length;
        for (int i = 0; i < n; i++)
        {
            // Spreads the origins evenly, both corners included: four rays over x 0 to 3 start at
            // 0, 1, 2 and 3. A single ray starts in the middle, since n - 1 would be a zero
            // divisor.
            var origin = n > 1 ? Vector2.Lerp(_rayStart, _rayEnd, i / (float)(n - 1)) : (_rayStart + _rayEnd) * 0.5f;
            _hits[i] = physics.Raycast(origin, Vector2.UnitY, rayCastLength, controllerMask);
            if (_hits[i])
            {
                _hitIndex = i;
                break;
            }
        }
        if (_hitIndex < 0) return;
        var hit = _hits[_hitIndex].Collider!;
        // The collider's bottom must be at or above the box top: with the top at 2, a bottom at
        // 1.9 is refused.
        if (bounds.YMax > hit.Bounds.Y) return;
        var stomper = hit.GameObject.GetComponent<AgentController>();
        if (stomper is null || !stomper.State.IsFalling) return;
        float top = _controller != null ? _controller.BoundsTopLeftCorner.Y : bounds.YMax;
        if (MathF.Abs(MathF.Abs(stomper.BoundsBottomLeftCorner.Y) - MathF.Abs(top)) > MaxFeetGap) return;
        _stomper = stomper;
        DoDamage(stomper);
    }

    public void DoDamage(AgentController c)
    {
        StompDamage.Apply(c, _touch, _health, _duck, knockbackForce, damageCausedKnockbackType, damage,
            invincibilityDuration, resetNumberOfJumps, fromRays: true);
    }

    public void delayTouchEnable(float time) => _touch?.SwitchOffFor(time);
}
