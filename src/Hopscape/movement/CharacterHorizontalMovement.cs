using System.Collections;
using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Scheduling;
using Hopscape.Flow;
using Hopscape.Flow.Util;
using static Hopscape.Movement.CharacterStates;

namespace Hopscape.Movement;

/// <summary>
/// Turns left/right input into the controller's horizontal force every frame. Enemies walk at a set speed; the
/// hero accelerates toward his speed, slides on after letting go of a long-held direction, and in acceleration
/// mode (the accelerate button held) runs by himself in the direction he faces at a speed that builds up with the
/// distance covered.
/// </summary>
public class CharacterHorizontalMovement : CharacterAbility
{
    /// <summary>Name of the slide smoke while it trails the hero.</summary>
    public const string YanSliderName = "yanSlider";
    /// <summary>Name under which the landing dust is pooled.</summary>
    public const string GroundDustName = "groundYun";
    /// <summary>How much the slide's extra speed shrinks each frame.</summary>
    public const float SlideDecayPerFrame = 0.1f;
    /// <summary>Below this the slide's extra speed is spent and the slide ends.</summary>
    public const float SlideEndSpeed = 0.1f;
    /// <summary>Rate at which the speed follows the slide's target.</summary>
    public const float SlideFollowRate = 20f;
    /// <summary>A slide that meets a wall eases to a stop at this share of the usual acceleration.</summary>
    public const float SlideWallBrakeShare = 0.5f;
    /// <summary>Rate factor of surfaces whose friction lies between 0 and 1.</summary>
    public const float LowFrictionRate = 20f;

    public float MovementSpeed { get; set; }
    /// <summary>Base speed restored by <see cref="ResetHorizontalSpeed"/>; the hero's comes from the store.</summary>
    public float WalkSpeed = 6f;
    /// <summary>The turn skid changes this for a moment.</summary>
    public float MovementSpeedMultiplier = 1f;
    public float PushSpeedMultiplier = 1f;
    /// <summary>When set, input is replaced by the current motion.</summary>
    public bool MovementForbidden { get; set; }
    /// <summary>Snap to the target speed instead of accelerating.</summary>
    public bool InstantAcceleration;
    /// <summary>Input magnitude below which the direction counts as released.</summary>
    public float InputThreshold = 0.1f;
    /// <summary>Dust spawned on landing; none shows nothing.</summary>
    public GameObject? TouchTheGroundEffect;
    /// <summary>Sound played on landing, by name; none plays nothing.</summary>
    public string? TouchTheGroundSfx;

    private float _horizontalMovement;
    private float _horizontalMovementForce;
    private float _normalizedHorizontalSpeed;
    private float _targetX;
    private bool _canSlide;
    private float _currentMovementForce;

    private float _accelerationSum;
    private float _distance;
    private float _currentSpeed;
    private float _startSpeed;
    private Vector2 _startPosition;
    private bool _isAccelerating;
    private float _currentMax;
    private Coroutine? _accelerationRoutine;
    private float _startTime;

    /// <summary>The force computed this frame.</summary>
    public float HorizontalMovementForce => _horizontalMovementForce;
    /// <summary>The force last handed to the controller.</summary>
    public float CurrentMovementForce => _currentMovementForce;
    /// <summary>A slide is running.</summary>
    public bool IsSliding => _canSlide;
    /// <summary>The slide's current speed target.</summary>
    public float SlideTargetX => _targetX;
    /// <summary>Acceleration mode's speed (its sign is the direction it began in).</summary>
    public float AccelerationSpeed => _currentSpeed;
    public bool IsAccelerating => _isAccelerating;

    protected override void Initialization()
    {
        base.Initialization();
        MovementForbidden = false;
        _canSlide = false;
        _targetX = 0f;
        MovementSpeedMultiplier = 1f;
        MovementSpeed = WalkSpeed;
        _isAccelerating = false;
    }

    /// <summary>Sets the input directly (enemy code).</summary>
    public virtual void SetHorizontalMove(float value) => _horizontalMovement = value;

    protected override void HandleInput() => _horizontalMovement = _horizontalInput;

    public override void ProcessAbility()
    {
        base.ProcessAbility();
        HandleHorizontalMovement();
    }

    protected virtual void HandleHorizontalMovement()
    {
        if (_controller is null || _character is null) return;
        if (!AbilityPermitted || ConditionNow != CharacterConditions.Normal || MovementNow == MovementStates.Gripping) return;

        CheckJustGotGrounded();
        float dt = Time.DeltaTime;
        var state = _controller.State;
        var speed = _controller.Speed;

        if (MovementForbidden) _horizontalMovement = speed.X * dt;
        if (MovementNow == MovementStates.Jumping) EndSlide();

        if (_horizontalMovement > InputThreshold)
        {
            EndSlide();
            _normalizedHorizontalSpeed = _horizontalMovement;
            if (!_character.IsFacingRight) _character.Flip();
        }
        else if (_horizontalMovement < -InputThreshold)
        {
            EndSlide();
            _normalizedHorizontalSpeed = _horizontalMovement;
            if (_character.IsFacingRight) _character.Flip();
        }
        else _normalizedHorizontalSpeed = 0f;

        var movement = MovementNow;
        if (state.IsGrounded && _normalizedHorizontalSpeed != 0f
            && movement is MovementStates.Idle or MovementStates.Dangling or MovementStates.Slidering)
            _movement!.ChangeState(MovementStates.Walking);

        movement = MovementNow;
        if (movement is MovementStates.Walking or MovementStates.Slidering && _normalizedHorizontalSpeed == 0f)
        {
            _movement!.ChangeState(MovementStates.Idle);
            if (IsPlayer && ShouldStartSlide()) StartSlide();
        }

        if (!state.IsGrounded && MovementNow is MovementStates.Idle or MovementStates.Walking)
            _movement!.ChangeState(MovementStates.Falling);

        if (InstantAcceleration) _normalizedHorizontalSpeed = MathF.Sign(_normalizedHorizontalSpeed);

        var parameters = _controller.Parameters;
        float acceleration = state.IsGrounded ? parameters.SpeedAccelerationOnGround : parameters.SpeedAccelerationInAir;
        float target = _normalizedHorizontalSpeed * MovementSpeed * parameters.SpeedFactor * MovementSpeedMultiplier * PushSpeedMultiplier;
        float force = InstantAcceleration ? target : Mathf.Lerp(speed.X, target, acceleration * dt);
        force = HandleFriction(force);

        if (_canSlide) force = Slide(force, target, acceleration, dt);

        float finalForce = IsPlayer ? HeroForce(force) : force;
        _horizontalMovementForce = force;
        _currentMovementForce = finalForce;
        _controller.SetHorizontalForce(finalForce);
    }

    private bool ShouldStartSlide()
    {
        var data = DataManager.instance;
        bool longPress = data.userPressTime > data.SliderTime && data.PlayerMovespeedSliderMultiplier > 0f && data.IsAccelerate != 1;
        return longPress || data.CanSlider == 1;
    }

    private void StartSlide()
    {
        _canSlide = true;
        _targetX = 0f;
    }

    private float Slide(float force, float target, float acceleration, float dt)
    {
        var data = DataManager.instance;
        if (data.CanSlider == 1) data.CanSlider = 0;
        float extra = data.PlayerMovespeedSliderMultiplier;
        if (_targetX == 0f) _targetX = force > 0f ? force + extra : force - extra;
        if (force != 0f) _targetX += _targetX > 0f ? -SlideDecayPerFrame : SlideDecayPerFrame;

        var state = _controller!.State;
        float speedX = _controller.Speed.X;
        if (state.IsCollidingLeft || state.IsCollidingRight)
        {
            _canSlide = false;
            force = Mathf.Lerp(speedX, target, acceleration * dt * SlideWallBrakeShare);
            _movement!.ChangeState(MovementStates.Idle);
            RecycleSliderYan();
        }
        else
        {
            force = Mathf.Lerp(speedX, _targetX, dt * SlideFollowRate);
            _movement!.ChangeState(MovementStates.Slidering);
        }

        if (MathF.Abs(_targetX) < SlideEndSpeed) EndSlide();
        return force;
    }

    /// <summary>In acceleration mode the hero runs the way he faces; otherwise the computed force stands.</summary>
    private float HeroForce(float force)
    {
        var data = DataManager.instance;
        if (data.IsAccelerate == 1)
        {
            var movement = MovementNow;
            if (movement is MovementStates.Turning or MovementStates.Slidering) return force;
            if (movement == MovementStates.Idle && Grounded) _movement!.ChangeState(MovementStates.Walking);
            if (!_isAccelerating) _accelerationRoutine = StartCoroutine(Accelerate());
            return MathF.Abs(_currentSpeed) * (_character!.IsFacingRight ? 1f : -1f);
        }

        // Written only when set, so that a frame without the button does not write the store.
        if (data.IsAccelerate != 0) data.IsAccelerate = 0;
        if (_accelerationRoutine != null)
        {
            StopCoroutine(_accelerationRoutine);
            _accelerationRoutine = null;
        }
        _isAccelerating = false;
        return force;
    }

    /// <summary>Acceleration mode: the speed grows with the distance run since the start, up to the tuned maximum.</summary>
    private IEnumerator Accelerate()
    {
        if (ConditionNow != CharacterConditions.Normal) yield break;
        if (MovementNow is MovementStates.Idle or MovementStates.Turning or MovementStates.Slidering)
            _movement!.ChangeState(MovementStates.Walking);
        _isAccelerating = true;
        _startPosition = Transform.Position;
        _currentSpeed = 0f;
        _startTime = Time.TimeSinceStart;
        var data = DataManager.instance;
        _currentMax = data.AMax;
        _accelerationSum = 0f;

        while (MathF.Abs(_currentSpeed) < data.AMaxMoveSpeed)
        {
            _currentMax += data.AMaxUpDura;
            _accelerationSum += (Time.TimeSinceStart - _startTime) * _currentMax;
            _distance = Vector2.Distance(_startPosition, Transform.Position);
            if (_distance > 0f)
            {
                float gain = MathF.Sqrt(2f * _accelerationSum * _distance);
                _currentSpeed = _startSpeed > 0f ? _startSpeed + gain : _startSpeed - gain;
            }
            else
            {
                _startSpeed = _currentSpeed = _character!.ModelFacingSign;
            }
            yield return null;
        }
        _accelerationRoutine = null;
    }

    /// <summary>Landing: idle (or crouching with a resized collider), no slow fall, dust and sound.</summary>
    protected virtual void CheckJustGotGrounded()
    {
        var controller = _controller!;
        if (!controller.State.JustGotGrounded) return;
        // A jump pressed on the landing frame has already started: the landing must not stand it down.
        if (_character?.Jump is not { JumpHappenedThisFrame: true })
            _movement!.ChangeState(controller.State.ColliderResized ? MovementStates.Crouching : MovementStates.Idle);
        controller.SlowFall(0f);
        if (TouchTheGroundEffect != null && EffectManager.instance is { } effects)
            effects.SpawnEffect(GroundDustName, TouchTheGroundEffect, controller.BoundsBottom);
        PlayTouchTheGroundSfx();
    }

    /// <summary>Divides the force on sticky ground, eases toward it on slippery ground.</summary>
    public virtual float HandleFriction(float force)
    {
        float friction = _controller?.Friction ?? 0f;
        if (friction > 1f) return force / friction;
        if (friction > 0f && friction < 1f)
            return Mathf.Lerp(_controller!.Speed.X, force, Time.DeltaTime * friction * LowFrictionRate);
        return force;
    }

    protected virtual void PlayTouchTheGroundSfx()
    {
        if (!string.IsNullOrEmpty(TouchTheGroundSfx)) GameSound.Play(TouchTheGroundSfx);
    }

    public virtual void ResetHorizontalSpeed() => MovementSpeed = WalkSpeed;

    /// <summary>Runs the initialisation again when the character comes back to life.</summary>
    public virtual void OnRevive() => Initialization();

    private void EndSlide()
    {
        _canSlide = false;
        RecycleSliderYan();
    }

    /// <summary>Returns the slide smoke trailing the actor to the pool.</summary>
    public void RecycleSliderYan()
    {
        if (Transform.Find(YanSliderName) is { } smoke) ObjectPool.instance.RecycleObj(smoke.GameObject);
    }
}
