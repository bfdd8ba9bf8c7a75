using System.Numerics;
using Hopscape.Engine.Animation;
using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;
using Hopscape.Flow;
using Hopscape.Flow.Util;
using static Hopscape.Movement.CharacterStates;

namespace Hopscape.Movement;

/// <summary>
/// Maps the character's movement state to the named animations of its skeleton, and adds the hero's two own
/// moves: the turn skid ("huabu", a dust puff, a short brake and the Turning state) when he reverses after
/// running, and the slide look ("huaxing" with a smoke trail). Enemies derive from it and override the hooks.
/// </summary>
public class CharacterAnimation : Component
{
    public const string AnimRun = "run";
    public const string AnimAccelerate = "run2";
    public const string AnimIdle = "standby";
    public const string AnimJump = "jump";
    public const string AnimDoubleJump = "jump2";
    /// <summary>Floating down under the umbrella (the rocket's gold room).</summary>
    public const string AnimUmbrella = "jump3";
    public const string AnimDie = "die";
    public const string AnimGripping = "paqi";
    public const string AnimTurn = "huabu";
    public const string AnimSlide = "huaxing";

    /// <summary>Below this horizontal speed the hero counts as standing for the idle and walk animations.</summary>
    public const float StandStillSpeed = 0.05f;
    /// <summary>How long the skid lasts in acceleration mode and otherwise.</summary>
    public const float AcceleratedTurnDuration = 0.5f, TurnDuration = 0.3f;
    /// <summary>Where the turn puff appears below the character's centre.</summary>
    public const float TurnPuffDrop = 0.5f;
    /// <summary>Where the slide smoke trails behind and below the character's centre.</summary>
    public const float SlideSmokeBehind = 0.4f, SlideSmokeDrop = 0.3f;
    public const string TurnPuffName = "yan";

    protected Character? _character;
    protected AgentController? _controller;
    protected ISkeletonAnimation? _skeleton;
    protected CharacterHorizontalMovement? _horizontalMovement;
    protected CharacterJump? _jump;
    /// <summary>The last movement state acted upon.</summary>
    public MovementStates lastState = MovementStates.Null;

    private Action? _checkTurnState;

    /// <summary>The skeleton played (the first one under the object).</summary>
    public ISkeletonAnimation? Skeleton => _skeleton;

    protected override void Start()
    {
        _character = GetComponent<Character>();
        _controller = GetComponent<AgentController>();
        FindSkeleton();
        _checkTurnState ??= CheckTurnState;
        if (_character != null) _character.FlipMethod = _checkTurnState;
        _horizontalMovement = GetComponent<CharacterHorizontalMovement>();
        _jump = GetComponent<CharacterJump>();
    }

    /// <summary>Looks the skeleton up again (after the model's rig was swapped).</summary>
    public void FindSkeleton() => _skeleton = GameObject.GetComponentInChildren<ISkeletonAnimation>(true);

    protected override void OnEnable() => lastState = MovementStates.Null;

    /// <summary>Called by the character every frame.</summary>
    public void UpdateAnimator()
    {
        if (_skeleton is null || _character is null) return;
        if (_character.ConditionState.CurrentState == CharacterConditions.Dead)
        {
            lastState = MovementStates.Null;
            DoDie();
            return;
        }
        if (lastState is MovementStates.Gripping or MovementStates.Attacking) return;

        float speedX = _controller?.Speed.X ?? 0f;
        switch (_character.MovementState.CurrentState)
        {
            case MovementStates.Idle:
                if (MathF.Abs(speedX) > StandStillSpeed) break;
                lastState = MovementStates.Idle;
                DoIdle();
                break;
            case MovementStates.Walking:
                if (MathF.Abs(speedX) <= StandStillSpeed) break;
                lastState = MovementStates.Walking;
                if (_character.IsPlayer && DataManager.instance.IsAccelerate == 1) DoAccelerate();
                else DoWalk();
                break;
            case MovementStates.Falling:
                if (lastState == MovementStates.Falling) break;
                lastState = MovementStates.Falling;
                DoFalling();
                break;
            case MovementStates.Gripping:
                lastState = MovementStates.Gripping;
                DoGripping();
                break;
            case MovementStates.Jumping:
                lastState = MovementStates.Jumping;
                DoJump();
                break;
            case MovementStates.Turning:
                if (lastState == MovementStates.Turning) break;
                lastState = MovementStates.Turning;
                DoTurn();
                break;
            case MovementStates.Slidering:
                if (lastState == MovementStates.Slidering) break;
                lastState = MovementStates.Slidering;
                DoSlider();
                break;
        }
    }

    /// <summary>
    /// On every flip: a grounded hero who held the direction longer than the skid time and is not at a wall skids
    /// (brakes for a moment, or on snow slides on). Any flip resets the press time.
    /// </summary>
    public void CheckTurnState()
    {
        // The press time is the hero's: an enemy turning at a wall neither skids on it nor clears it (a kicked
        // shell would otherwise stand still beside the hero who kicked it).
        if (_character is { IsPlayer: false }) return;
        var data = DataManager.instance;
        if (_controller is { } controller && _horizontalMovement is { } movement && _character is { } character)
        {
            var state = controller.State;
            if (state.IsGrounded && !state.IsCollidingLeft && !state.IsCollidingRight && data.userPressTime > data.HuabuTime)
            {
                bool accelerating = data.IsAccelerate == 1;
                float m = accelerating ? data.PlayerAMovespeedMultiplier : data.PlayerMovespeedMultiplier;
                movement.MovementSpeedMultiplier = 1f - m;
                character.MovementState.ChangeState(MovementStates.Turning);
                CancelInvoke(nameof(delayChangeState));
                Invoke(nameof(delayChangeState), accelerating ? AcceleratedTurnDuration : TurnDuration);
            }
        }
        data.userPressTime = 0f;
    }

    /// <summary>The skid is over: full speed and walking again.</summary>
    public void delayChangeState()
    {
        if (_horizontalMovement != null) _horizontalMovement.MovementSpeedMultiplier = 1f;
        _character?.MovementState.ChangeState(MovementStates.Walking);
    }

    /// <summary>Lets the next state start its animation again (a vine released the hero).</summary>
    public void ResetAnimationState() => lastState = MovementStates.Null;

    protected void Play(string name, bool loop) => SpineAnimationManager.instance.PlayAnim(_skeleton, name, loop);

    public virtual void DoWalk() => Play(AnimRun, true);
    public void DoAccelerate() => Play(AnimAccelerate, true);
    public virtual void DoIdle() => Play(AnimIdle, true);
    public virtual void DoJump() => Play(_jump is { doubleJumping: true } ? AnimDoubleJump : AnimJump, false);
    public virtual void DoFalling() => Play(_jump is { doubleJumping: true } ? AnimDoubleJump : AnimJump, false);
    public virtual void DoDie() => Play(AnimDie, false);
    public virtual void DoAttack() { }

    public void DoGripping()
    {
        Runtime.Current.Log.Info("gripping=================");
        Play(AnimGripping, false);
    }

    /// <summary>The skid: enemies just walk on; the hero plays "huabu" and leaves a puff drifting the other way.</summary>
    public void DoTurn()
    {
        if (_character is null) return;
        if (!_character.IsPlayer)
        {
            _character.MovementState.ChangeState(MovementStates.Walking);
            return;
        }
        Play(AnimTurn, false);
        if (EffectManager.instance is not { yanEffect: { } template } effects) return;
        var p = _character.Transform.Position;
        var puff = effects.SpawnEffect(TurnPuffName, template, new Vector2(p.X, p.Y - TurnPuffDrop));
        puff.GetComponent<YanMove>()?.DoMove(-ModelScaleX);
    }

    /// <summary>The slide: "huaxing" and a smoke trail attached behind the feet.</summary>
    public void DoSlider()
    {
        Play(AnimSlide, false);
        if (_character is null || EffectManager.instance is not { yanSliderEffect: { } template } effects) return;
        float scaleX = ModelScaleX;
        var p = _character.Transform.Position;
        var smoke = effects.SpawnEffect(CharacterHorizontalMovement.YanSliderName, template,
            new Vector2(scaleX > 0f ? p.X - SlideSmokeBehind : p.X + SlideSmokeBehind, p.Y - SlideSmokeDrop));
        smoke.Transform.SetParent(_character.Transform);
        smoke.Transform.LocalScale = new Vector2(-scaleX, 1f);
    }

    private float ModelScaleX => _character?.CharacterModel?.Transform.LocalScale.X ?? 1f;
}
