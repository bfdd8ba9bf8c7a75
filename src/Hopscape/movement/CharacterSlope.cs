using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;

namespace Hopscape.Movement;

/// <summary>Tilts the model to the slope under the feet, and back to level in the air.</summary>
public sealed class CharacterSlope : CharacterAbility
{
    /// <summary>What to tilt; none tilts the character's model.</summary>
    public GameObject? ObjectToRotate;
    /// <summary>0 tilts at once; otherwise the tilt follows at this rate.</summary>
    public float CharacterRotationSpeed = 10f;
    /// <summary>Kept for configuration; the tilt is not limited.</summary>
    public float MinimumAllowedAngle = -60f, MaximumAllowedAngle = 60f;
    public bool ResetAngleInTheAir = true;

    private Transform? _model;
    private float _currentAngle;

    /// <summary>The tilt asked for this frame, in degrees.</summary>
    public float CurrentAngle => _currentAngle;

    protected override void Initialization()
    {
        base.Initialization();
        _model = (ObjectToRotate ?? _character?.CharacterModel)?.Transform;
    }

    public override void ProcessAbility()
    {
        base.ProcessAbility();
        if (_model is null || _controller is null) return;
        _currentAngle = ResetAngleInTheAir && !_controller.State.IsGrounded ? 0f : _controller.State.BelowSlopeAngle;
        _model.LocalRotation = CharacterRotationSpeed == 0f
            ? _currentAngle
            : Mathf.Lerp(_model.LocalRotation, _currentAngle, CharacterRotationSpeed * Time.DeltaTime);
    }
}
