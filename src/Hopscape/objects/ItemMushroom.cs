using System.Numerics;
using Hopscape.Combat;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;
using Hopscape.Flow;
using Hopscape.Flow.Util;
using Hopscape.Movement;

namespace Hopscape.Objects;

/// <summary>
/// The grow mushroom: rises out of its block, then walks off as a small AI character (on, turning at walls and
/// falling off ledges) until the hero touches it and grows. Touched while still rising it is taken at once.
/// </summary>
public sealed class ItemMushroom : Component
{
    /// <summary>Its walking speed, a slow stroll the hero easily catches.</summary>
    public const float WalkSpeed = 2.5f;

    public Vector2 initPos;
    /// <summary>The way it walks off: right.</summary>
    public Vector3 dir = new(1f, 0f, 0f);

    private AgentController? _controller;
    private CharacterHorizontalMovement? _walk;
    private float _heading = 1f;
    private bool _walking;
    private Action? _risen;

    public bool IsWalking => _walking;

    protected override void Awake()
    {
        _controller = GetComponent<AgentController>();
        _walk = GetComponent<CharacterHorizontalMovement>();
    }

    protected override void OnEnable()
    {
        initPos = Transform.LocalPosition;
        _walking = false;
        _heading = dir.X < 0f ? -1f : 1f;
        // It hangs in its block until it has risen: no gravity, no walk.
        if (_controller != null)
        {
            _controller.SetForce(Vector2.Zero);
            _controller.Enabled = false;
        }
        if (_walk != null) _walk.Enabled = false;
        if (GetComponent<ItemRise>() is { } rise)
        {
            rise.Risen = _risen ??= StartWalking;
            rise.DoMove();
        }
        else StartWalking();
    }

    private void StartWalking()
    {
        _walking = true;
        if (_controller != null) _controller.Enabled = true;
        if (_walk is null) return;
        _walk.Enabled = true;
        _walk.WalkSpeed = WalkSpeed;
        _walk.ResetHorizontalSpeed();
        _walk.SetHorizontalMove(_heading);
    }

    protected override void Update()
    {
        if (!_walking || _controller is null || _walk is null) return;
        var state = _controller.State;
        if (_heading > 0f && state.IsCollidingRight) _heading = -1f;
        else if (_heading < 0f && state.IsCollidingLeft) _heading = 1f;
        _walk.SetHorizontalMove(_heading);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GetComponent<ILevelHero>() is not { IsPlayer: true }) return;
        GetComponent<ItemRise>()?.Stop();
        other.GetComponent<Health>()?.GrowUp(true);
        LevelManager.instance?.SpawnedItemControl(GameObject, false);
        ObjectPool.instance.RecycleObj(GameObject);
    }
}
