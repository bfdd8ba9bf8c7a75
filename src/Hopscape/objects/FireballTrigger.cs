using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;
using Hopscape.Movement;

namespace Hopscape.Objects;

/// <summary>The zone that starts a fireball's leaps when the hero enters it.</summary>
public sealed class FireballTrigger : Component
{
    /// <summary>The object with the fireball's <see cref="CurveMovement"/>.</summary>
    public Engine.Scenes.GameObject? obj;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GetComponent<Character>() is not { IsPlayer: true }) return;
        obj?.GetComponent<CurveMovement>()?.StartMove();
    }
}
