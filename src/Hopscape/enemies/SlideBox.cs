using System.Numerics;
using Hopscape.Combat;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;
using Hopscape.Flow;
using Hopscape.Movement;
using static Hopscape.Movement.CharacterStates;

namespace Hopscape.Enemies;

/// <summary>The kick zone of a hidden shell: the hero walking into it sends the shell sliding away from him.</summary>
public sealed class SlideBox : Component
{
    private static readonly Vector2 SlideRight = new(-1f, 0f), SlideLeft = new(1f, 0f);

    public Enemy_Duck? eDuck;
    public Character? dCharacter;

    protected override void Start()
    {
        var enemy = Transform.Parent?.GameObject;
        eDuck = enemy?.GetComponent<Enemy_Duck>();
        dCharacter = enemy?.GetComponent<Character>();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GetComponent<Character>() is not { IsPlayer: true } hero || eDuck is null) return;
        if (dCharacter is null || dCharacter.ConditionState.CurrentState == CharacterConditions.Dead || !eDuck.isHiding) return;
        if (hero.GetComponent<Health>() is { isItemInvulner: true }) return;
        // The direction handed over is the one the shell slides away from.
        var heroX = LevelManager.instance?.curCharacter?.Position.X ?? hero.Transform.Position.X;
        eDuck.DoSlideWithDirection(eDuck.Transform.Position.X - heroX > 0f ? SlideRight : SlideLeft);
    }
}
