using System.Numerics;
using Hopscape.Engine.Scenes;
using Hopscape.Flow;
using Hopscape.Movement;
using static Hopscape.Movement.CharacterStates;

namespace Hopscape.Enemies;

/// <summary>
/// The hopping thrower: once it sees the hero it throws its axe or boomerang every few seconds (raising it over
/// its head first) and hops now and then; a hero who comes close makes it leap back, but only while it stands
/// within its limits around where it started (or the limits zones set).
/// </summary>
public class Enemy_Feifuzai : CharacterAnimation
{
    public const string TypeName = nameof(Enemy_Feifuzai);
    public const string AxePrefix = "FZ_", BoomerangPrefix = "LXB_";
    public const float DefaultJumpInterval = 3f, DefaultAttackInterval = 5f, DefaultBackSpeed = 5f, DefaultDistanceToPlayer = 2f;
    public const float DefaultOffset = 3f;
    /// <summary>A limit of this value is no limit.</summary>
    public const float NoLimit = -1f;
    /// <summary>The leap back lasts this long; the throw leaves this long into the wind-up, which ends a little later.</summary>
    public const float BackTime = 0.7f, ThrowDelay = 0.5f, AttackAnimTime = 0.6f;
    /// <summary>Where the weapon leaves, from the thrower's centre (x along its facing).</summary>
    public static readonly Vector2 ThrowOffset = new(0.5f, 0.2f);

    public WeaponType wType;
    public float jumpInterval = DefaultJumpInterval;
    public float attackInterval = DefaultAttackInterval;
    public float backSpeed = DefaultBackSpeed;
    public float distanceToPlayer = DefaultDistanceToPlayer;
    public float leftOffset = DefaultOffset, rightOffset = DefaultOffset;
    public bool canBack = true;
    public float bounceLeft = NoLimit, bounceRight = NoLimit;
    public CharacterJump? characterJump;
    public CharacterHorizontalMovement? characterHorizontalMovement;
    public string prefix = AxePrefix;
    public bool canAttack, isDie, doBack;
    public float dir = 1f;
    public float curDistanceToPlayer;
    public int x = 1;

    private EnemyRaycast? _sight;
    private string _standby = "", _animJump = "", _attack = "", _attackBack = "", _die = "";

    protected override void Start()
    {
        base.Start();
        prefix = wType == WeaponType.Huixuanbiao ? BoomerangPrefix : AxePrefix;
        // Built once: the names are played every few seconds.
        _standby = prefix + "standby";
        _animJump = prefix + "jump";
        _attack = prefix + "attack";
        _attackBack = prefix + "attack_huifu";
        _die = prefix + "die";
        float x0 = Transform.Position.X;
        bounceLeft = x0 - leftOffset;
        bounceRight = x0 + rightOffset;
        characterJump = GetComponent<CharacterJump>();
        characterHorizontalMovement = GetComponent<CharacterHorizontalMovement>();
        _sight = GetComponent<EnemyRaycast>();
        DoIdle();
    }

    protected override void Update()
    {
        if (GameManager.CurrentState != GameState.Playing || isDie) return;
        if (_character is { } c && c.ConditionState.CurrentState == CharacterConditions.Dead) return;
        bool sees = _sight is { isHit: true };
        if (sees && !canAttack)
        {
            CancelInvoke();
            canAttack = true;
            InvokeRepeating(nameof(Attack), 0f, attackInterval);
            InvokeRepeating(nameof(Jump), 0f, jumpInterval);
        }
        else if (!sees && canAttack)
        {
            canAttack = false;
            CancelInvoke();
        }
        var hero = HeroPosition;
        var p = Transform.Position;
        curDistanceToPlayer = Vector2.Distance(hero, p);
        doBack = (bounceLeft == NoLimit || p.X >= bounceLeft) && (bounceRight == NoLimit || p.X <= bounceRight);
        if (doBack && curDistanceToPlayer <= distanceToPlayer && canBack) MoveBack();
    }

    /// <summary>Leaps away from the hero for a moment, then goes back to throwing.</summary>
    public void MoveBack()
    {
        lastState = MovementStates.Idle;
        canBack = false;
        CancelInvoke();
        characterJump?.JumpStart(true);
        dir = HeroPosition.X > Transform.Position.X ? -1f : 1f;
        characterHorizontalMovement?.SetHorizontalMove(backSpeed * dir);
        Invoke(nameof(BackToAttack), BackTime);
    }

    public void BackToAttack()
    {
        characterHorizontalMovement?.SetHorizontalMove(0f);
        canBack = true;
        InvokeRepeating(nameof(Attack), 0f, attackInterval);
        InvokeRepeating(nameof(Jump), 0f, jumpInterval);
    }

    /// <summary>Turns the picture to the hero: −1 with him to the left.</summary>
    public int GetDirection()
    {
        x = HeroPosition.X < Transform.Position.X ? -1 : 1;
        if (_character?.CharacterModel is { } model)
        {
            var s = model.Transform.LocalScale;
            model.Transform.LocalScale = new Vector2(MathF.Abs(s.X) * x, s.Y);
        }
        return x;
    }

    public void Jump()
    {
        if (GameManager.CurrentState != GameState.Playing || isDie) return;
        GetDirection();
        characterJump?.JumpStart(false);
    }

    public void Attack()
    {
        if (GameManager.CurrentState != GameState.Playing || isDie) return;
        lastState = MovementStates.Attacking;
        GetDirection();
        PlayAttackAnim();
        Invoke(nameof(SpawnBullet), ThrowDelay);
    }

    /// <summary>The wind-up (the weapon raised behind its head), and the recovery after the throw.</summary>
    public void PlayAttackAnim()
    {
        _skeleton?.SetAnimation(_attack, false);
        Invoke(nameof(AttackRecover), AttackAnimTime);
    }

    public void AttackRecover()
    {
        if (isDie) return;
        _skeleton?.SetAnimation(_attackBack, false);
        lastState = MovementStates.Idle;
    }

    public void SpawnBullet()
    {
        if (isDie || GameManager.CurrentState != GameState.Playing) return;
        var at = Transform.Position + new Vector2(x * ThrowOffset.X, ThrowOffset.Y);
        var direction = new Vector2(x, 0f);
        if (wType == WeaponType.Huixuanbiao) EnemyShots.ThrowBoomerang(at, direction, Transform);
        else EnemyShots.Straight(true, at, direction);
    }

    /// <summary>A zone moved one of its limits to <paramref name="at"/>.</summary>
    public void SetBounce(BounceDirection side, float at)
    {
        if (side == BounceDirection.Right) bounceRight = at;
        else bounceLeft = at;
    }

    public override void DoIdle()
    {
        if (!isDie) Play(_standby, true);
    }

    public override void DoFalling() => DoIdle();

    public override void DoJump()
    {
        if (!isDie) Play(_animJump, true);
    }

    public override void DoWalk() { }

    public override void DoDie()
    {
        if (isDie) return;
        isDie = true;
        canAttack = false;
        CancelInvoke();
        Play(_die, false);
    }

    protected override void OnDisable() => CancelInvoke();

    private Vector2 HeroPosition => LevelManager.instance?.curCharacter is { } hero ? hero.Position : Transform.Position;
}
