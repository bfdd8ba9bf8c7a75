using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Flow.Util;

namespace Hopscape.Enemies;

/// <summary>
/// The jumping gunner boss: it turns to face the hero and, every few seconds while none of its bullets is in
/// flight, fires straight at him (jumping up to his height first when he stands well above it), drops an aimed
/// shot from a random point in the sky, or opens a ring of bullets around itself that flies at him two seconds later.
/// </summary>
public class BossKuba : BossAction
{
    public const string TypeName = nameof(BossKuba);
    public const string AnimIdle = "standby", AnimJump = "jump", AnimAttack1 = "attack1", AnimAttack1Back = "attack1_huifu",
        AnimAttack2 = "attack2", AnimAttack2Back = "attack2_huifu", AnimAttack3 = "attack3", AnimAttack3Back = "attack3_huifu";
    public const string ShootSound = "GoblinShoot";
    public const string CircleBulletsName = "CircleBullets", FirePosition1Name = "firePosition1";
    public const float DefaultHeight = 9f, DefaultGravity = 50f, DefaultCircleSpeed = 7f, DefaultCircleRadius = 1.5f;
    /// <summary>The hero this much higher makes it jump before firing.</summary>
    public const float JumpAbove = 2f;
    /// <summary>The shot of the first attack leaves this long after the wind-up starts.</summary>
    public const float FireDelay = 0.2f;
    /// <summary>The wind-up pose starts this long before the jump's top.</summary>
    public const float ApexWindUp = 0.2f;
    public const float ShotScale = 0.7f;
    /// <summary>The sky shot: grows from <see cref="SkyShotStartScale"/> by <see cref="SkyShotGrowth"/> a frame, and is aimed after <see cref="SkyShotAimDelay"/>.</summary>
    public const float SkyShotStartScale = 0.2f, SkyShotGrowth = 0.03f, SkyShotAimDelay = 1f;
    /// <summary>Where on the screen the sky shot appears: shares of its width and height (from the bottom).</summary>
    public const float SkyShotMinX = 0.1f, SkyShotMaxX = 0.9f, SkyShotMinY = 0.5f, SkyShotMaxY = 0.9f;
    /// <summary>The ring waits this long, then flies; the attack is over this long after it opened.</summary>
    public const float CircleAimTime = 2f, CircleEndTime = 3f;
    /// <summary>Pixels beyond the screen's edge at which the flying ring is put away.</summary>
    public const float CircleOffScreen = 500f;
    /// <summary>Bullets made as the level is built: the straight shot and the sky shot.</summary>
    public const int PooledBullets = 2;

    public float height = DefaultHeight;
    public float gravity = DefaultGravity;
    public float v, time, y, jumpTime;
    public int attackType = -1;
    public float attackTimer;
    public bool jumping, circleBulletAttacking;
    public float circleBulletAttackingTimer;
    public float circleBulletSpeed = DefaultCircleSpeed;
    public bool circleMoving;
    public Vector2 circleDirection;
    public float circleRadius = DefaultCircleRadius;
    public GameObject? bulletPrefab;
    public Transform? firePosition1;
    public Transform? bulletParent;
    public bool shootLeft = true;
    public Camera? gameCamera;

    private BossBullets? _bullets;
    private Action<string>? _onComplete;
    private GameObject? _skyShot;
    private float _skyShotAge;
    private bool _firePending;
    private float _fireAt;

    public BossBullets? Bullets => _bullets;
    /// <summary>The boss's bullets in flight (the sky shot counts once it is aimed).</summary>
    public int BulletsInFlight => _bullets?.bullets.Count ?? 0;

    protected override int RandomSalt => 4;

    public override void Initialization()
    {
        base.Initialization();
        bulletParent ??= Transform.Find(CircleBulletsName);
        firePosition1 ??= Transform.Find(FirePosition1Name);
        gameCamera = GameObject.Find(BossTemplates.GameCameraName)?.GetComponent<Camera>();
        _bullets ??= new BossBullets(bulletPrefab, null);
        _bullets.Prewarm(PooledBullets);
        if (sAnimation != null)
        {
            _onComplete ??= OnCompleteAnim;
            sAnimation.Complete -= _onComplete;
            sAnimation.Complete += _onComplete;
        }
        y = Transform.Position.Y;
        attackType = 0;
        FillCircleSlots();
        bulletParent?.GameObject.SetActive(false);
        Play(AnimIdle, true);
    }

    public override void UpdateState()
    {
        base.UpdateState();
        if (health is { CurrentHealth: <= 0 }) return;
        float dt = Time.DeltaTime;
        CheckDirection();
        if (_firePending && Time.TimeSinceStart >= _fireAt)
        {
            _firePending = false;
            FireHorizontal();
        }
        UpdateJump(dt);
        UpdateSkyShot(dt);
        UpdateCircle(dt);
        if (circleBulletAttacking)
        {
            circleBulletAttackingTimer += dt;
            if (!circleMoving && circleBulletAttackingTimer > CircleAimTime)
            {
                var to = HeroPosition - (bulletParent?.Position ?? Transform.Position);
                circleDirection = to.LengthSquared() > 0f ? Vector2.Normalize(to) : new Vector2(-1f, 0f);
                circleMoving = true;
            }
            if (circleBulletAttackingTimer > CircleEndTime)
            {
                circleBulletAttacking = false;
                circleBulletAttackingTimer = 0f;
            }
            return;
        }
        attackTimer += dt;
        if (attackTimer < attackDelay || BulletsInFlight > 0 || jumping || _skyShot != null) return;
        attackTimer = 0f;
        attackType = ChooseAttack();
        switch (attackType)
        {
            case 2:
                Restart(AnimAttack3, false);
                break;
            case 1:
                Restart(AnimAttack2, false);
                break;
            default:
                float above = HeroPosition.Y - Transform.Position.Y;
                if (above > JumpAbove) Jump(above);
                else
                {
                    _firePending = true;
                    _fireAt = Time.TimeSinceStart + FireDelay;
                    Restart(AnimAttack1, false);
                }
                break;
        }
    }

    /// <summary>Faces the hero: its own horizontal scale is 1 with the hero to its right, −1 to its left.</summary>
    public void CheckDirection()
    {
        // The flying ring rides on the boss's transform: a turn now would mirror it across the boss mid-flight.
        if (circleMoving) return;
        var s = Transform.LocalScale;
        float sign = HeroPosition.X > Transform.Position.X ? 1f : HeroPosition.X < Transform.Position.X ? -1f : MathF.Sign(s.X);
        if (sign != 0f && MathF.Sign(s.X) != sign) Transform.LocalScale = new Vector2(MathF.Abs(s.X) * sign, s.Y);
    }

    /// <summary>A jump that peaks <paramref name="h"/> above the ground it stands on.</summary>
    public void Jump(float h)
    {
        jumpTime = MathF.Sqrt(2f * MathF.Max(h, 0f) / gravity);
        height = 0f;
        time = 0f;
        v = gravity * jumpTime;
        jumping = true;
        Play(AnimJump, true);
    }

    private void UpdateJump(float dt)
    {
        if (!jumping) return;
        height += v * dt;
        v -= gravity * dt;
        time += dt;
        var p = Transform.Position;
        Transform.Position = new Vector2(p.X, y + height);
        bool nearApex = v > 0f && (jumpTime - time <= ApexWindUp || jumpTime <= ApexWindUp);
        if (nearApex && sAnimation?.CurrentAnimation != AnimAttack1) Restart(AnimAttack1, false);
        if (v <= 0f && BulletsInFlight == 0 && !_firePending) FireHorizontal();
        if (height > 0f) return;
        Transform.Position = new Vector2(p.X, y);
        jumping = false;
        Play(AnimIdle, true);
    }

    /// <summary>A straight shot from the muzzle towards where the boss faces.</summary>
    public void FireHorizontal()
    {
        if (_bullets is null || !Playing) return;
        shootLeft = Transform.LocalScale.X < 0f;
        GameSound.Play(ShootSound);
        _bullets.Fire(firePosition1?.Position ?? Transform.Position, ShotScale, 0f);
    }

    /// <summary>The sky shot: appears at a random point in the upper screen, grows, then flies at the hero.</summary>
    public void ShootPlayer()
    {
        if (_bullets is null || _skyShot != null || gameCamera is null) return;
        var random = Random;
        var screen = Runtime.Current.Screen;
        var point = new Vector2(random.Range(SkyShotMinX, SkyShotMaxX) * screen.Width, random.Range(SkyShotMinY, SkyShotMaxY) * screen.Height);
        var world = gameCamera.ScreenToWorldPoint(point);
        _skyShot = _bullets.GetBullet();
        if (_skyShot is null) return;
        _skyShot.Transform.Position = world;
        _skyShot.Transform.LocalScale = Vector2.Zero;
        _skyShot.Transform.Rotation = 0f;
        _skyShot.SetActive(true);
        _skyShotAge = 0f;
        GameSound.Play(ShootSound);
    }

    private void UpdateSkyShot(float dt)
    {
        if (_skyShot is null) return;
        _skyShotAge += dt;
        var t = _skyShot.Transform;
        float scale = t.LocalScale.X < SkyShotStartScale ? SkyShotStartScale : MathF.Min(ShotScale, t.LocalScale.X + SkyShotGrowth);
        t.LocalScale = new Vector2(scale, scale);
        if (_skyShotAge < SkyShotAimDelay) return;
        t.Rotation = BossBullets.AimRotation(t.Position, HeroPosition);
        _bullets!.bullets.Add(_skyShot);
        _skyShot = null;
    }

    /// <summary>Opens the ring around the boss; every slot still empty gets a bullet.</summary>
    public void ShowCircleBullets()
    {
        if (bulletParent is null) return;
        circleBulletAttacking = true;
        circleBulletAttackingTimer = 0f;
        circleMoving = false;
        bulletParent.GameObject.SetActive(true);
        bulletParent.LocalPosition = Vector2.Zero;
        FillCircleSlots();
        GameSound.Play(ShootSound);
    }

    /// <summary>Every empty slot of the ring gets its bullet (as the level is built, and again should one have gone).</summary>
    private void FillCircleSlots()
    {
        if (bulletParent is null || bulletPrefab is null) return;
        for (int i = 0; i < bulletParent.ChildCount; i++)
        {
            var slot = bulletParent.GetChild(i);
            if (slot.ChildCount > 0) continue;
            var bullet = SceneObjects.Instantiate(bulletPrefab, slot);
            bullet.Transform.LocalPosition = new Vector2(0f, circleRadius);
            bullet.Transform.LocalScale = new Vector2(ShotScale, ShotScale);
            bullet.SetActive(true);
        }
    }

    private void UpdateCircle(float dt)
    {
        if (!circleMoving || bulletParent is null) return;
        bulletParent.Position += circleDirection * (circleBulletSpeed * dt);
        if (gameCamera is null || !BossBullets.IsOutOfScreen(gameCamera, bulletParent.Position, CircleOffScreen)) return;
        circleMoving = false;
        bulletParent.GameObject.SetActive(false);
    }

    protected override void FixedUpdate()
    {
        if (!Playing || _bullets is null) return;
        var sideways = attackType == 0 ? new Vector2(shootLeft ? -1f : 1f, 0f) : Vector2.Zero;
        _bullets.Step(Time.DeltaTime, gameCamera, sideways);
    }

    public void OnCompleteAnim(string entry)
    {
        switch (entry)
        {
            case AnimAttack1:
                Play(AnimIdle, true);
                break;
            case AnimAttack2:
                ShootPlayer();
                Restart(AnimAttack2Back, false);
                break;
            case AnimAttack3:
                ShowCircleBullets();
                Restart(AnimAttack3Back, false);
                break;
            case AnimAttack1Back:
                Play(Transform.Position.Y > y ? AnimJump : AnimIdle, Transform.Position.Y <= y);
                break;
            case AnimAttack2Back:
            case AnimAttack3Back:
                Play(AnimIdle, true);
                break;
        }
    }

    protected override void OnDisable()
    {
        // Parked, not destroyed: the pool made as the level was built serves the fight when it is switched on again.
        _bullets?.RecycleAll();
        if (_skyShot.Alive()) _bullets?.RecycleBullet(_skyShot!);
        _skyShot = null;
    }
}
