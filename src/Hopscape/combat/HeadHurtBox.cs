using Hopscape.Engine.Scenes;

namespace Hopscape.Combat;

/// <summary>Marks an enemy's child collider as the spot where the hero's hurting trigger kills it.</summary>
public sealed class HeadHurtBox : Component
{
    /// <summary>The hero is thrown up when he kills the enemy here.</summary>
    public bool canCharacterFall = true;
    /// <summary>How high, in units, the hero is thrown.</summary>
    public float flyRange = 2f;
}
