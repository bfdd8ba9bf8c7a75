using System.Numerics;
using Hopscape.Engine.Scenes;

namespace Hopscape.Movement;

/// <summary>
/// A trigger zone that swaps the parameter set of every controller inside it (water, wind, low gravity),
/// and optionally stops or scales the actor's speed as it enters.
/// </summary>
public sealed class AgentControllerPhysicsVolume2D : Component
{
    /// <summary>The parameter set used inside the zone.</summary>
    public AgentControllerParameters ControllerParameters { get; set; } = new();

    /// <summary>Stop the actor when it enters.</summary>
    public bool ResetForcesOnEntry { get; set; }

    /// <summary>Multiply the actor's speed component-wise by <see cref="ForceMultiplierOnEntry"/> when it enters.</summary>
    public bool MultiplyForcesOnEntry { get; set; }

    public Vector2 ForceMultiplierOnEntry { get; set; } = Vector2.Zero;

    protected override void OnCloned(Component original) =>
        ControllerParameters = ((AgentControllerPhysicsVolume2D)original).ControllerParameters.Clone();
}
