using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;
using Hopscape.Flow;
using Hopscape.Flow.Util;
using static Hopscape.Movement.CharacterStates;

namespace Hopscape.Movement;

/// <summary>
/// Starts jumps from the jump button, allows further jumps in the air up to <see cref="NumberOfJumps"/>, cuts a
/// jump short when the button is let go early, drops through one-way platforms (down + jump) and leaves moving
/// platforms. The hero takes his heights from the store at every jump: higher in acceleration mode, and a
/// separate height for every jump after the first.
/// </summary>
public class CharacterJump : CharacterAbility
{
    /// <summary>Name under which the take-off dust is pooled.</summary>
    public const string GroundDustName = CharacterHorizontalMovement.GroundDustName;
    /// <summary>Sounds of a first jump and of every further one.</summary>
    public const string JumpSound = "Jump", DoubleJumpSound = "Intro";
    /// <summary>Name under which the double-jump puffs are pooled.</summary>
    public const string DoubleJumpEffectName = "doubleJumpEffect";
    /// <summary>Scale of the puffs for the grown hero and for the small one.</summary>
    public const float BigPuffScale = 0.7f, SmallPuffScale = 0.5f;
    /// <summary>How far a drop through a one-way platform first moves the actor down.</summary>
    public const float DropThroughStep = 0.1f;
    /// <summary>Puff positions beside the feet, facing right and facing left.</summary>
    public static readonly Vector2 LeftPuffFacingRight = new(-0.26f, -0.45f), RightPuffFacingRight = new(0.01f, -0.40f);
    public static readonly Vector2 LeftPuffFacingLeft = new(-0.02f, -0.37f), RightPuffFacingLeft = new(0.26f, -0.42f);

    /// <summary>Height of a first jump in units; the hero's is rewritten at every jump start.</summary>
    public float JumpHeight = 3.025f;
    /// <summary>Height of every further jump.</summary>
    public float doubleJumpHeight = 3f;
    /// <summary>Jumps allowed before landing again.</summary>
    public int NumberOfJumps = 3;
    public JumpBehavior JumpRestrictions = JumpBehavior.CanJumpAnywhere;
    /// <summary>Seconds after leaving the ground during which a jump still counts as from the ground.</summary>
    public float JumpTimeWindow;
    /// <summary>Releasing the button early cuts the jump.</summary>
    public bool JumpIsProportionalToThePressTime = true;
    /// <summary>Seconds after the start before a release can cut the jump.</summary>
    public float JumpMinimumAirTime = 0.1f;
    /// <summary>How strongly a release cuts the upward speed (0 stops the rise at once).</summary>
    public float JumpReleaseForceFactor = 2f;
    public float OneWayPlatformsJumpCollisionOffDuration = 0.3f;
    public float MovingPlatformsJumpCollisionOffDuration = 0.05f;
    /// <summary>Dust under the feet on a first jump; its presence also enables the double-jump puffs.</summary>
    public GameObject? jumpEffect;
    /// <summary>Puff spawned twice beside the feet on further jumps; must carry <see cref="DoubleJumpEffect"/>.</summary>
    public GameObject? doubleJumpEffect;

    public int NumberOfJumpsLeft { get; private set; }

    /// <summary>Jumps before landing: <see cref="NumberOfJumps"/>, and for the hero the assist's extra air jumps (read from the store each time).</summary>
    public int JumpsAllowed => NumberOfJumps + ((_owner ??= GetComponent<Character>()) is { IsPlayer: true } ? DataManager.instance.AssistAirJumps : 0);

    /// <summary>The character this ability belongs to, looked up once (the count is asked before the ability's own start).</summary>
    private Character? _owner;
    public bool JumpHappenedThisFrame { get; private set; }
    /// <summary>Releasing the button may end the jump; level objects clear it to force a full bounce.</summary>
    public bool CanJumpStop { get; set; } = true;
    /// <summary>A further jump has happened since the last landing.</summary>
    public bool doubleJumping;

    private float _jumpButtonPressTime;
    private bool _jumpButtonPressed;
    private bool _jumpButtonReleased;
    private int _initialNumberOfJumps;
    private float _lastTimeGrounded;
    private float _jumpUsedTime;

    /// <summary>How long the button was held in the last jump.</summary>
    public float JumpUsedTime => _jumpUsedTime;

    protected override void Initialization()
    {
        base.Initialization();
        ResetNumberOfJumps();
        CanJumpStop = true;
        _initialNumberOfJumps = NumberOfJumps;
    }

    protected override void HandleInput()
    {
        // The landing counts before this frame's press: a press on the landing frame is a jump from the ground.
        RefillJumpsOnLanding();
        var button = _inputManager!.JumpButton;
        if (button.IsDown) JumpStart(false);
        if (button.IsUp) JumpStop();
    }

    public override void ProcessAbility()
    {
        base.ProcessAbility();
        bool jumpedThisFrame = JumpHappenedThisFrame;
        JumpHappenedThisFrame = false;
        if (!AbilityPermitted || _controller is null) return;
        // A jump started on the landing frame has already had its refill; another would add a jump.
        if (!jumpedThisFrame) RefillJumpsOnLanding();
        if (_controller.State.IsGrounded) _lastTimeGrounded = Time.TimeSinceStart;

        CutJumpOnRelease();
        UpdateController();
    }

    private void RefillJumpsOnLanding()
    {
        if (!AbilityPermitted || _controller is null || !_controller.State.JustGotGrounded) return;
        NumberOfJumpsLeft = JumpsAllowed;
        doubleJumping = false;
    }

    private void CutJumpOnRelease()
    {
        var controller = _controller!;
        float gravity = MathF.Abs(controller.Parameters.Gravity);
        bool cut = _jumpButtonPressTime != 0f
            && Time.TimeSinceStart - _jumpButtonPressTime >= JumpMinimumAirTime
            && controller.Speed.Y > MathF.Sqrt(gravity)
            && _jumpButtonReleased
            && (!_jumpButtonPressed || MovementNow == MovementStates.Jetpacking);
        if (!cut) return;
        _jumpButtonReleased = false;
        if (!JumpIsProportionalToThePressTime) return;
        _jumpButtonPressTime = 0f;
        if (JumpReleaseForceFactor == 0f) controller.SetVerticalForce(0f);
        else controller.AddVerticalForce(-controller.Speed.Y / JumpReleaseForceFactor);
    }

    /// <summary>A jump that starts shortly after leaving the ground still counts as from the ground.</summary>
    protected virtual bool EvaluateJumpTimeWindow()
    {
        if (MovementNow is MovementStates.Jumping or MovementStates.DoubleJumping or MovementStates.WallJumping) return false;
        return Time.TimeSinceStart - _lastTimeGrounded <= JumpTimeWindow;
    }

    /// <summary>Whether the restrictions let a jump start now.</summary>
    public virtual bool JumpAuthorized
    {
        get
        {
            if (EvaluateJumpTimeWindow()) return true;
            var movement = MovementNow;
            if (movement == MovementStates.SwimmingIdle) return false;
            switch (JumpRestrictions)
            {
                case JumpBehavior.CanJumpAnywhere:
                case JumpBehavior.CanJumpAnywhereAnyNumberOfTimes:
                    return true;
                case JumpBehavior.CanJumpOnGround:
                    return Grounded || movement is MovementStates.Gripping or MovementStates.LedgeHanging
                        || NumberOfJumpsLeft < JumpsAllowed;
                case JumpBehavior.CanJumpOnGroundAndFromLadders:
                    return Grounded || movement is MovementStates.Gripping or MovementStates.LedgeHanging or MovementStates.LadderClimbing
                        || NumberOfJumpsLeft < JumpsAllowed;
                default:
                    return false;
            }
        }
    }

    /// <summary>Every condition a jump must meet; pressing down on a one-way platform turns the jump into a drop.</summary>
    protected virtual bool EvaluateJumpConditions()
    {
        var controller = _controller!;
        // Standing on nothing rules out a first jump, not the air jumps left after a jump from the ground.
        if (controller.StandingOn is null && NumberOfJumpsLeft == JumpsAllowed && !EvaluateJumpTimeWindow()) return false;
        bool onOneWay = controller.StandingOn is { } standingOn
            && LayerMask.Contains(controller.OneWayPlatformMask | controller.MovingOneWayPlatformMask, standingOn.Layer);

        if (!AbilityPermitted || !JumpAuthorized) return false;
        if (!controller.CanGoBackToOriginalSize() && !onOneWay) return false;
        if (ConditionNow is not (CharacterConditions.Normal or CharacterConditions.ControlledMovement)) return false;
        if (MovementNow is MovementStates.Dashing or MovementStates.Jetpacking or MovementStates.Pushing) return false;
        if (!onOneWay && controller.State.IsCollidingAbove) return false;

        bool grounded = controller.State.IsGrounded;
        if (!grounded && !EvaluateJumpTimeWindow() && MovementNow != MovementStates.LadderClimbing
            && JumpRestrictions != JumpBehavior.CanJumpAnywhereAnyNumberOfTimes && NumberOfJumpsLeft <= 0) return false;
        if (grounded && NumberOfJumpsLeft <= 0) return false;

        if (_inputManager != null && grounded)
        {
            if (_verticalInput < -_inputManager.Threshold.Y)
            {
                if (JumpDownFromOneWayPlatform()) return false;
            }
            else JumpFromMovingPlatform();
        }
        return true;
    }

    /// <summary>Starts a jump; <paramref name="forceJump"/> skips the conditions (enemy code).</summary>
    public virtual void JumpStart(bool forceJump)
    {
        if (_controller is null || _character is null || _movement is null) return;
        if (!forceJump && !EvaluateJumpConditions()) return;
        var controller = _controller;

        if (MovementNow is MovementStates.Crouching or MovementStates.Crawling or MovementStates.LadderClimbing)
            _characterHorizontalMovement?.ResetHorizontalSpeed();
        controller.ResetColliderSize();
        _movement.ChangeState(MovementStates.Jumping);

        if (NumberOfJumpsLeft != JumpsAllowed) doubleJumping = true;
        NumberOfJumpsLeft--;

        _condition?.ChangeState(CharacterConditions.Normal);
        controller.GravityActive(true);
        controller.CollisionsOn();
        SetJumpFlags();
        CanJumpStop = true;

        SpawnJumpEffects();

        var data = DataManager.instance;
        if (IsPlayer)
        {
            StartFreshRise();
            JumpHeight = data.IsAccelerate == 1 ? data.AMaxJumpHeight : data.PlayerJumpHeight;
        }
        GameSound.Play(doubleJumping ? DoubleJumpSound : JumpSound);

        float height = doubleJumping ? doubleJumpHeight : JumpHeight;
        float takeOff = MathF.Sqrt(2f * height * MathF.Abs(controller.Parameters.Gravity));
        // A further jump pressed early in a fast rise must not brake it: it keeps the faster of the two.
        if (doubleJumping) takeOff = MathF.Max(takeOff, controller.Speed.Y);
        controller.SetVerticalForce(takeOff);
        JumpHappenedThisFrame = true;
    }

    private void SpawnJumpEffects()
    {
        if (jumpEffect is null || EffectManager.instance is not { } effects) return;
        if (!doubleJumping)
        {
            effects.SpawnEffect(GroundDustName, jumpEffect, _controller!.BoundsBottom);
            return;
        }
        if (doubleJumpEffect is null) return;
        float scale = _character!.Transform.LocalScale.X > 1f || _character.GetComponent<HeroForm>()?.IsBig == true ? BigPuffScale : SmallPuffScale;
        bool facingRight = _character.ModelFacingSign > 0f;
        SpawnPuff(facingRight ? LeftPuffFacingRight : LeftPuffFacingLeft, scale);
        SpawnPuff(facingRight ? RightPuffFacingRight : RightPuffFacingLeft, scale);
    }

    private void SpawnPuff(Vector2 localPosition, float scale)
    {
        var puff = ObjectPool.instance.GetObj(DoubleJumpEffectName, doubleJumpEffect, Transform);
        puff.Transform.LocalRotation = 0f;
        puff.Transform.LocalScale = new Vector2(scale, scale);
        puff.Transform.LocalPosition = localPosition;
    }

    /// <summary>Moves the actor into a one-way platform under its feet and ignores such platforms for a while.</summary>
    public virtual bool JumpDownFromOneWayPlatform()
    {
        var controller = _controller!;
        if (controller.StandingOn is not { } standingOn
            || !LayerMask.Contains(controller.OneWayPlatformMask | controller.MovingOneWayPlatformMask, standingOn.Layer)) return false;
        var p = Transform.Position;
        Transform.Position = new Vector2(p.X, p.Y - DropThroughStep);
        controller.DisableCollisionsWithOneWayPlatforms(OneWayPlatformsJumpCollisionOffDuration);
        controller.DetachFromMovingPlatform();
        return true;
    }

    /// <summary>Leaves a moving platform without being caught by it again at once.</summary>
    public virtual void JumpFromMovingPlatform()
    {
        var controller = _controller!;
        if (controller.StandingOn is not { } standingOn
            || !LayerMask.Contains(controller.MovingPlatformMask | controller.MovingOneWayPlatformMask, standingOn.Layer)) return;
        controller.DisableCollisionsWithMovingPlatforms(MovingPlatformsJumpCollisionOffDuration);
        controller.DetachFromMovingPlatform();
    }

    /// <summary>The button was let go: the puffs go, the rise becomes a fall, and the cut may follow.</summary>
    public virtual void JumpStop()
    {
        if (!CanJumpStop) return;
        Character.RecycleDoubleJumpPuffs(Transform);
        if (!Grounded) _movement?.ChangeState(MovementStates.Falling);
        _jumpButtonPressed = false;
        _jumpButtonReleased = true;
        _jumpUsedTime = Time.TimeSinceStart - _jumpButtonPressTime;
    }

    public virtual void ResetNumberOfJumps()
    {
        NumberOfJumpsLeft = JumpsAllowed;
        _jumpUsedTime = 0f;
    }

    protected virtual void SetJumpFlags()
    {
        _jumpButtonPressTime = Time.TimeSinceStart;
        _jumpButtonPressed = true;
        _jumpButtonReleased = false;
    }

    protected virtual void UpdateController()
    {
        _controller!.State.IsJumping = MovementNow is MovementStates.Jumping or MovementStates.DoubleJumping or MovementStates.WallJumping;
    }

    public virtual void SetNumberOfJumpsLeft(int newNumberOfJumps) => NumberOfJumpsLeft = newNumberOfJumps;

    /// <summary>Forgets an earlier release so that it does not cut a stomp's bounce.</summary>
    public virtual void ResetJumpButtonReleased() => _jumpButtonReleased = false;

    /// <summary>
    /// Gives the hero's gravity multipliers back their take-off values. A jump uses the rise one up on the way,
    /// so anything else that throws him up (a stomp's bounce) must start afresh or the bounce dies in a few frames.
    /// </summary>
    public void StartFreshRise()
    {
        if (!IsPlayer || _controller is null) return;
        var data = DataManager.instance;
        var parameters = _controller.Parameters;
        parameters.AscentMultiplier = data.AJumpUpMultiplier;
        parameters.FallMultiplier = data.AJumpDownMultiplier;
    }

    public override void Reset()
    {
        base.Reset();
        NumberOfJumps = _initialNumberOfJumps;
        NumberOfJumpsLeft = _initialNumberOfJumps;
    }
}
