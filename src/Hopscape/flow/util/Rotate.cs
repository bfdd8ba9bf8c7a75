using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;

namespace Hopscape.Flow.Util;

/// <summary>Spins its object steadily. Only the z part of <see cref="rotateDirection"/> turns anything in 2D.</summary>
public sealed class Rotate : Component
{
    /// <summary>Degrees per second about each axis, per unit of <see cref="speed"/> (scene data).</summary>
    public Vector3 rotateDirection;
    public float speed = 5f;

    protected override void Update() =>
        Transform.LocalRotation += rotateDirection.Z * speed * Time.DeltaTime;
}
