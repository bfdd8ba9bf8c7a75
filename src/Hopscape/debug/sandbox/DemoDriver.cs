using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Input;
using Hopscape.Engine.Scenes;
using Hopscape.Movement;

namespace Hopscape.Debug.Sandbox;

/// <summary>
/// The controller demo's stand-in for abilities: the arrow keys (or A / D) walk, Space (or Up) jumps, Down drops
/// through a one-way ledge, and a fall into the gap starts the actor again. It only sets forces, as abilities
/// do; the hero's own movement lives in its abilities, not here.
/// </summary>
internal sealed class DemoDriver : Component
{
    public const float WalkSpeed = 6f;
    /// <summary>Units per second squared: full walking speed in a tenth of a second on the ground.</summary>
    public const float GroundAcceleration = WalkSpeed * 10f;
    public const float AirAcceleration = GroundAcceleration * 0.5f;
    /// <summary>Rises about 3.75 units under the controller's default gravity: onto the one-way ledge from below.</summary>
    public const float JumpSpeed = 15f;
    /// <summary>How long one-way ledges are passable after Down.</summary>
    public const float DropThroughSeconds = 0.25f;
    /// <summary>How long the moving platform is ignored after jumping off it, so it does not catch the actor again.</summary>
    public const float PlatformLeaveSeconds = 0.05f;

    private AgentController? _controller;

    /// <summary>Where the actor's feet go after a fall.</summary>
    public Vector2 RespawnFeet { get; set; }
    /// <summary>Feet below this count as a fall.</summary>
    public float FallLimitY { get; set; } = float.NegativeInfinity;

    // After the moving platform (-10), before the controller (0): the controller's step sees this frame's forces.
    public override int UpdateOrder => -5;

    protected override void Start() => _controller = GetComponent<AgentController>();

    protected override void Update()
    {
        if (_controller is not { } controller) return;
        if (controller.BoundsBottom.Y < FallLimitY)
        {
            Respawn(controller);
            return;
        }

        float direction = (Held(Key.Right, Key.D) ? 1f : 0f) - (Held(Key.Left, Key.A) ? 1f : 0f);
        bool grounded = controller.State.IsGrounded;
        float acceleration = grounded ? GroundAcceleration : AirAcceleration;
        controller.SetHorizontalForce(Mathf.MoveTowards(controller.Speed.X, direction * WalkSpeed, acceleration * Time.DeltaTime));

        if (!grounded) return;
        if (Input.GetKeyDown(Key.Down) || Input.GetKeyDown(Key.S))
            controller.DisableCollisionsWithOneWayPlatforms(DropThroughSeconds);
        else if (Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Up))
            Jump(controller);
    }

    private static void Jump(AgentController controller)
    {
        if (controller.MovingPlatform is not null)
        {
            // Riding overrides the vertical speed with the platform's, so the jump has to leave it first.
            controller.DisableCollisionsWithMovingPlatforms(PlatformLeaveSeconds);
            controller.DetachFromMovingPlatform();
        }
        controller.SetVerticalForce(JumpSpeed);
    }

    private void Respawn(AgentController controller)
    {
        controller.DetachFromMovingPlatform();
        controller.SetForce(Vector2.Zero);
        Transform.Position = RespawnFeet + new Vector2(0f, controller.Height() * 0.5f);
        controller.SetRaysParameters();
    }

    private static bool Held(Key a, Key b) => Input.GetKey(a) || Input.GetKey(b);
}
