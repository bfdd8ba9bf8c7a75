using Hopscape.Engine.Scenes;

namespace Hopscape.Movement;

/// <summary>
/// Marks a ground object with the friction of its surface. The controller reports it while an actor stands on
/// the object; horizontal movement uses it (above 1 holds the actor back, below 1 makes it slide).
/// </summary>
public sealed class SurfaceModifier : Component
{
    /// <summary>0 means no friction of its own.</summary>
    public float Friction { get; set; }
}
