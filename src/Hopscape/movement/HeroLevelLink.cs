using System.Numerics;
using Hopscape.Engine.Scenes;
using Hopscape.Flow;

namespace Hopscape.Movement;

/// <summary>
/// Lets the level manager, checkpoints and pick-ups drive a <see cref="Character"/> through
/// <see cref="ILevelHero"/>. It sits beside the character on the hero's object, where the hero's collider is, so
/// trigger contacts find it.
/// </summary>
public sealed class HeroLevelLink : Component, ILevelHero
{
    private Character? _character;

    private Character? Hero => _character ??= GetComponent<Character>();

    /// <summary>The link on <paramref name="hero"/>, added when it has none.</summary>
    public static ILevelHero Attach(GameObject hero) =>
        hero.GetComponent<ILevelHero>() ?? hero.AddComponent<HeroLevelLink>();

    public bool IsPlayer => Hero?.IsPlayer ?? false;
    public Vector2 Position => Transform.Position;
    public string MovementStateName => Hero?.MovementState?.CurrentState.ToString() ?? nameof(CharacterStates.MovementStates.Null);
    public string ConditionName => Hero?.ConditionState?.CurrentState.ToString() ?? nameof(CharacterStates.CharacterConditions.Normal);
    public bool IsBig => GetComponent<HeroForm>()?.IsBig ?? false;
    public bool HasHealth => Hero != null;

    public void RespawnAt(Vector2 position) => Hero?.RespawnAt(position, Character.FacingDirections.Right);

    public void PlaceAt(Vector2 position)
    {
        if (Hero is not { } hero) return;
        hero.Face(Character.FacingDirections.Right);
        hero.ResetData(position);
    }

    /// <summary>Through the health: the death hop and the fall through the level. Without one, dead and still where he stands.</summary>
    public void Kill()
    {
        if (Hero is not { } hero) return;
        if (GetComponent<Combat.Health>() is { } health)
        {
            health.Kill(false, false);
            return;
        }
        hero.ConditionState.ChangeState(CharacterStates.CharacterConditions.Dead);
        hero.Controller?.SetForce(Vector2.Zero);
        hero.Disable();
    }

    public void ClearItemInvulnerability() => GetComponent<Combat.Health>()?.ClearItemInvulnerability();

    public void ResetInput()
    {
        Hero?.ResetInput();
        PlayerInputManager.instance?.ResetInput();
    }

    public void StopForLevelEnd()
    {
        if (Hero is not { } hero) return;
        hero.MovementState.ChangeState(CharacterStates.MovementStates.Idle);
        ResetInput();
        hero.Reset();
    }

    public void SetEnabled(bool enabled)
    {
        if (Hero is not { } hero) return;
        if (enabled) hero.Enable();
        else hero.Disable();
    }
}
