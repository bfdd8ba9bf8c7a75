namespace Hopscape.Combat;

/// <summary>How an actor died: death animations tell a stomp from a hit.</summary>
public enum DeathType
{
    /// <summary>Killed by a hit or a shot.</summary>
    BeHit = 0,
    /// <summary>Stomped from above.</summary>
    BeStep = 1,
}
