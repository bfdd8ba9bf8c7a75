using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;
using Hopscape.Flow.Util;

namespace Hopscape.Enemies;

/// <summary>
/// The storm cloud boss: it flies back and forth along a line high over the arena and every few seconds throws
/// a stone at the hero, drops onto him (and lies dazed on the floor for a while: the moment to stomp it), or drops
/// at the next wall and rams along the floor into the opposite one, dazed again. Each drop is announced by a
/// rumbling pose before it falls.
/// </summary>
public class BossCloud : BossAction
{
    public const string TypeName = nameof(BossCloud);
    public const string AnimIdle = "standby", AnimStunned = "yun", AnimCharge = "charge";
    public const string ShootSound = "ice_break", ChargeSound = "BossRumble";
    public const float DefaultFlyingSpeed = 5f, DefaultMoveDownSpeed = 8f, DefaultMoveHorizontalSpeed = 8f, DefaultStunnedTime = 3f;
    /// <summary>Within this of the hero's x the dropping attack falls.</summary>
    public const float DropReach = 0.2f;
    /// <summary>The stone leaves this long after the throw is chosen; flying resumes this long after it.</summary>
    public const float ShootDelay = 0.2f, ShootingTime = 1f;
    /// <summary>A drop hangs in its rumbling pose this long before it falls, so the hero sees it coming.</summary>
    public const float DropWindUp = 0.35f;
    /// <summary>How far beyond its box the wall and floor sensors reach.</summary>
    public const float SensorReach = 0.1f;

    /// <summary>Walls the cloud turns at and rams into: solid ground, not one-way ledges.</summary>
    private static readonly int WallMask = (1 << Layers.Default) | (1 << Layers.Platforms) | (1 << Layers.MovingPlatforms);

    public int attackType = -1;
    public float flyingSpeed = DefaultFlyingSpeed;
    /// <summary>Speed of the drop, and of the climb back up.</summary>
    public float moveDownSpeed = DefaultMoveDownSpeed;
    public float moveHorizontalSpeed = DefaultMoveHorizontalSpeed;
    /// <summary>World y of the flight line.</summary>
    public float flyingHeight;
    public float stunnedTime = DefaultStunnedTime;
    public BossState state = BossState.Null;
    public MoveDirection moveDirection = MoveDirection.Left;
    public float stunnedTimer, attackTimer;
    /// <summary>The transform that moves; its first child is the picture that is flipped.</summary>
    public Transform? bossObject;
    public bool isColliderLeft, isColliderRight, isColliderBelow;

    private BoxCollider2D? _box;
    private float _windUpLeft;

    protected override int RandomSalt => 10;

    public override void Initialization()
    {
        base.Initialization();
        bossObject ??= Transform;
        _box = GetComponent<BoxCollider2D>();
        SetState(BossState.Null);
        attackType = -1;
        ResetBossDirection();
        Play(AnimIdle, true);
    }

    /// <summary>Faces the hero and flies towards him from now on.</summary>
    public void ResetBossDirection()
    {
        bool right = HeroPosition.X > (bossObject ?? Transform).Position.X;
        Face(right);
    }

    private void Face(bool right)
    {
        moveDirection = right ? MoveDirection.Right : MoveDirection.Left;
        if (Picture is { } picture)
        {
            var s = picture.LocalScale;
            picture.LocalScale = new Vector2(MathF.Abs(s.X) * (right ? 1f : -1f), s.Y);
        }
    }

    public override void UpdateState()
    {
        base.UpdateState();
        if (health is { CurrentHealth: <= 0 }) return;
        Sense();
        CheckState();
    }

    private void Sense()
    {
        if (_box is null) return;
        var b = _box.Bounds;
        var physics = Runtime.Current.Physics;
        var centre = b.Center;
        float halfW = b.Width * 0.5f + SensorReach, halfH = b.Height * 0.5f + SensorReach;
        isColliderLeft = physics.Raycast(centre, new Vector2(-1f, 0f), halfW, WallMask);
        isColliderRight = physics.Raycast(centre, new Vector2(1f, 0f), halfW, WallMask);
        isColliderBelow = physics.Raycast(centre, new Vector2(0f, -1f), halfH, Layers.LevelGeometryMask);
    }

    public void CheckState()
    {
        float dt = Time.DeltaTime;
        switch (state)
        {
            case BossState.Null:
                // The fight has begun (the intro sends it up too; a map without an intro starts it here).
                ChangeToFly();
                break;
            case BossState.MoveUp:
                MoveUp(dt);
                break;
            case BossState.Flying:
                Flying(dt);
                break;
            case BossState.MoveDown:
                MoveDown();
                break;
            case BossState.MoveHorizontal:
                MoveHorizontal(dt);
                break;
            case BossState.Stunned:
                Stun(dt);
                break;
        }
    }

    public void Flying(float dt)
    {
        if (attackType == -1)
        {
            attackTimer += dt;
            if (attackTimer >= attackDelay)
            {
                attackTimer = 0f;
                int attack = ChooseAttack();
                if (attack == 0)
                {
                    ResetBossDirection();
                    Invoke(nameof(Shoot), ShootDelay);
                    SetState(BossState.Shooting);
                    Invoke(nameof(EndShooting), ShootingTime);
                    return;
                }
                attackType = attack;
            }
        }
        Move(moveDirection == MoveDirection.Right ? flyingSpeed * dt : -flyingSpeed * dt);
        if (attackType == 1 && MathF.Abs(Position.X - HeroPosition.X) <= DropReach)
        {
            StartDrop();
            return;
        }
        bool turned = false;
        if (isColliderRight && moveDirection == MoveDirection.Right)
        {
            Face(false);
            turned = true;
        }
        else if (isColliderLeft && moveDirection == MoveDirection.Left)
        {
            Face(true);
            Position = new Vector2(Position.X, flyingHeight);
            turned = true;
        }
        if (turned && attackType == 2) StartDrop();
    }

    private void StartDrop()
    {
        SetState(BossState.MoveDown);
        attackTimer = 0f;
        _windUpLeft = DropWindUp;
        Restart(AnimCharge, true);
        GameSound.Play(ChargeSound);
    }

    public void MoveDown()
    {
        if (_windUpLeft > 0f)
        {
            _windUpLeft -= Time.DeltaTime;
            return;
        }
        if (isColliderBelow)
        {
            HitPlatform();
            return;
        }
        Position -= new Vector2(0f, moveDownSpeed * FrameClock.PhysicsStep);
    }

    public void MoveUp(float dt)
    {
        Position += new Vector2(0f, moveDownSpeed * dt);
        if (Position.Y < flyingHeight) return;
        Position = new Vector2(Position.X, flyingHeight);
        SetState(BossState.Flying);
        Play(AnimIdle, true);
    }

    public void MoveHorizontal(float dt)
    {
        bool right = moveDirection == MoveDirection.Right;
        if ((right && isColliderRight) || (!right && isColliderLeft))
        {
            HitPlatform();
            return;
        }
        Move(right ? moveHorizontalSpeed * dt : -moveHorizontalSpeed * dt);
    }

    /// <summary>The floor met while dropping, or the wall met while ramming.</summary>
    public void HitPlatform()
    {
        if (state == BossState.MoveDown && attackType != 1)
        {
            SetState(BossState.MoveHorizontal);
            return;
        }
        SetState(BossState.Stunned);
        stunnedTimer = 0f;
        Play(AnimStunned, true);
        attackType = -1;
    }

    public void Stun(float dt)
    {
        stunnedTimer += dt;
        if (stunnedTimer < stunnedTime) return;
        stunnedTimer = 0f;
        Play(AnimIdle, true);
        SetState(BossState.MoveUp);
    }

    /// <summary>A stone thrown at the hero.</summary>
    public void Shoot()
    {
        if (!Playing) return;
        GameSound.Play(ShootSound);
        EnemyShots.ThrowStone(Position);
    }

    public void EndShooting()
    {
        if (state == BossState.Shooting) SetState(BossState.Flying);
    }

    /// <summary>Sends the cloud up to its flight line (the fight has begun).</summary>
    public void ChangeToFly()
    {
        if (state != BossState.Null) return;
        SetState(BossState.MoveUp);
    }

    public override void Death()
    {
        SetState(BossState.Death);
        base.Death();
    }

    protected override float SinkDistance => moveDownSpeed * FrameClock.PhysicsStep;

    protected override void OnDisable() => CancelInvoke();

    private void SetState(BossState next)
    {
        state = next;
        var log = Runtime.Current.Log;
        if (log.Enabled && next != BossState.Death) log.Info($"BossCloud {next} at x {Position.X:0.00} level frame {Runtime.Current.Input.FramesSinceFirstReset}");
    }

    private Vector2 Position
    {
        get => (bossObject ?? Transform).Position;
        set => (bossObject ?? Transform).Position = value;
    }

    private void Move(float dx) => Position += new Vector2(dx, 0f);
}
