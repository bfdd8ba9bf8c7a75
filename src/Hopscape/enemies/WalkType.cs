namespace Hopscape.Enemies;

/// <summary>How a walker walks.</summary>
public enum WalkType
{
    /// <summary>Straight on, turning at walls (and holes when it avoids falling).</summary>
    Normal = 0,
    /// <summary>Between two limits around its start.</summary>
    Patrol = 1,
    /// <summary>Stands until it sees the target, then walks towards it.</summary>
    MoveOnSight = 2,
}
