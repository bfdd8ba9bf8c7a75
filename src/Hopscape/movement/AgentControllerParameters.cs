using System.Numerics;

namespace Hopscape.Movement;

/// <summary>
/// The tunable set an <see cref="AgentController"/> moves by: gravity, speed caps, accelerations and the slope
/// limit. An actor owns one as its default; a physics volume owns one that replaces it inside the zone.
/// </summary>
public sealed class AgentControllerParameters
{
    /// <summary>Vertical acceleration in units per second squared; negative pulls down.</summary>
    public float Gravity { get; set; } = -30f;

    /// <summary>Multiplies gravity while moving down; the hero's grows during a fall.</summary>
    public float FallMultiplier { get; set; } = 1f;

    /// <summary>Divides gravity while moving up; the hero's shrinks during a rise.</summary>
    public float AscentMultiplier { get; set; } = 1f;

    /// <summary>Bounds of the horizontal and vertical speed, applied symmetrically.</summary>
    public Vector2 MaxVelocity { get; set; } = new(100f, 100f);

    public float SpeedAccelerationOnGround { get; set; } = 20f;
    public float SpeedAccelerationInAir { get; set; } = 5f;
    public float SpeedFactor { get; set; } = 1f;

    /// <summary>Degrees; a surface met by the side rays that is steeper than this is a wall.</summary>
    public float MaximumSlopeAngle { get; set; } = 30f;

    /// <summary>
    /// Factor on the horizontal speed by the slope under the feet, in degrees: positive while rising,
    /// negative while descending.
    /// </summary>
    public KeyframeCurve SlopeAngleSpeedFactor { get; set; } =
        new(new Vector2(-90f, 1f), new Vector2(0f, 1f), new Vector2(90f, 1f));

    /// <summary>Push the rigid bodies the side rays touch.</summary>
    public bool Physics2DInteraction { get; set; } = true;

    /// <summary>Speed given to a pushed rigid body.</summary>
    public float Physics2DPushForce { get; set; } = 2f;

    /// <summary>Draw every ray as a debug line while debug drawing is on.</summary>
    public bool DrawRaycastsGizmos { get; set; } = true;

    /// <summary>Allow the set-up warning about a collider's x offset.</summary>
    public bool DisplayWarnings { get; set; } = true;

    /// <summary>An independent copy; copies of an actor must not share the set the hero's gravity rewrites.</summary>
    public AgentControllerParameters Clone()
    {
        var copy = (AgentControllerParameters)MemberwiseClone();
        copy.SlopeAngleSpeedFactor = SlopeAngleSpeedFactor.Clone();
        return copy;
    }
}
