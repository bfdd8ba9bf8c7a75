using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Flow.Util;

namespace Hopscape.Enemies;

/// <summary>
/// The giant plant boss: it stays rooted and picks one of three attacks every few seconds — a run of aimed shots
/// (one per loop of its spitting animation), five rings of six fireballs from its bent-down mouth, or the same
/// rings from high up after it stands up tall (its body box grows with it, so it cannot be stomped then).
/// </summary>
public class Boss_Flower : BossAction
{
    public const string TypeName = nameof(Boss_Flower);
    public const string AnimIdle = "standby", AnimAttack1 = "attack1", AnimAttack2 = "attack2", AnimAttack3 = "attack3",
        AnimStandDown = "attack3_huifu";
    public const string ShootSound = "GoblinShoot";
    public const string BulletsName = "Bullets", FirePosition1Name = "firePosition1", FirePosition2Name = "firePosition2";
    public const int DefaultContinuityAttackNum = 5;
    /// <summary>Bullets per ring, and the time between rings.</summary>
    public const int RingBullets = 6;
    /// <summary>Bullets made as the level is built: five rings and their centre, and a few aimed seeds still flying.</summary>
    public const int PooledBullets = DefaultContinuityAttackNum * RingBullets + 1 + DefaultContinuityAttackNum;
    public const float RingInterval = 0.2f;
    public const float AimedScale = 0.7f, RingScale = 0.7f, CentreScale = 1f;
    /// <summary>After a ring attack: idle this long after it, and the next attack this much later than usual.</summary>
    public const float RingRest = 1f;
    /// <summary>An attack due outside play waits this long and tries again.</summary>
    public const float RetryDelay = 0.5f;
    /// <summary>The body box bent down (its head low and to the left) and standing up tall.</summary>
    public static readonly Vector2 DownOffset = new(-1.6f, 0.1f), DownSize = new(2.5f, 3f);
    public static readonly Vector2 UpOffset = new(0f, 2f), UpSize = new(2.4f, 7f);
    /// <summary>The root stands this far above the ground it grows from.</summary>
    public const float RootHeight = 1.5f;

    public int continuityAttackNum = DefaultContinuityAttackNum;
    public int attackCounter;
    /// <summary>The attack running: 1 aimed shots, 2 rings bent down, 3 rings stood up.</summary>
    public int attackTypeCounter;
    public GameObject? fireBall;
    public Transform? firePosition1, firePosition2;
    public Transform? bulletParent;
    public BoxCollider2D? box;
    public Camera? gameCamera;

    private BossBullets? _bullets;
    private GameObject? _centre;
    private bool _ringRunning;
    private Action<string>? _onComplete;

    public BossBullets? Bullets => _bullets;
    public bool RingRunning => _ringRunning;

    protected override int RandomSalt => 14;

    public override void Initialization()
    {
        base.Initialization();
        bulletParent ??= Transform.Find(BulletsName);
        firePosition1 ??= Transform.Find(FirePosition1Name);
        firePosition2 ??= Transform.Find(FirePosition2Name);
        gameCamera = GameObject.Find(BossTemplates.GameCameraName)?.GetComponent<Camera>();
        box = GetComponent<BoxCollider2D>();
        _bullets ??= new BossBullets(fireBall, bulletParent);
        _bullets.Prewarm(PooledBullets);
        if (sAnimation != null)
        {
            _onComplete ??= OnCompleteAnim;
            sAnimation.Complete -= _onComplete;
            sAnimation.Complete += _onComplete;
        }
        PlayIdle();
        Invoke(nameof(Attack), attackDelay);
        SetBoxsize(false);
    }

    public void PlayIdle() => Play(AnimIdle, true);

    public void SetBoxsize(bool isUp)
    {
        if (box is null) return;
        box.Offset = isUp ? UpOffset : DownOffset;
        box.Size = isUp ? UpSize : DownSize;
    }

    public void Attack()
    {
        if (!Playing || health is { CurrentHealth: <= 0 })
        {
            if (health is not { CurrentHealth: <= 0 }) Invoke(nameof(Attack), RetryDelay);
            return;
        }
        attackCounter = 0;
        attackTypeCounter = ChooseAttack() + 1;
        switch (attackTypeCounter)
        {
            case 1:
                Restart(AnimAttack1, true);
                break;
            case 2:
                Restart(AnimAttack2, false);
                break;
            default:
                Restart(AnimAttack3, false);
                SetBoxsize(true);
                break;
        }
    }

    public void OnCompleteAnim(string entry)
    {
        switch (entry)
        {
            case AnimAttack1:
                if (attackTypeCounter != 1) return;
                attackCounter++;
                Fire();
                if (attackCounter < continuityAttackNum) return;
                PlayIdle();
                attackCounter = 0;
                attackTypeCounter = 0;
                Invoke(nameof(Attack), attackDelay);
                break;
            case AnimAttack2:
                Fire();
                Invoke(nameof(PlayIdle), RingRest);
                Invoke(nameof(Attack), attackDelay + RingRest);
                break;
            case AnimAttack3:
                Fire();
                Invoke(nameof(BackToIdleState), RingRest);
                break;
            case AnimStandDown:
                PlayIdle();
                Invoke(nameof(Attack), attackDelay);
                break;
        }
    }

    public void BackToIdleState()
    {
        SetBoxsize(false);
        Restart(AnimStandDown, false);
    }

    public void Fire()
    {
        if (_bullets is null) return;
        if (attackTypeCounter == 1)
        {
            GameSound.Play(ShootSound);
            var from = Muzzle(firePosition1);
            _bullets.Fire(from, AimedScale, BossBullets.AimRotation(from, HeroPosition));
            return;
        }
        CircleFire();
    }

    /// <summary>The rings: a glowing centre at the mouth, then a ring of six every 0.2 s until five have flown.</summary>
    public void CircleFire()
    {
        if (_ringRunning) return;
        _ringRunning = true;
        attackCounter = 0;
        _centre = _bullets?.GetBullet();
        if (_centre != null)
        {
            _centre.Transform.Position = Muzzle(attackTypeCounter == 3 ? firePosition2 : firePosition1);
            _centre.Transform.LocalScale = new Vector2(CentreScale, CentreScale);
            _centre.Transform.Rotation = 0f;
            _centre.SetActive(true);
        }
        FireRing();
    }

    public void FireRing()
    {
        if (!_ringRunning || _bullets is null) return;
        if (attackCounter >= continuityAttackNum)
        {
            EndRings();
            return;
        }
        var at = _centre != null ? _centre.Transform.Position : Muzzle(firePosition1);
        for (int k = 0; k < RingBullets; k++) _bullets.Fire(at, RingScale, k * (360f / RingBullets));
        GameSound.Play(ShootSound);
        attackCounter++;
        Invoke(nameof(FireRing), RingInterval);
    }

    private void EndRings()
    {
        attackCounter = 0;
        _ringRunning = false;
        CancelInvoke(nameof(FireRing));
        // The centre ball is the ring's, not a flying bullet: it goes back to the parked ones.
        if (_centre.Alive()) _bullets?.RecycleBullet(_centre!);
        _centre = null;
    }

    protected override void FixedUpdate()
    {
        if (Playing) _bullets?.Step(Time.DeltaTime, gameCamera, Vector2.Zero);
    }

    /// <summary>The hero is gone (or the boss switched off): every bullet and pending attack goes.</summary>
    public void PlayerDead()
    {
        CancelInvoke();
        if (_ringRunning) EndRings();
        // Parked, not destroyed: the pool made as the level was built serves the next fight.
        _bullets?.RecycleAll();
    }

    protected override void OnDisable() => PlayerDead();

    private Vector2 Muzzle(Transform? at) => at?.Position ?? Transform.Position;
}
