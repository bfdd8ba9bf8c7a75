using Hopscape.Engine.Scenes;
using static Hopscape.Movement.CharacterStates;

namespace Hopscape.Movement;

/// <summary>
/// Base of the character's abilities. The <see cref="Character"/> drives them: each frame it calls
/// <see cref="EarlyProcessAbility"/> (which copies the input manager's movement and calls <see cref="HandleInput"/>)
/// and then <see cref="ProcessAbility"/> on every enabled, initialised ability, in component order. Abilities have
/// no frame callback of their own.
/// </summary>
public abstract class CharacterAbility : Component
{
    /// <summary>An ability that is not permitted does nothing.</summary>
    public bool AbilityPermitted = true;

    protected Character? _character;
    protected AgentController? _controller;
    protected CharacterHorizontalMovement? _characterHorizontalMovement;
    protected PlayerInputManager? _inputManager;
    protected StateMachine<MovementStates>? _movement;
    protected StateMachine<CharacterConditions>? _condition;
    protected float _verticalInput;
    protected float _horizontalInput;
    private bool _abilityInitialized;

    /// <summary>Set at the end of <see cref="Initialization"/>; the pipeline skips abilities that are not.</summary>
    public bool AbilityInitialized => _abilityInitialized;

    protected override void Start() => Initialization();

    /// <summary>Caches the character's parts and state machines, then marks the ability initialised.</summary>
    protected virtual void Initialization()
    {
        _character = GetComponent<Character>();
        _controller = GetComponent<AgentController>();
        _characterHorizontalMovement = GetComponent<CharacterHorizontalMovement>();
        if (_character != null)
        {
            _inputManager = _character.LinkedInputManager;
            _movement = _character.MovementState;
            _condition = _character.ConditionState;
        }
        _abilityInitialized = true;
    }

    public virtual void SetInputManager(PlayerInputManager? inputManager) => _inputManager = inputManager;

    /// <summary>Copies the linked input manager's movement, then lets the ability read its buttons.</summary>
    protected virtual void InternalHandleInput()
    {
        if (_inputManager is null) return;
        var movement = _inputManager.PrimaryMovement;
        _horizontalInput = movement.X;
        _verticalInput = movement.Y;
        HandleInput();
    }

    protected virtual void HandleInput() { }

    public virtual void ResetInput()
    {
        _horizontalInput = 0f;
        _verticalInput = 0f;
    }

    public virtual void EarlyProcessAbility() => InternalHandleInput();

    public virtual void ProcessAbility() { }

    public virtual void PermitAbility(bool abilityPermitted) => AbilityPermitted = abilityPermitted;

    /// <summary>Called when the character turns around.</summary>
    public virtual void Flip() { }

    public virtual void Reset() { }

    protected MovementStates MovementNow => _movement?.CurrentState ?? MovementStates.Null;
    protected CharacterConditions ConditionNow => _condition?.CurrentState ?? CharacterConditions.Normal;
    protected bool IsPlayer => _character?.CharacterType == Character.CharacterTypes.Player;
    protected bool Grounded => _controller?.State.IsGrounded ?? false;
}
