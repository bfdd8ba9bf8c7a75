using System.Numerics;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;
using Hopscape.Movement;

namespace Hopscape.Objects;

/// <summary>
/// The head box on top of a cannon shell: a hero coming down onto it stomps the shell, bounces off it, gets his
/// jumps back, and the shell is harmless for <see cref="HarmlessTime"/> while it drops away.
/// </summary>
public sealed class ObstacleShellHeadChecker : Component
{
    /// <summary>The stomp's bounce, units per second up.</summary>
    public const float BounceSpeed = 10f;
    /// <summary>How long a stomped shell does not hurt.</summary>
    public const float HarmlessTime = 3f;

    public CharacterJump? characterJump;
    public ObstacleOnTouch? touch;
    public Shell? shell;

    protected override void OnEnable()
    {
        var parent = Transform.Parent?.GameObject;
        touch = parent?.GetComponent<ObstacleOnTouch>();
        shell = parent?.GetComponent<Shell>();
        if (shell is not null) shell.Enabled = true;
        if (touch is not null) touch.canDamage = true;
        CancelInvoke();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GetComponent<Character>() is not { IsPlayer: true } hero || hero.Controller is not { } controller) return;
        if (!controller.State.IsFalling || controller.State.IsCollidingBelow) return;
        if (shell is null || shell.isDie) return;
        if (touch is not null) touch.canDamage = false;
        controller.SetForce(new Vector2(0f, BounceSpeed));
        characterJump = hero.GetComponent<CharacterJump>();
        characterJump?.ResetJumpButtonReleased();
        characterJump?.ResetNumberOfJumps();
        shell.Die();
        Invoke(nameof(DamageAgain), HarmlessTime);
    }

    private void DamageAgain()
    {
        if (touch is not null) touch.canDamage = true;
    }
}
