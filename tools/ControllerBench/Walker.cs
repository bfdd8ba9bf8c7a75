using Hopscape.Engine.Scenes;
using Hopscape.Movement;

namespace Hopscape.Tools.ControllerBench;

/// <summary>Walks at a fixed speed and turns round at walls, as a patrolling enemy does.</summary>
internal sealed class Walker : Component
{
    public const float WalkSpeed = 4f;

    private AgentController? _controller;
    private float _direction = 1f;

    public override int UpdateOrder => -5;

    protected override void Start() => _controller = GetComponent<AgentController>();

    protected override void Update()
    {
        var controller = _controller!;
        if (controller.State.IsCollidingRight) _direction = -1f;
        else if (controller.State.IsCollidingLeft) _direction = 1f;
        controller.SetHorizontalForce(_direction * WalkSpeed);
    }
}
