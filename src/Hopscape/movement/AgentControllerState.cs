using System.Globalization;

namespace Hopscape.Movement;

/// <summary>
/// What an <see cref="AgentController"/> met during its latest step: walls, ground, ceiling, slopes and
/// platforms. Abilities, enemies and damage code read it every frame.
/// </summary>
public sealed class AgentControllerState
{
    public AgentControllerState() => Reset();

    /// <summary>A side ray toward +x met a wall this frame.</summary>
    public bool IsCollidingRight { get; set; }
    /// <summary>A side ray toward −x met a wall this frame.</summary>
    public bool IsCollidingLeft { get; set; }
    /// <summary>An upward ray met a ceiling this frame.</summary>
    public bool IsCollidingAbove { get; set; }
    /// <summary>The actor stands on ground; written by the rays below every frame, not by <see cref="Reset"/>.</summary>
    public bool IsCollidingBelow { get; set; }
    /// <summary>Ray distance of the wall met on the left; −1 when none.</summary>
    public float DistanceToLeftCollider { get; set; }
    public float DistanceToRightCollider { get; set; }
    /// <summary>Degrees between up and the surface met by a side ray toward the movement direction.</summary>
    public float LateralSlopeAngle { get; set; }
    /// <summary>Signed degrees of the ground under the feet: positive where it rises toward +x; kept in the air.</summary>
    public float BelowSlopeAngle { get; set; }
    /// <summary>Kept for abilities; the controller only clears it when it meets a wall ahead.</summary>
    public bool SlopeAngleOK { get; set; }
    public bool OnAMovingPlatform { get; set; }
    /// <summary>The actor moves down and has not found ground.</summary>
    public bool IsFalling { get; set; }
    /// <summary>A jump was started this frame (written by the jump ability).</summary>
    public bool IsJumping { get; set; }
    public bool WasGroundedLastFrame { get; set; }
    public bool WasTouchingTheCeilingLastFrame { get; set; }
    /// <summary>The actor landed this frame.</summary>
    public bool JustGotGrounded { get; set; }
    /// <summary>The box collider currently has a size other than its initial one.</summary>
    public bool ColliderResized { get; set; }

    public bool IsGrounded => IsCollidingBelow;
    public bool HasCollisions => IsCollidingRight || IsCollidingLeft || IsCollidingAbove || IsCollidingBelow;

    /// <summary>Clears the per-frame flags; ground, slope under the feet, platform, last-frame and resize flags stay.</summary>
    public void Reset()
    {
        IsCollidingLeft = false;
        IsCollidingRight = false;
        IsCollidingAbove = false;
        DistanceToLeftCollider = -1f;
        DistanceToRightCollider = -1f;
        SlopeAngleOK = false;
        JustGotGrounded = false;
        IsFalling = true;
        IsJumping = false;
        LateralSlopeAngle = 0f;
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "(controller: collidingRight:{0} collidingLeft:{1} collidingAbove:{2} collidingBelow:{3} lateralSlopeAngle:{4} belowSlopeAngle:{5} isGrounded: {6}",
        IsCollidingRight, IsCollidingLeft, IsCollidingAbove, IsCollidingBelow, LateralSlopeAngle, BelowSlopeAngle, IsCollidingBelow);
}
