using System.Numerics;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;
using Hopscape.Objects;

namespace Hopscape.Flow;

/// <summary>
/// A checkpoint: the first time the hero enters it, it offers itself to the level manager as the return point.
/// The one with the smallest x is the level start.
/// </summary>
public sealed class ReviveTrigger : Component
{
    /// <summary>The last hero that entered.</summary>
    public ILevelHero? character;
    public bool isReach;

    /// <summary>Where a revived hero stands: the trigger's world position.</summary>
    public Vector2 MPosition => Transform.Position;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (isReach) return;
        if (other.GetComponent<ILevelHero>() is not { IsPlayer: true } hero) return;
        if (LevelManager.instance is not { } lm) return;
        character = hero;
        isReach = true;
        GetComponent<CheckpointFlag>()?.Raise();
        lm.SetRevivePoint(this);
    }
}
