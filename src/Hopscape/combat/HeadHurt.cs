using Hopscape.Enemies;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;
using Hopscape.Movement;
using static Hopscape.Movement.CharacterStates;

namespace Hopscape.Combat;

/// <summary>
/// The hero's hurting trigger (a child at his feet): touching an enemy's <see cref="HeadHurtBox"/> kills the
/// enemy, or makes a shell hide or slide, and throws the hero up.
/// </summary>
public sealed class HeadHurt : Component
{
    public const string ObjectName = "HeadHurt";

    public bool forceToFly;
    public float flyRange;

    private AgentController? _controller;
    private CharacterJump? _jump;

    protected override void Start()
    {
        var hero = Transform.Parent?.GameObject;
        _controller = hero?.GetComponent<AgentController>();
        _jump = hero?.GetComponent<CharacterJump>();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GetComponent<HeadHurtBox>() is not { } box) return;
        var enemy = other.Transform.Parent?.GameObject;
        if (enemy?.GetComponent<Character>() is not { IsPlayer: false } character) return;
        if (character.ConditionState.CurrentState == CharacterConditions.Dead) return;
        var health = enemy.GetComponent<Health>();
        var touch = enemy.GetComponent<DamageOnTouch>();
        if (enemy.GetComponent<Enemy_Duck>() is { } duck)
        {
            if (touch != null) touch.damageAmount = 0;
            health?.Damage(0, GameObject, 0f, 0f);
            duck.DoHit();
            return;
        }
        if (touch != null) touch.Enabled = false;
        health?.Kill(false, false);
        if (box.canCharacterFall && box.flyRange > 0f)
        {
            flyRange = box.flyRange;
            forceToFly = true;
        }
    }

    protected override void LateUpdate() => DoFly();

    /// <summary>Throws the hero up to <see cref="flyRange"/> units under plain gravity; releasing jump cannot cut it.</summary>
    public void DoFly()
    {
        if (!forceToFly || _controller is null) return;
        _controller.SetVerticalForce(MathF.Sqrt(flyRange * -2f * _controller.Parameters.Gravity));
        if (_jump != null)
        {
            _jump.CanJumpStop = false;
            forceToFly = false;
        }
    }

    /// <summary>Switches off the first box collider below this object (animations call it).</summary>
    public void DisableBoxCollider()
    {
        if (GetComponentInChildren<BoxCollider2D>() is { } box) box.Enabled = false;
    }
}
