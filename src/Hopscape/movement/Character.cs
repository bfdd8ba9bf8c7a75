using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;
using Hopscape.Flow;
using Hopscape.Flow.Util;
using static Hopscape.Movement.CharacterStates;

namespace Hopscape.Movement;

/// <summary>
/// The hub of every actor, the hero and each enemy: whether it is the player, which way it faces (the sign of its
/// model's x scale), what it is doing and in which condition, and its abilities, which it runs every frame in a
/// fixed order (input, processing), followed by the animation and the model's rotation.
/// </summary>
public class Character : Component
{
    /// <summary>Whether an actor is the hero or an enemy.</summary>
    public enum CharacterTypes
    {
        Player = 0,
        AI = 1,
    }

    /// <summary>The two ways an actor can face.</summary>
    public enum FacingDirections
    {
        Left = 0,
        Right = 1,
    }

    public CharacterTypes CharacterType { get; set; } = CharacterTypes.AI;
    /// <summary>Matched against the input manager's player id.</summary>
    public string PlayerID = "Player1";
    public CharacterStates? CharacterState { get; private set; }
    public FacingDirections InitialFacingDirection = FacingDirections.Right;
    public bool IsFacingRight { get; private set; } = true;
    /// <summary>The child carrying the visible skeleton; flipped and rotated.</summary>
    public GameObject? CharacterModel;
    public bool FlipModelOnDirectionChange = true;
    /// <summary>Scale factors applied to the model on each flip.</summary>
    public Vector2 ModelFlipValue = new(-1f, 1f);
    public bool RotateModelOnDirectionChange;
    /// <summary>Degrees added to the model's target rotation on each flip.</summary>
    public float ModelRotationValue = 180f;
    /// <summary>0 turns the model at once; otherwise it turns toward the target at this rate.</summary>
    public float ModelRotationSpeed;
    /// <summary>The invincibility overlay shown while the hero cannot be hurt.</summary>
    public GameObject? wudiObj;
    public bool SendStateChangeEvents = true;
    /// <summary>Seconds of blinking invulnerability after every respawn.</summary>
    public const float RespawnInvincibility = 3f;

    public StateMachine<MovementStates> MovementState { get; private set; } = null!;
    public StateMachine<CharacterConditions> ConditionState { get; private set; } = null!;
    public PlayerInputManager? LinkedInputManager { get; private set; }
    public bool CanFlip { get; set; } = true;
    /// <summary>Invoked on every flip (the animation installs the turn skid check here).</summary>
    public Action? FlipMethod;

    private AgentController? _controller;
    private CharacterAbility[] _abilities = [];
    private readonly List<CharacterAbility> _abilityScratch = new(4);
    private CharacterAnimation? _characterAnimation;
    private CharacterHorizontalMovement? _horizontalMovement;
    private CharacterJump? _jump;
    private float _initialGravity;
    private float _targetModelRotation;
    private Action? _onRevive, _onDeath;

    public AgentController? Controller => _controller;
    public IReadOnlyList<CharacterAbility> Abilities => _abilities;
    public CharacterHorizontalMovement? HorizontalMovement => _horizontalMovement;
    public CharacterJump? Jump => _jump;
    public CharacterAnimation? Animation => _characterAnimation;
    /// <summary>Gravity of the controller's parameters when the character initialised.</summary>
    public float InitialGravity => _initialGravity;
    public bool IsPlayer => CharacterType == CharacterTypes.Player;

    protected override void Awake() => Initialization();

    /// <summary>Abilities added after the character woke are picked up before the first frame.</summary>
    protected override void Start()
    {
        CacheComponents();
        if (IsPlayer) LoadHeroTuning();
    }

    /// <summary>State machines, facing, input link, component caches and, for the hero, the tuning from the store.</summary>
    public virtual void Initialization()
    {
        MovementState = new StateMachine<MovementStates>(GameObject, SendStateChangeEvents);
        ConditionState = new StateMachine<CharacterConditions>(GameObject, SendStateChangeEvents);
        if (InitialFacingDirection == FacingDirections.Left)
        {
            IsFacingRight = false;
            FlipModel();
        }
        else IsFacingRight = true;
        CharacterState = new CharacterStates();
        CacheComponents();
        CanFlip = true;
        if (_controller != null) _initialGravity = _controller.Parameters.Gravity;
        SetInputManager();
        if (IsPlayer) LoadHeroTuning();
    }

    private void CacheComponents()
    {
        _controller = GetComponent<AgentController>();
        _abilityScratch.Clear();
        GameObject.GetComponents(_abilityScratch);
        if (_abilityScratch.Count != _abilities.Length) _abilities = _abilityScratch.ToArray();
        else _abilityScratch.CopyTo(_abilities);
        _characterAnimation = GetComponent<CharacterAnimation>();
        _horizontalMovement = GetComponent<CharacterHorizontalMovement>();
        _jump = GetComponent<CharacterJump>();
    }

    private void LoadHeroTuning()
    {
        var data = DataManager.instance;
        if (_controller != null) _controller.DefaultParameters.FallMultiplier = data.PlayerDownSpeed;
        if (_horizontalMovement != null) _horizontalMovement.WalkSpeed = data.PlayerMoveSpeed;
        if (_jump != null)
        {
            _jump.JumpHeight = data.PlayerJumpHeight;
            _jump.doubleJumpHeight = data.PlayerDoubleJumpHeight;
        }
    }

    // ---- input ----

    /// <summary>Links the input manager whose player id is <see cref="PlayerID"/>; enemies get none.</summary>
    public virtual void SetInputManager()
    {
        if (CharacterType == CharacterTypes.AI)
        {
            LinkedInputManager = null;
            UpdateInputManagersInAbilities();
            return;
        }
        if (string.IsNullOrEmpty(PlayerID)) return;
        var manager = PlayerInputManager.instance;
        if (manager.PlayerID == PlayerID) LinkedInputManager = manager;
        UpdateInputManagersInAbilities();
    }

    public virtual void SetInputManager(PlayerInputManager? inputManager)
    {
        LinkedInputManager = inputManager;
        UpdateInputManagersInAbilities();
    }

    public virtual void UpdateInputManagersInAbilities()
    {
        foreach (var ability in _abilities) ability.SetInputManager(LinkedInputManager);
    }

    public virtual void ResetInput()
    {
        foreach (var ability in _abilities) ability.ResetInput();
    }

    public virtual void SetPlayerID(string newPlayerID)
    {
        PlayerID = newPlayerID;
        SetInputManager();
    }

    // ---- the frame ----

    protected override void Update() => EveryFrame();

    /// <summary>Status, the abilities' input, their processing, the animation, the model's rotation.</summary>
    public virtual void EveryFrame()
    {
        HandleCharacterStatus();
        EarlyProcessAbilities();
        ProcessAbilities();
        _characterAnimation?.UpdateAnimator();
        RotateModel();
    }

    public virtual void EarlyProcessAbilities()
    {
        foreach (var ability in _abilities)
            if (ability.Enabled && ability.AbilityInitialized) ability.EarlyProcessAbility();
    }

    public virtual void ProcessAbilities()
    {
        foreach (var ability in _abilities)
            if (ability.Enabled && ability.AbilityInitialized) ability.ProcessAbility();
    }

    /// <summary>A dead body stops sliding (unless its death force pushes it sideways); a frozen one hangs still.</summary>
    public virtual void HandleCharacterStatus()
    {
        if (_controller is null) return;
        switch (ConditionState.CurrentState)
        {
            case CharacterConditions.Dead:
                // A death force with a sideways part carries the body on; any other body stops sliding.
                if (GetComponent<Combat.Health>() is not { } health || health.DeathForce.X == 0f) _controller.SetHorizontalForce(0f);
                break;
            case CharacterConditions.Frozen:
                _controller.GravityActive(false);
                _controller.SetForce(Vector2.Zero);
                break;
        }
    }

    public virtual void RotateModel()
    {
        if (!RotateModelOnDirectionChange || CharacterModel is null) return;
        var model = CharacterModel.Transform;
        model.LocalRotation = ModelRotationSpeed > 0f
            ? Mathf.Lerp(model.LocalRotation, _targetModelRotation, Time.DeltaTime * ModelRotationSpeed)
            : _targetModelRotation;
    }

    // ---- facing ----

    /// <summary>Turns the character around; refused while <see cref="CanFlip"/> is false.</summary>
    public virtual void Flip(bool IgnoreFlipOnDirectionChange = false)
    {
        if (!FlipModelOnDirectionChange && !RotateModelOnDirectionChange && !IgnoreFlipOnDirectionChange) return;
        if (!CanFlip) return;
        if (!FlipModelOnDirectionChange && !RotateModelOnDirectionChange && CharacterModel != null)
            CharacterModel.Transform.LocalScale *= ModelFlipValue;
        FlipModel();
        FlipMethod?.Invoke();
        IsFacingRight = !IsFacingRight;
        foreach (var ability in _abilities)
            if (ability.Enabled) ability.Flip();
    }

    public virtual void FlipModel()
    {
        if (CharacterModel is null) return;
        if (FlipModelOnDirectionChange) CharacterModel.Transform.LocalScale *= ModelFlipValue;
        if (RotateModelOnDirectionChange) _targetModelRotation = (_targetModelRotation + ModelRotationValue) % 360f;
    }

    public virtual void Face(FacingDirections facingDirection)
    {
        Runtime.Current.Log.Info("canflip====" + (CanFlip ? "True" : "False"));
        if (!CanFlip) return;
        if (facingDirection == FacingDirections.Right && !IsFacingRight) Flip(true);
        else if (facingDirection == FacingDirections.Left && IsFacingRight) Flip(true);
    }

    /// <summary>+1 while the model's x scale is positive (facing right), else −1.</summary>
    public float ModelFacingSign => CharacterModel is { } m ? (m.Transform.LocalScale.X > 0f ? 1f : -1f) : (IsFacingRight ? 1f : -1f);

    // ---- freezing, enabling, respawning ----

    public virtual void Freeze()
    {
        if (_controller != null)
        {
            _controller.GravityActive(false);
            _controller.SetForce(Vector2.Zero);
        }
        ConditionState.ChangeState(CharacterConditions.Frozen);
    }

    public virtual void UnFreeze()
    {
        _controller?.GravityActive(true);
        ConditionState.ChangeState(CharacterConditions.Normal);
    }

    public virtual void RecalculateRays() => _controller?.SetRaysParameters();

    /// <summary>Switches off the character, its controller and its collider.</summary>
    public virtual void Disable()
    {
        Enabled = false;
        if (_controller != null) _controller.Enabled = false;
        if (GetComponent<Collider2D>() is { } collider) collider.Enabled = false;
    }

    /// <summary>Switches the character and its controller back on; the collider comes back with <see cref="ResetData"/>.</summary>
    public virtual void Enable()
    {
        Enabled = true;
        if (_controller != null) _controller.Enabled = true;
    }

    public virtual void RespawnAt(Transform spawnPoint, FacingDirections facingDirection) => RespawnAt(spawnPoint.Position, facingDirection);

    /// <summary>
    /// Puts the character back at <paramref name="spawnPointPos"/>, upright and normal; nothing while inactive. With
    /// health it comes back whole, blinking and invulnerable for a while, in the size the store holds.
    /// </summary>
    public virtual void RespawnAt(Vector2 spawnPointPos, FacingDirections facingDirection)
    {
        if (!GameObject.ActiveInHierarchy) return;
        Face(facingDirection);
        ResetData(spawnPointPos);
        if (GetComponent<Combat.Health>() is not { } health) return;
        health.ResetHealthToMaxHealth();
        health.Revive();
        health.ShortInvincibility(RespawnInvincibility);
        if (DataManager.instance.IsBig == 1) health.GrowUp(false);
        else health.BackToNormal(false);
    }

    /// <summary>The health came back: the enemy's brain and touch damage work again.</summary>
    public virtual void OnRevive()
    {
        if (GetComponent<Enemies.Enemy_Action>() is { } brain) brain.Enabled = true;
        if (GetComponent<Combat.DamageOnTouch>() is { } touch) touch.Enabled = true;
    }

    /// <summary>The health ran out: the enemy's brain and touch damage stop.</summary>
    public virtual void OnDeath()
    {
        if (GetComponent<Enemies.Enemy_Action>() is { } brain) brain.Enabled = false;
        if (GetComponent<Combat.DamageOnTouch>() is { } touch) touch.Enabled = false;
    }

    protected override void OnEnable()
    {
        if (GetComponent<Combat.Health>() is not { } health) return;
        _onRevive ??= OnRevive;
        _onDeath ??= OnDeath;
        health.OnRevive -= _onRevive;
        health.OnRevive += _onRevive;
        health.OnDeath -= _onDeath;
        health.OnDeath += _onDeath;
    }

    protected override void OnDisable()
    {
        if (GetComponent<Combat.Health>() is not { } health) return;
        if (_onRevive != null) health.OnRevive -= _onRevive;
        if (_onDeath != null) health.OnDeath -= _onDeath;
    }

    /// <summary>Normal condition, idle, collider and collisions on, at <paramref name="position"/>.</summary>
    public void ResetData(Vector2 position)
    {
        ConditionState.ChangeState(CharacterConditions.Normal);
        MovementState.ChangeState(MovementStates.Idle);
        if (GetComponent<Collider2D>() is { } collider) collider.Enabled = true;
        _controller?.CollisionsOn();
        Transform.Position = position;
    }

    public virtual void Reset()
    {
        foreach (var ability in _abilities)
            if (ability.Enabled) ability.Reset();
    }

    /// <summary>Returns the slide smoke and the double-jump puffs to the pool (when a vine or the cannon takes the hero).</summary>
    public void ResetFootEffect()
    {
        if (Transform.Find(CharacterHorizontalMovement.YanSliderName) is { } smoke) ObjectPool.instance.RecycleObj(smoke.GameObject);
        RecycleDoubleJumpPuffs(Transform);
    }

    /// <summary>Returns every double-jump puff among <paramref name="owner"/>'s children to the pool, last first.</summary>
    internal static void RecycleDoubleJumpPuffs(Transform owner)
    {
        for (int i = owner.ChildCount - 1; i >= 0; i--)
        {
            var child = owner.GetChild(i).GameObject;
            if (child.GetComponent<DoubleJumpEffect>() != null) ObjectPool.instance.RecycleObj(child);
        }
    }
}
