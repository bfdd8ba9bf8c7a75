namespace Hopscape.Movement;

/// <summary>Where a jump may start.</summary>
public enum JumpBehavior
{
    CanJumpOnGround = 0,
    CanJumpOnGroundAndFromLadders = 1,
    CanJumpAnywhere = 2,
    CantJump = 3,
    CanJumpAnywhereAnyNumberOfTimes = 4,
}
