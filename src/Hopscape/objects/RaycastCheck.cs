using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;

namespace Hopscape.Objects;

/// <summary>A sensor that every physics step looks left, then right, for its target within <see cref="enableDistance"/>.</summary>
public sealed class RaycastCheck : Component
{
    private static readonly Vector2 Left = new(-1f, 0f), Right = new(1f, 0f);

    public float enableDistance = 15f;
    public int targetLayerMask = 1 << Layers.Player;
    public RaycastHit2D raycastHit;
    /// <summary>The last physics step saw the target on either side.</summary>
    public bool enable;

    protected override void FixedUpdate() => enable = IsHitTarget(Left) || IsHitTarget(Right);

    public bool IsHitTarget(Vector2 direction)
    {
        raycastHit = Runtime.Current.Physics.Raycast(Transform.Position, direction, enableDistance, targetLayerMask);
        return raycastHit;
    }
}
