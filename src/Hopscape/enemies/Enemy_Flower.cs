using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;
using Hopscape.Flow;
using Hopscape.Flow.Util;

namespace Hopscape.Enemies;

/// <summary>
/// The biting plant of a pipe: once it has seen the hero it rises out of its pipe, waits at the top (biting, or
/// for the <see cref="EnemyType.Plus"/> kind spitting a seed at the hero every half second), sinks back and
/// waits below, over and over. It stays down while the hero stands on its pipe, and gives up once he is far
/// past it to the right. Its whole cycle runs on play time, so a pause holds it where it is; resumed at the top
/// it spits again at once and sinks a moment later.
/// </summary>
public class Enemy_Flower : Enemy_Action
{
    public const string TypeName = nameof(Enemy_Flower);
    public const string AnimBite = "yaoren", AnimSway = "daiji", AnimSpit = "daiji2";
    public const string ShootSound = "GoblinShoot";
    public const float DefaultTopWait = 1.5f, DefaultBottomWait = 1.5f, DefaultMoveTime = 0.8f, DefaultRise = 2.2f, DefaultAttackInterval = 0.5f;
    /// <summary>The hero this far to its right (2D distance) stops it for good.</summary>
    public const float GiveUpDistance = 15f;
    /// <summary>The seed leaves this long into the spit, which ends this long after it began.</summary>
    public const float SpawnDelay = 0.15f, SpitTime = 0.3f;
    /// <summary>Where the seed leaves, from the plant's origin (x along its facing).</summary>
    public static readonly Vector2 SeedOffset = new(1f, 0.2f);
    /// <summary>After the hero steps off its pipe it rises this much later; resumed at the top it sinks this much later.</summary>
    public const float RestartDelay = 1f, ResumeTopWait = 0.2f;

    private enum Phase { Hidden, Rising, Top, Descending }

    public EnemyType eType;
    public float topWaitTime = DefaultTopWait, bottomWaitTime = DefaultBottomWait, moveTime = DefaultMoveTime;
    public float yLength = DefaultRise;
    public float attackInterval = DefaultAttackInterval;
    public float targetY;
    public float defaultLocalY;
    public float isTopWaitingTime = -1f;
    public float pauseTime;
    public bool isTopWaiting;
    /// <summary>−1 when the hero is to the left, else 1.</summary>
    public float x = 1f;
    /// <summary>Its rise-and-fall cycle is running.</summary>
    public bool moving;
    /// <summary>False while the hero stands at its pipe.</summary>
    public bool canMove = true;
    public bool isGamePaused, isPaused;

    private Phase _phase = Phase.Hidden;
    private bool _started;
    private float _phaseTime;
    private float _wait;
    private float _nextShot;
    private float _spawnAt = -1f, _idleAt = -1f;

    public bool IsHidden => _phase == Phase.Hidden && Transform.LocalPosition.Y <= defaultLocalY;
    public bool IsAtTop => _phase == Phase.Top;

    public override void Initialization()
    {
        base.Initialization();
        _started = true;
        defaultLocalY = Transform.LocalPosition.Y;
        targetY = defaultLocalY;
        GetDirection();
        Idle();
    }

    public Vector2 GetDirection()
    {
        x = HeroPosition.X < Transform.Position.X ? -1f : 1f;
        return new Vector2(x, 0f);
    }

    protected override void Update()
    {
        bool playing = GameManager.CurrentState == GameState.Playing;
        if (!playing && moving && !isGamePaused)
        {
            isGamePaused = isPaused = true;
        }
        else if (playing && isGamePaused)
        {
            isGamePaused = false;
            if (isTopWaiting) ResumeAtTop();
        }
        base.Update();
    }

    public override void UpdateState()
    {
        base.UpdateState();
        if (health is { CurrentHealth: <= 0 }) return;
        float dt = Time.DeltaTime;
        UpdateSpit(dt);
        if (!moving)
        {
            GetDirection();
            if (canMove && eRaycast != null && eRaycast.IsHitTarget(GetDirection()))
            {
                moving = true;
                DoMove();
            }
            return;
        }
        if (HeroPosition.X > Transform.Position.X && Vector2.Distance(HeroPosition, Transform.Position) > GiveUpDistance)
        {
            Stop();
            return;
        }
        Step(dt);
    }

    private void Step(float dt)
    {
        _phaseTime += dt;
        switch (_phase)
        {
            case Phase.Hidden:
                if (!canMove) return;
                _wait -= dt;
                if (_wait <= 0f) DoMove();
                break;
            case Phase.Rising:
            case Phase.Descending:
                MoveTowardsTarget();
                break;
            case Phase.Top:
                isTopWaitingTime -= dt;
                if (eType == EnemyType.Plus)
                {
                    _nextShot -= dt;
                    if (_nextShot <= 0f)
                    {
                        _nextShot += attackInterval;
                        Attack();
                    }
                }
                if (isTopWaitingTime <= 0f) GoDown();
                break;
        }
    }

    private void MoveTowardsTarget()
    {
        float from = _phase == Phase.Rising ? defaultLocalY : defaultLocalY + yLength;
        float t = moveTime > 0f ? MathF.Min(1f, _phaseTime / moveTime) : 1f;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector2(p.X, from + (targetY - from) * t);
        if (t < 1f) return;
        if (_phase == Phase.Rising) ArriveAtTop();
        else
        {
            _phase = Phase.Hidden;
            _phaseTime = 0f;
            _wait = bottomWaitTime;
        }
    }

    /// <summary>Out of the pipe it comes.</summary>
    public void DoMove()
    {
        Idle();
        targetY = defaultLocalY + yLength;
        _phase = Phase.Rising;
        _phaseTime = 0f;
    }

    /// <summary>Faces the hero and plays its waiting animation: swaying (the spitter) or biting.</summary>
    public void Idle()
    {
        GetDirection();
        if (sAnimation is { } skeleton && skeleton is Component c)
        {
            var s = c.Transform.LocalScale;
            c.Transform.LocalScale = new Vector2(MathF.Abs(s.X) * -x, s.Y);
        }
        Play(eType == EnemyType.Plus ? AnimSway : AnimBite, true);
    }

    private void ArriveAtTop()
    {
        _phase = Phase.Top;
        _phaseTime = 0f;
        isTopWaiting = true;
        targetY = defaultLocalY;
        isTopWaitingTime = topWaitTime;
        _nextShot = 0f;
    }

    private void GoDown()
    {
        isTopWaiting = false;
        isTopWaitingTime = -1f;
        pauseTime = 0f;
        targetY = defaultLocalY;
        _phase = Phase.Descending;
        _phaseTime = 0f;
        Idle();
    }

    public void NormalDown() => GoDown();

    public void CancelAttack() => GoDown();

    /// <summary>Play resumed with the plant at the top: it spits again at once (the spitter) and sinks shortly.</summary>
    private void ResumeAtTop()
    {
        isPaused = false;
        pauseTime = ResumeTopWait;
        isTopWaitingTime = pauseTime;
        _nextShot = eType == EnemyType.Plus ? 0f : float.MaxValue;
    }

    /// <summary>A spit at the hero: the seed leaves a moment into the animation.</summary>
    public void Attack()
    {
        if (GameManager.CurrentState != GameState.Playing) return;
        GetDirection();
        Idle();
        sAnimation?.SetAnimation(AnimSpit, false);
        _spawnAt = SpawnDelay;
        _idleAt = SpitTime;
        GameSound.Play(ShootSound);
    }

    private void UpdateSpit(float dt)
    {
        if (_spawnAt >= 0f)
        {
            _spawnAt -= dt;
            if (_spawnAt < 0f) SpawnBullet();
        }
        if (_idleAt >= 0f)
        {
            _idleAt -= dt;
            if (_idleAt < 0f) Idle();
        }
    }

    public void SpawnBullet() =>
        EnemyShots.Straight(false, Transform.Position + new Vector2(x * SeedOffset.X, SeedOffset.Y), new Vector2(x, 0f));

    /// <summary>The hero at its pipe (<paramref name="action"/> false) holds it down; leaving lets it rise a second later.</summary>
    public void ActionControl(bool action)
    {
        if (Transform.LocalPosition.Y > defaultLocalY || _phase != Phase.Hidden) return;
        canMove = action;
        if (!action) return;
        // Stepping off the pipe starts the cycle a second later, whether or not it had seen the hero before.
        moving = true;
        _wait = RestartDelay;
    }

    /// <summary>Back in its pipe, still.</summary>
    public void Stop()
    {
        moving = false;
        isTopWaiting = false;
        _phase = Phase.Hidden;
        _spawnAt = _idleAt = -1f;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector2(p.X, defaultLocalY);
    }

    protected override void OnDisable()
    {
        if (_started) Stop();
    }

    private Vector2 HeroPosition => LevelManager.instance?.curCharacter is { } hero ? hero.Position : Transform.Position;

    private void Play(string name, bool loop) => SpineAnimationManager.instance.PlayAnim(sAnimation, name, loop);

    private Engine.Animation.ISkeletonAnimation? sAnimation => _skeleton ??= GetComponentInChildren<Engine.Animation.ISkeletonAnimation>(true);
    private Engine.Animation.ISkeletonAnimation? _skeleton;
}
