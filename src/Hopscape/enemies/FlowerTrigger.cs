using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;
using Hopscape.Flow;

namespace Hopscape.Enemies;

/// <summary>The zone over a biting plant's pipe: while the hero stands in it the plant stays down.</summary>
public sealed class FlowerTrigger : Component
{
    public ILevelHero? character;
    public Enemy_Flower? actionObj;

    protected override void OnTriggerEnter2D(Collider2D other) => Hold(other);

    protected override void OnTriggerStay2D(Collider2D other) => Hold(other);

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (character is null || other.GetComponent<ILevelHero>() != character) return;
        actionObj?.ActionControl(true);
        character = null;
    }

    private void Hold(Collider2D other)
    {
        if (other.GetComponent<ILevelHero>() is not { IsPlayer: true } hero) return;
        character = hero;
        actionObj?.ActionControl(false);
    }
}
