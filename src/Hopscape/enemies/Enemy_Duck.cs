using System.Numerics;
using Hopscape.Combat;
using Hopscape.Engine.Core;
using Hopscape.Engine.Levels;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tiled;
using Hopscape.Movement;
using static Hopscape.Movement.CharacterStates;

namespace Hopscape.Enemies;

/// <summary>
/// The shell enemy: walks like a walker; stomped, it hides in its shell; touched or stomped while hidden, it
/// slides fast, bouncing off walls and knocking down what it runs into, until the third wall or the end of its
/// hide time brings it out again. The winged form flies along its path until a stomp makes it a walker. It is
/// the enemy's animation driver and steers the <see cref="Enemy_Walk"/> beside it.
/// </summary>
public class Enemy_Duck : CharacterAnimation
{
    public const string TypeName = nameof(Enemy_Duck);
    public static readonly ObjectProperty<bool> WingedProperty =
        ObjectProperties.Bool("winged", false, "flies back and forth along flyX, flyY until stomped, then walks");
    public static readonly ObjectProperty<float> FlyXProperty =
        ObjectProperties.Float("flyX", EnemyTemplates.DefaultFlight.X, "winged: the far end of its flight, tiles right of its start");
    public static readonly ObjectProperty<float> FlyYProperty =
        ObjectProperties.Float("flyY", EnemyTemplates.DefaultFlight.Y, "winged: the far end of its flight, tiles above its start");

    public static void Register(MapObjectRegistry registry) =>
        EnemyObjectTypes.Register(registry, TypeName, EnemyTemplates.DuckSize, (obj, root) =>
            {
                var p = obj.Properties;
                EnemyTemplates.BuildDuck(root, Runtime.Current.Resources, WingedProperty.Read(p), new Vector2(FlyXProperty.Read(p), FlyYProperty.Read(p)));
            })
            .Describe("The shell crab: stomped it hides in its shell; kicked or stomped again it slides, knocking enemies down; winged it flies until stomped.")
            .With(WingedProperty, FlyXProperty, FlyYProperty);

    public const string KillerName = "killer", EnemyKillerName = "enemykiller", WudiKillerName = "wudikiller", SlideBoxName = "slideBox";
    public const string AnimHide = "ke", AnimFly = "fei", AnimWalk = Enemy_Banlizai.AnimWalk;
    public const float DefaultHideTime = 3f, DefaultSlideSpeed = 8f;
    /// <summary>The zone that hurts the hero comes on this long after a kick, so the kicker gets clear.</summary>
    public const float HeroKillerDelay = 0.2f;
    /// <summary>After a wall bounce the boxes are re-placed this much later.</summary>
    public const float BounceSettle = 0.2f;
    /// <summary>The slope limit comes back this long after the shell is out.</summary>
    public const float SlopeRestoreDelay = 0.2f;
    /// <summary>A winged enemy turned walker hurts again this much later.</summary>
    public const float LandedTouchDelay = 0.5f;
    /// <summary>Where the kill zones sit while the model faces left.</summary>
    public static readonly Vector2 FlippedZoneOffset = new(0.38f, 0f);
    /// <summary>The shell's box: its width, and how far it shifts backwards.</summary>
    public const float ShellBoxWidth = 1f, ShellBoxShift = 0.2f;
    public const float ShellGravity = -35f;

    public EnemyType eType;
    public float HideStateTime = DefaultHideTime;
    public float slideSpeed = DefaultSlideSpeed;
    /// <summary>Time left hidden; −1 while not counting.</summary>
    public float HideStateTimer = -1f;
    public PathMover? pathMovement;
    /// <summary>Moves the winged form; switched off when it lands.</summary>
    public PathMover? followPath;
    public DamageOnTouch? damage;
    public GameObject? enemyKiller;
    public GameObject? enemyKillerChildObj;
    public GameObject? wudiKiller;
    public GameObject? enemySlideBox;
    public bool isHiding;
    public BoxCollider2D? box;
    public float maxSlope;
    public Vector2 initOffset, initSize;
    public bool isSliding;

    private Enemy_Walk? _walk;
    // Bound once: a method group handed over at each kick would be a new delegate, garbage in a fight.
    private Action? _slideToNormal, _slidingAction;
    // Due times on the game clock, negative while not due. Timed calls by name would make a delegate each time
    // the name changes, and the shell alternates four of them.
    private float _heroKillerAt = -1f, _settleAt = -1f, _slopeAt = -1f, _touchAt = -1f;

    public Enemy_Walk? Walk => _walk;

    protected override void Start()
    {
        base.Start();
        _walk = GetComponent<Enemy_Walk>();
        _slideToNormal = SlideToNormal;
        _slidingAction = SlidingAction;
        damage = GetComponent<DamageOnTouch>();
        pathMovement = GetComponent<PathMover>();
        followPath = pathMovement;
        box = GetComponent<BoxCollider2D>();
        if (box != null)
        {
            initOffset = box.Offset;
            initSize = box.Size;
        }
        enemyKiller = Transform.Find(KillerName)?.GameObject;
        enemyKillerChildObj = enemyKiller?.Transform.Find(EnemyKillerName)?.GameObject;
        wudiKiller = Transform.Find(WudiKillerName)?.GameObject;
        enemySlideBox = Transform.Find(SlideBoxName)?.GameObject;
        enemyKiller?.SetActive(false);
        enemySlideBox?.SetActive(false);
        if (_controller != null)
        {
            maxSlope = _controller.Parameters.MaximumSlopeAngle;
            _controller.DefaultParameters.Gravity = ShellGravity;
            _controller.GravityActive(eType != EnemyType.Plus);
        }
        if (followPath != null) followPath.Enabled = eType == EnemyType.Plus;
    }

    protected override void Update()
    {
        RunDueCalls();
        if (_character is { } c && c.ConditionState.CurrentState == CharacterConditions.Dead)
        {
            if (enemyKiller is { ActiveSelf: true }) enemyKiller.SetActive(false);
            return;
        }
        if (HideStateTimer > 0f) HideStateTimer -= Time.DeltaTime;
        else DoNormal();
    }

    private void RunDueCalls()
    {
        float now = Time.TimeSinceStart;
        if (Due(ref _heroKillerAt, now)) EnableHeroKiller();
        if (Due(ref _settleAt, now)) SlidingChangeDirection();
        if (Due(ref _slopeAt, now)) RestoreSlope();
        if (Due(ref _touchAt, now)) EnableTouch();
    }

    private static bool Due(ref float at, float now)
    {
        if (at < 0f || now < at) return false;
        at = -1f;
        return true;
    }

    private void CancelDueCalls() => _heroKillerAt = _settleAt = _slopeAt = _touchAt = -1f;

    protected override void FixedUpdate()
    {
        if (isSliding && _walk != null) _walk.slideSpeed = slideSpeed;
    }

    public void DoNormal()
    {
        if (eType == EnemyType.Plus)
        {
            if (_walk != null) _walk.slideSpeed = 0f;
            Play(AnimFly, true);
        }
        else if (isHiding && HideStateTimer != -1f) BackToNormal();
    }

    /// <summary>A stomp or head hit: hidden → slide; walking or sliding → hide.</summary>
    public void DoHit()
    {
        if (isHiding) DoSlide();
        else DoHide();
    }

    public void DoHide()
    {
        CancelDueCalls();
        SetBoxSize(false);
        _character?.Freeze();
        enemyKiller?.SetActive(false);
        enemySlideBox?.SetActive(true);
        HideStateTimer = HideStateTime;
        if (_walk != null) _walk.slideSpeed = 0f;
        isHiding = true;
        isSliding = false;
        Play(AnimHide, false);
        if (damage != null) damage.canDamage = false;
    }

    public void DoSlide()
    {
        enemySlideBox?.SetActive(false);
        _character?.UnFreeze();
        isHiding = false;
        isSliding = true;
        if (_controller != null) _controller.DefaultParameters.MaximumSlopeAngle = 0f;
        if (_walk != null)
        {
            _walk.slideSpeed = slideSpeed;
            _walk.checkSider = false;
            _walk.SlideCompleteAction = _slideToNormal;
            _walk.SlideingAction = _slidingAction;
            _walk.changeDirectionCount = 0;
        }
        enemyKiller?.SetActive(true);
        enemyKillerChildObj?.SetActive(false);
        _heroKillerAt = Time.TimeSinceStart + HeroKillerDelay;
    }

    private void EnableHeroKiller()
    {
        if (isSliding) enemyKillerChildObj?.SetActive(true);
    }

    /// <summary>Kicked: slides opposite to <paramref name="v"/>.</summary>
    public void DoSlideWithDirection(Vector2 v)
    {
        _walk?.ChangeDirection(-v);
        DoSlide();
    }

    /// <summary>On every wall bounce while sliding.</summary>
    public void SlidingAction()
    {
        _settleAt = Time.TimeSinceStart + BounceSettle;
    }

    public void SlidingChangeDirection()
    {
        if (!isSliding) return;
        SetBoxSize(false);
        ChangeSlideBoxPos();
    }

    public void ChangeSlideBoxPos()
    {
        var offset = ModelScaleX < 0f ? FlippedZoneOffset : Vector2.Zero;
        if (enemyKiller != null) enemyKiller.Transform.LocalPosition = offset;
        if (wudiKiller != null) wudiKiller.Transform.LocalPosition = offset;
    }

    /// <summary>After the third wall bounce.</summary>
    public void SlideToNormal()
    {
        if (isSliding) BackToNormal();
    }

    /// <summary>Out of the shell and walking on.</summary>
    public void BackToNormal()
    {
        ResetAnimationState();
        HideStateTimer = -1f;
        if (_walk != null)
        {
            _walk.slideSpeed = 1f;
            _walk.checkSider = true;
            _walk.RefreshPatrolExtent();
        }
        isHiding = false;
        isSliding = false;
        if (damage != null) damage.canDamage = true;
        _controller?.SetForce(Vector2.Zero);
        enemyKiller?.SetActive(false);
        enemySlideBox?.SetActive(false);
        SetBoxSize(true);
        _character?.UnFreeze();
        _slopeAt = Time.TimeSinceStart + SlopeRestoreDelay;
    }

    private void RestoreSlope()
    {
        if (_controller != null) _controller.DefaultParameters.MaximumSlopeAngle = maxSlope;
    }

    /// <summary>The winged form was stomped: it lands and walks the way it faces.</summary>
    public void ChangeToNormal()
    {
        Play(AnimWalk, true);
        if (followPath != null) followPath.Enabled = false;
        eType = EnemyType.Normal;
        _controller?.GravityActive(true);
        SetBoxSize(true);
        if (_walk != null)
        {
            _walk.slideSpeed = 1f;
            _walk.ChangeDirection(new Vector2(ModelScaleX > 0f ? 1f : -1f, 0f));
        }
        _touchAt = Time.TimeSinceStart + LandedTouchDelay;
    }

    private void EnableTouch()
    {
        if (damage != null) damage.canDamage = true;
    }

    /// <summary>The walking box (<paramref name="isNormal"/>) or the shell's, shifted backwards.</summary>
    public void SetBoxSize(bool isNormal)
    {
        if (box is null) return;
        if (isNormal)
        {
            box.Offset = initOffset;
            box.Size = initSize;
        }
        else
        {
            box.Offset = new Vector2(ModelScaleX > 0f ? -ShellBoxShift : ShellBoxShift, initOffset.Y);
            box.Size = new Vector2(ShellBoxWidth, initSize.Y);
        }
        _controller?.SetRaysParameters();
    }

    /// <summary>A revive at a checkpoint: neither hidden nor sliding.</summary>
    public void OnRevive()
    {
        isHiding = false;
        isSliding = false;
    }

    public override void DoWalk() => Play(isSliding || isHiding ? AnimHide : AnimWalk, !(isSliding || isHiding));
    // A hidden shell stands still in the idle state; it keeps its shell look rather than walking on the spot.
    public override void DoIdle() => Play(isHiding ? AnimHide : AnimWalk, !isHiding);
    public override void DoJump() { }
    public override void DoFalling() { }

    private float ModelScaleX => _character?.CharacterModel?.Transform.LocalScale.X ?? 1f;
}
