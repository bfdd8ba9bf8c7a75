using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;
using Hopscape.Flow;
using Hopscape.Movement;

namespace Hopscape.Objects;

/// <summary>Put on a blown-open wall: the hero walking into the hole goes into the bean room.</summary>
public sealed class ZhadanrenTrigger : Component
{
    public Action? closeAction;
    public Character? character;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GetComponent<Character>() is not { IsPlayer: true } hero) return;
        character = hero;
        LevelManager.instance?.LoadChidourenScene();
    }
}
