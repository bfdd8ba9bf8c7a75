using System.Numerics;
using Hopscape.Flow;
using Hopscape.Flow.Util;
using Hopscape.Movement;

namespace Hopscape.Enemies;

/// <summary>
/// The small cloud hanging over a stretch of level: while it sees the hero below it, it scowls and drops a stone
/// or a lightning bolt every so often — the bolt reaches down to the ground its ground ray finds, or its full
/// eight units where there is none. It never moves and cannot be hurt.
/// </summary>
public class Enemy_Cloud : CharacterAnimation
{
    public const string TypeName = nameof(Enemy_Cloud);
    public const string AnimAttack = "attack";
    public const string AttackSound = "ice_break";
    /// <summary>Seconds between drops (the design's own default is a drop every half second; ours give the hero room).</summary>
    public const float DefaultAttackInterval = 2f;
    /// <summary>The scowl comes this long before the drop, and the cloud calms down this long after it.</summary>
    public const float DropDelay = 0.35f, CalmDelay = 0.5f;
    /// <summary>It looks for the hero along a line this far above the ground below it.</summary>
    public const float SightAboveGround = 0.5f;
    public const float GroundSight = 30f;

    private static readonly Vector2 Left = new(-1f, 0f), Right = new(1f, 0f);

    public CloudType cType;
    public float attackInterval = DefaultAttackInterval;
    public bool canAttack;
    /// <summary>A drop is on its way (the running attack sequence).</summary>
    public bool c;

    private EnemyRaycast? _sensor;

    public EnemyRaycast? Sensor => _sensor;

    protected override void Start()
    {
        base.Start();
        _sensor = GetComponent<EnemyRaycast>();
        if (_sensor != null)
        {
            _sensor.checkDown = true;
            _sensor.downDistance = GroundSight;
        }
        DoWalk();
    }

    protected override void Update()
    {
        bool sees = SeesHero();
        if (sees && !canAttack)
        {
            CancelInvoke();
            canAttack = true;
            InvokeRepeating(nameof(Attack), 0f, attackInterval);
        }
        else if (!sees && canAttack)
        {
            canAttack = false;
            Over();
        }
    }

    /// <summary>The hero stands within sight to the left or right along the line just above the ground below it.</summary>
    public bool SeesHero()
    {
        if (_sensor is null) return false;
        float drop = _sensor.isDownHit ? MathF.Max(0f, _sensor.distance - SightAboveGround) : 0f;
        return _sensor.IsHitTargetDownCheck(Left, drop) || _sensor.IsHitTargetDownCheck(Right, drop);
    }

    public void Attack()
    {
        if (GameManager.CurrentState != GameState.Playing) return;
        DoAttack();
        c = true;
        Invoke(nameof(Drop), DropDelay);
    }

    public override void DoAttack()
    {
        GameSound.Play(AttackSound);
        _skeleton?.SetAnimation(AnimAttack, false);
    }

    /// <summary>The drop itself, then calm again a little later.</summary>
    public void Drop()
    {
        var at = Transform.Position;
        if (cType == CloudType.Lightning)
        {
            bool ground = _sensor is { isDownHit: true };
            EnemyShots.Lightning(at, ground, ground ? _sensor!.distance : 0f);
        }
        else EnemyShots.ThrowStone(at);
        Invoke(nameof(delayAction), CalmDelay);
    }

    /// <summary>The end of the attack sequence: the idle look again.</summary>
    public void delayAction()
    {
        c = false;
        DoWalk();
    }

    /// <summary>No more drops: pending ones and the running sequence are cancelled.</summary>
    public void Over()
    {
        CancelInvoke();
        c = false;
    }

    public override void DoWalk() => Play(AnimIdle, true);
    public override void DoIdle() => DoWalk();
    public override void DoDie() { }
    public override void DoJump() { }
    public override void DoFalling() { }

    protected override void OnDisable() => Over();
}
