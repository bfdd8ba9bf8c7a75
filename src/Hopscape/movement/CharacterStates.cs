namespace Hopscape.Movement;

/// <summary>Holds the two state enumerations every actor of the game shares.</summary>
public sealed class CharacterStates
{
    /// <summary>What an actor is doing.</summary>
    public enum MovementStates
    {
        Null = 0,
        Idle = 1,
        Walking = 2,
        Falling = 3,
        Running = 4,
        Crouching = 5,
        Crawling = 6,
        Dashing = 7,
        LookingUp = 8,
        WallClinging = 9,
        Jetpacking = 10,
        Diving = 11,
        Gripping = 12,
        Dangling = 13,
        Jumping = 14,
        Pushing = 15,
        DoubleJumping = 16,
        WallJumping = 17,
        LadderClimbing = 18,
        SwimmingIdle = 19,
        Gliding = 20,
        Flying = 21,
        FollowingPath = 22,
        LedgeHanging = 23,
        LedgeClimbing = 24,
        Attacking = 25,
        /// <summary>The skid when the hero reverses after running.</summary>
        Turning = 26,
        /// <summary>The glide after letting go of a long-held direction.</summary>
        Slidering = 27,
    }

    /// <summary>The big picture of an actor: whether its abilities run at all.</summary>
    public enum CharacterConditions
    {
        Normal = 0,
        ControlledMovement = 1,
        Frozen = 2,
        Paused = 3,
        Dead = 4,
    }
}
