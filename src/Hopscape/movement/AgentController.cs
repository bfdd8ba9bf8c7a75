using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Flow;

namespace Hopscape.Movement;

/// <summary>
/// The kinematic controller that moves the hero and every walking enemy. Others never move the actor's
/// transform: they set or add forces; once per frame the controller turns its speed into a move, cuts the
/// move short where rays cast from the box collider meet ground, walls or ceilings, applies it and derives
/// the next speed from what was actually moved. It stands still while the game is paused.
/// </summary>
/// <remarks>
/// The controller initialises on its first frame (or at an explicit <see cref="Initialization"/>), so the
/// masks and collider may be set up after the component is added.
/// </remarks>
public sealed partial class AgentController : Component
{
    /// <summary>How the controller ignores a platform for a while.</summary>
    public enum DetachmentMethods
    {
        /// <summary>Take the platform layers out of <see cref="PlatformMask"/>.</summary>
        Layer = 0,
        /// <summary>Ignore the one collider the actor stands on.</summary>
        Object = 1,
    }

    /// <summary>Directions of the general fan <see cref="CastRays"/>.</summary>
    public enum RaycastDirections
    {
        up = 0,
        down = 1,
        left = 2,
        right = 3,
    }

    /// <summary>Below this a distance or a move counts as zero.</summary>
    private const float _smallValue = 0.0001f;
    /// <summary>Inset of the lowest and highest side-ray origins from the collider's bottom and top.</summary>
    private const float _obstacleHeightTolerance = 0.05f;
    /// <summary>Pulls a rider onto its moving platform so that it never floats off a descending one.</summary>
    private const float _movingPlatformsGravity = -500f;
    /// <summary>Below this speed the movement direction keeps its previous value.</summary>
    private const float _movementDirectionThreshold = 0.0001f;

    private AgentControllerParameters? _overrideParameters;
    private Character? _character;
    private BoxCollider2D? _boxCollider;
    private PhysicsWorld? _physics;
    private RenderWorld? _rendering;
    private bool _initialized;

    private Vector2 _speed;
    private Vector2 _externalForce;
    private Vector2 _newPosition;
    private float _frameTime;
    private float _currentGravity;
    private float _fallSlowFactor;
    private bool _gravityActive = true;
    private PathMover? _movingPlatform;
    private float _movingPlatformCurrentGravity;
    private float _movementDirection = 1f;
    private float _storedMovementDirection = 1f;

    private Vector2 _up = Vector2.UnitY;
    private Vector2 _right = Vector2.UnitX;
    private float _boundsWidth;
    private float _boundsHeight;
    private Vector2 _originalColliderSize;
    private Vector2 _originalColliderOffset;

    private int _savedPlatformMask;
    private int _savedBelowLayer;
    private bool _belowLayerSaved;
    private Collider2D? _ignoredCollider;

    private readonly List<RaycastHit2D> _contactList = new(8);
    private RaycastHit2D[] _sideHitsStorage = Array.Empty<RaycastHit2D>();
    private RaycastHit2D[] _belowHitsStorage = Array.Empty<RaycastHit2D>();
    private RaycastHit2D[] _aboveHitsStorage = Array.Empty<RaycastHit2D>();

    // ---- settings, set per actor ----

    /// <summary>The actor's own parameter set.</summary>
    public AgentControllerParameters DefaultParameters { get; set; } = new();
    /// <summary>Layers of ground and walls; at initialisation it becomes the union with the four masks below.</summary>
    public int PlatformMask { get; set; }
    public int MovingPlatformMask { get; set; }
    /// <summary>Layers of platforms that can be passed from below.</summary>
    public int OneWayPlatformMask { get; set; }
    public int MovingOneWayPlatformMask { get; set; }
    /// <summary>Layers of one-way platforms at mid height that a grounded actor walks through.</summary>
    public int MidHeightOneWayPlatformMask { get; set; }
    public DetachmentMethods DetachmentMethod { get; set; } = DetachmentMethods.Layer;
    /// <summary>Rays per side; at least 2.</summary>
    public int NumberOfHorizontalRays { get; set; } = 8;
    /// <summary>Rays below and rays above; at least 2.</summary>
    public int NumberOfVerticalRays { get; set; } = 8;
    /// <summary>Skin kept between the collider and what it touches, and the inset of ray origins.</summary>
    public float RayOffset { get; set; } = 0.05f;
    /// <summary>Factor on the initial collider height for the head-room test.</summary>
    public float CrouchedRaycastLengthMultiplier { get; set; } = 1f;
    public bool CastRaysOnBothSides { get; set; }
    /// <summary>Snap the actor down onto a descending slope.</summary>
    public bool StickToSlopes { get; set; }
    /// <summary>Length of the slope-sticking ray; 0 computes it from the slope limit.</summary>
    public float StickyRaycastLength { get; set; }
    /// <summary>Sticking only happens while the frame's vertical move lies strictly inside ±this.</summary>
    public float StickToSlopesOffsetY { get; set; } = 0.2f;
    /// <summary>At initialisation, clear the actor's rotation.</summary>
    public bool AutomaticGravitySettings { get; set; } = true;
    /// <summary>The frame's move is applied when this or <see cref="canMove"/> is true.</summary>
    public bool useThisController = true;
    public bool canMove = true;

    // ---- read-outs ----

    public AgentControllerState State { get; private set; } = new();

    /// <summary>The override set of a physics volume when one is present, else <see cref="DefaultParameters"/>.</summary>
    public AgentControllerParameters Parameters => _overrideParameters ?? DefaultParameters;

    /// <summary>Object of the collider under the feet; kept until the next hit.</summary>
    public GameObject? StandingOn { get; private set; }
    public GameObject? StandingOnLastFrame { get; set; }
    public Collider2D? StandingOnCollider { get; set; }
    /// <summary>The speed as the frame's rays start, after moving-platform handling.</summary>
    public Vector2 ForcesApplied { get; set; }
    /// <summary>The wall met this frame in the direction of movement.</summary>
    public GameObject? CurrentWallCollider { get; set; }
    /// <summary>Current speed in units per second, in the actor's own axes.</summary>
    public Vector2 Speed => _speed;
    /// <summary>The sum of the forces set or added since the end of the previous frame.</summary>
    public Vector2 ExternalForce => _externalForce;
    /// <summary>Friction of the surface under the feet; 0 when it has none.</summary>
    public float Friction { get; private set; }
    /// <summary>The moving platform ridden, if any.</summary>
    public PathMover? MovingPlatform => _movingPlatform;
    public bool IsGravityActive => _gravityActive;
    /// <summary>−1 or +1: the way the actor last moved.</summary>
    public float MovementDirection => _movementDirection;
    /// <summary>The collider all rays skip, if any.</summary>
    public Collider2D? IgnoredCollider => _ignoredCollider;
    public BoxCollider2D? BoxCollider => _boxCollider;

    public Vector2 ColliderSize => _boxCollider is null ? Vector2.Zero : _boxCollider.Size * Transform.LocalScale;
    public Vector2 ColliderCenterPosition => _boxCollider?.Bounds.Center ?? Transform.Position;
    public Vector2 ColliderBottomPosition => _boxCollider is { } c ? new(c.Bounds.Center.X, c.Bounds.Y) : Transform.Position;
    public Vector2 ColliderTopPosition => _boxCollider is { } c ? new(c.Bounds.Center.X, c.Bounds.YMax) : Transform.Position;
    public Vector2 ColliderLeftPosition => _boxCollider is { } c ? new(c.Bounds.X, c.Bounds.Center.Y) : Transform.Position;
    public Vector2 ColliderRightPosition => _boxCollider is { } c ? new(c.Bounds.XMax, c.Bounds.Center.Y) : Transform.Position;

    public Vector2 BoundsTopLeftCorner { get; private set; }
    public Vector2 BoundsBottomLeftCorner { get; private set; }
    public Vector2 BoundsTopRightCorner { get; private set; }
    public Vector2 BoundsBottomRightCorner { get; private set; }
    public Vector2 BoundsTop => (BoundsTopLeftCorner + BoundsTopRightCorner) * 0.5f;
    public Vector2 BoundsBottom => (BoundsBottomLeftCorner + BoundsBottomRightCorner) * 0.5f;
    public Vector2 BoundsLeft => (BoundsTopLeftCorner + BoundsBottomLeftCorner) * 0.5f;
    public Vector2 BoundsRight => (BoundsTopRightCorner + BoundsBottomRightCorner) * 0.5f;
    public Vector2 BoundsCenter { get; private set; }

    public float Width() => _boundsWidth;
    public float Height() => _boundsHeight;

    /// <summary>True when this frame's vertical move goes down.</summary>
    public bool IsFalling() => _newPosition.Y < -_smallValue;

    // ---- forces: all take effect in the next step ----

    public void SetForce(Vector2 force) { _speed = force; _externalForce = force; }
    public void SetHorizontalForce(float x) { _speed.X = x; _externalForce.X = x; }
    public void SetVerticalForce(float y) { _speed.Y = y; _externalForce.Y = y; }
    public void AddForce(Vector2 force) { _speed += force; _externalForce += force; }
    public void AddHorizontalForce(float x) { _speed.X += x; _externalForce.X += x; }
    public void AddVerticalForce(float y) { _speed.Y += y; _externalForce.Y += y; }

    public void GravityActive(bool state) => _gravityActive = state;

    /// <summary>Multiplies the vertical speed by <paramref name="factor"/> every frame; 0 switches it off.</summary>
    public void SlowFall(float factor) => _fallSlowFactor = factor;

    /// <summary>Makes <see cref="DefaultParameters"/> the override (death and revive call it).</summary>
    public void ResetParameters() => _overrideParameters = DefaultParameters;

    /// <summary>
    /// Points the five masks at the level's named layers: ground on "Platforms", and mid-height platforms
    /// counted among the one-way ones, so that they never block from the side and can be dropped through.
    /// </summary>
    public void UseLevelLayers()
    {
        PlatformMask = LayerMask.Of(Layers.Platforms);
        MovingPlatformMask = LayerMask.Of(Layers.MovingPlatforms);
        OneWayPlatformMask = LayerMask.Of(Layers.OneWayPlatforms, Layers.MidHeightOneWayPlatforms);
        MovingOneWayPlatformMask = LayerMask.Of(Layers.MovingOneWayPlatforms);
        MidHeightOneWayPlatformMask = LayerMask.Of(Layers.MidHeightOneWayPlatforms);
        if (!_initialized) return;
        _savedPlatformMask = PlatformMask;
        CollisionsOn();
    }

    protected override void Start() => Initialization();

    protected override void OnCloned(Component original)
    {
        var source = (AgentController)original;
        DefaultParameters = source.DefaultParameters.Clone();
        if (source._overrideParameters == source.DefaultParameters) _overrideParameters = DefaultParameters;
        State = new AgentControllerState();
        _initialized = false;
    }

    /// <summary>
    /// Caches the collider and character, joins the masks and allocates the hit storages. Runs once, on the
    /// first frame; call it earlier when other code needs the corners before then.
    /// </summary>
    public void Initialization()
    {
        if (_initialized) return;
        _initialized = true;
        var runtime = Runtime.Current;
        _physics = runtime.Physics;
        _rendering = runtime.Rendering;
        _character = GetComponent<Character>();
        _boxCollider = GetComponent<BoxCollider2D>();
        if (_boxCollider is null)
        {
            runtime.Log.Error($"AgentController on '{Name}' needs a BoxCollider2D on the same object; the controller is switched off.");
            Enabled = false;
            return;
        }
        _originalColliderSize = _boxCollider.Size;
        _originalColliderOffset = _boxCollider.Offset;
        if (_boxCollider.Offset.X != 0f && Parameters.DisplayWarnings)
            runtime.Log.Warning("The boxcollider for " + Name + " should have an x offset set to zero. Right now this may cause issues when you change direction close to a wall.");

        _savedPlatformMask = PlatformMask;
        PlatformMask |= OneWayPlatformMask | MovingPlatformMask | MovingOneWayPlatformMask | MidHeightOneWayPlatformMask;

        _sideHitsStorage = new RaycastHit2D[NumberOfHorizontalRays];
        _belowHitsStorage = new RaycastHit2D[NumberOfVerticalRays];
        _aboveHitsStorage = new RaycastHit2D[NumberOfVerticalRays];

        CurrentWallCollider = null;
        State.Reset();
        SetRaysParameters();

        if (AutomaticGravitySettings) Transform.Rotation = 0f;
    }

    protected override void Update()
    {
        if (!_initialized) Initialization();
        if (_boxCollider is null || GameManager.CurrentState == GameState.Paused) return;
        EveryFrame();
    }

    /// <summary>One step of the controller, in the order the rest of the game relies on.</summary>
    private void EveryFrame()
    {
        _frameTime = Time.DeltaTime;
        ApplyGravity();
        FrameInitialization();
        SetRaysParameters();
        HandleMovingPlatforms();
        ForcesApplied = _speed;
        DetermineMovementDirection();

        if (CastRaysOnBothSides)
        {
            CastRaysToTheLeft();
            CastRaysToTheRight();
        }
        else if (_movementDirection == -1f) CastRaysToTheLeft();
        else CastRaysToTheRight();

        CastRaysBelow();
        CastRaysAbove();

        if (useThisController || canMove) Transform.Position += _right * _newPosition.X + _up * _newPosition.Y;

        SetRaysParameters();
        ComputeNewSpeed();
        SetStates();
        _externalForce = Vector2.Zero;
        FrameExit();
    }

    private void ApplyGravity()
    {
        var parameters = Parameters;
        _currentGravity = parameters.Gravity;
        if (_character?.CharacterType == Character.CharacterTypes.Player)
        {
            bool playing = GameManager.CurrentState == GameState.Playing;
            if (_speed.Y > 0f)
            {
                // The longer the hero rises the harder gravity pulls, until the multiplier is used up. The
                // steps are read from the store on every use, so the tuning panel takes effect at once.
                float riseStep = DataManager.instance.AJumpUpDuraMultiplier;
                if (parameters.AscentMultiplier > riseStep)
                {
                    float divisor = 1f;
                    if (playing)
                    {
                        parameters.AscentMultiplier -= riseStep;
                        divisor = parameters.AscentMultiplier;
                    }
                    _currentGravity /= divisor;
                }
            }
            if (_speed.Y < 0f)
            {
                float factor = 1f;
                if (playing)
                {
                    parameters.FallMultiplier += DataManager.instance.AJumpDownDuraMultiplier;
                    factor = parameters.FallMultiplier;
                }
                _currentGravity *= factor;
            }
        }

        if (_gravityActive) _speed.Y += (_currentGravity + _movingPlatformCurrentGravity) * _frameTime;
        if (_fallSlowFactor != 0f) _speed.Y *= _fallSlowFactor;
    }

    private void FrameInitialization()
    {
        _contactList.Clear();
        _newPosition = _speed * _frameTime;
        State.WasGroundedLastFrame = State.IsCollidingBelow;
        StandingOnLastFrame = StandingOn;
        State.WasTouchingTheCeilingLastFrame = State.IsCollidingAbove;
        CurrentWallCollider = null;
        State.Reset();
    }

    private void HandleMovingPlatforms()
    {
        if (_movingPlatform is null) return;
        Vector2 velocity = _movingPlatform.CurrentSpeed;
        bool invalid = float.IsNaN(velocity.X) || float.IsNaN(velocity.Y);
        if (!invalid) Transform.Position += (_right * velocity.X + _up * velocity.Y) * _frameTime;
        if (Time.TimeScale == 0f || invalid || _frameTime <= 0f) return;

        State.OnAMovingPlatform = true;
        GravityActive(false);
        _movingPlatformCurrentGravity = _movingPlatformsGravity;
        _newPosition.Y = velocity.Y * _frameTime;
        _speed = new Vector2(_newPosition.X / _frameTime, -velocity.Y);
        SetRaysParameters();
    }

    /// <summary>Stops riding the current moving platform, if any, and gives gravity back.</summary>
    public void DetachFromMovingPlatform()
    {
        if (_movingPlatform is null) return;
        GravityActive(true);
        State.OnAMovingPlatform = false;
        _movingPlatform = null;
        _movingPlatformCurrentGravity = 0f;
    }

    private void DetermineMovementDirection()
    {
        float direction = _storedMovementDirection;
        if (_speed.X < -_movementDirectionThreshold || _externalForce.X < -_movementDirectionThreshold) direction = -1f;
        else if (_speed.X > _movementDirectionThreshold || _externalForce.X > _movementDirectionThreshold) direction = 1f;

        if (_movingPlatform is not null && MathF.Abs(_movingPlatform.CurrentSpeed.X) > MathF.Abs(_speed.X))
            direction = _movingPlatform.CurrentSpeed.X < 0f ? -1f : 1f;

        _movementDirection = direction;
        _storedMovementDirection = direction;
    }

    private void ComputeNewSpeed()
    {
        if (_frameTime > 0f) _speed = _newPosition / _frameTime;

        if (State.IsCollidingBelow)
        {
            float sign = _speed.Y < 0f ? -1f : 1f;
            _speed.X *= Parameters.SlopeAngleSpeedFactor.Evaluate(MathF.Abs(State.BelowSlopeAngle) * sign);
        }

        if (!State.OnAMovingPlatform)
        {
            Vector2 max = Parameters.MaxVelocity;
            _speed.X = Math.Clamp(_speed.X, -max.X, max.X);
            _speed.Y = Math.Clamp(_speed.Y, -max.Y, max.Y);
        }
    }

    private void SetStates()
    {
        if (!State.WasGroundedLastFrame && State.IsCollidingBelow) State.JustGotGrounded = true;
        if (State.HasCollisions) OnDaskoColliderHit();
    }

    /// <summary>Pushes the loose rigid bodies that this frame's side rays ran into.</summary>
    private void OnDaskoColliderHit()
    {
        for (int i = 0; i < _contactList.Count; i++)
        {
            if (!Parameters.Physics2DInteraction) return;
            var body = _contactList[i].Collider?.AttachedRigidbody;
            if (body is null || body.BodyType is RigidbodyType2D.Kinematic or RigidbodyType2D.Static) return;
            var push = new Vector2(_externalForce.X, 0f);
            if (push.X != 0f) push = Vector2.Normalize(push);
            body.Velocity = push * Parameters.Physics2DPushForce;
        }
    }

    private void FrameExit()
    {
        if (StandingOnLastFrame is not null && _belowLayerSaved) StandingOnLastFrame.Layer = _savedBelowLayer;
        _belowLayerSaved = false;
    }

    /// <summary>Recomputes the collider's world corners; call it after changing the actor's scale or collider.</summary>
    public void SetRaysParameters()
    {
        if (_boxCollider is null) return;
        float rotation = Transform.Rotation * Mathf.Deg2Rad;
        if (rotation == 0f)
        {
            _up = Vector2.UnitY;
            _right = Vector2.UnitX;
        }
        else
        {
            _up = new Vector2(-MathF.Sin(rotation), MathF.Cos(rotation));
            _right = new Vector2(MathF.Cos(rotation), MathF.Sin(rotation));
        }

        Vector2 offset = _boxCollider.Offset;
        Vector2 half = _boxCollider.Size * 0.5f;
        BoundsTopLeftCorner = Transform.TransformPoint(new Vector2(offset.X - half.X, offset.Y + half.Y));
        BoundsBottomLeftCorner = Transform.TransformPoint(new Vector2(offset.X - half.X, offset.Y - half.Y));
        BoundsTopRightCorner = Transform.TransformPoint(new Vector2(offset.X + half.X, offset.Y + half.Y));
        BoundsBottomRightCorner = Transform.TransformPoint(new Vector2(offset.X + half.X, offset.Y - half.Y));
        // The mean of the corners is the centre of the collider's bounds, and is current even before the
        // physics world has seen this frame's move.
        BoundsCenter = (BoundsTopLeftCorner + BoundsBottomRightCorner) * 0.5f;
        _boundsWidth = Vector2.Distance(BoundsBottomLeftCorner, BoundsBottomRightCorner);
        _boundsHeight = Vector2.Distance(BoundsBottomLeftCorner, BoundsTopLeftCorner);
    }

    /// <summary>
    /// Gives the actor a new standing collider (the hero growing or shrinking): it applies at once and becomes the
    /// size and offset that <see cref="ResetColliderSize"/> returns to.
    /// </summary>
    public void SetStandingCollider(Vector2 size, Vector2 offset)
    {
        if (!_initialized) Initialization();
        if (_boxCollider is null) return;
        _originalColliderSize = size;
        _originalColliderOffset = offset;
        ResetColliderSize();
    }

    /// <summary>Gives the box collider a new size with its bottom edge where it was and no x offset.</summary>
    public void ResizeCollider(Vector2 newSize)
    {
        if (!_initialized) Initialization();
        if (_boxCollider is null) return;
        _boxCollider.Size = newSize;
        _boxCollider.Offset = new Vector2(0f, _originalColliderOffset.Y - (_originalColliderSize.Y - newSize.Y) * 0.5f);
        SetRaysParameters();
        State.ColliderResized = true;
    }

    public void ResetColliderSize()
    {
        if (!_initialized) Initialization();
        if (_boxCollider is null) return;
        _boxCollider.Size = _originalColliderSize;
        _boxCollider.Offset = _originalColliderOffset;
        SetRaysParameters();
        State.ColliderResized = false;
    }

    /// <summary>True when there is head room for the collider's initial height (nothing solid above either top corner).</summary>
    public bool CanGoBackToOriginalSize()
    {
        if (!_initialized) Initialization();
        if (_boxCollider is null || _boxCollider.Size == _originalColliderSize) return true;
        float length = CrouchedRaycastLengthMultiplier * _originalColliderSize.Y * Transform.LocalScale.Y;
        int mask = PlatformMask & ~OneWayPlatformMask;
        Vector2 left = BoundsTopLeftCorner + _up * _smallValue;
        Vector2 right = BoundsTopRightCorner + _up * _smallValue;
        var hitLeft = Cast(left, _up, length, mask, SideRayColor, forceDraw: true);
        var hitRight = Cast(right, _up, length, mask, SideRayColor, forceDraw: true);
        return !hitLeft && !hitRight;
    }

    // ---- physics volumes ----

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var volume = other.GetComponent<AgentControllerPhysicsVolume2D>();
        if (volume is null) return;
        _overrideParameters = volume.ControllerParameters;
        if (volume.ResetForcesOnEntry) SetForce(Vector2.Zero);
        if (volume.MultiplyForcesOnEntry)
            SetForce(new Vector2(volume.ForceMultiplierOnEntry.X * _speed.X, volume.ForceMultiplierOnEntry.Y * _speed.Y));
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.GetComponent<AgentControllerPhysicsVolume2D>() is null) return;
        _overrideParameters = null;
    }
}
