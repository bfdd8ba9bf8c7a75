using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;

namespace Hopscape.Objects;

/// <summary>A ray sensor from the bottom of its object's box along <see cref="direction"/>: whether the hero is within reach.</summary>
public sealed class DistanceChecker : Component
{
    public int layerMask = 1 << Layers.Player;
    public float checkDistance = 10f;
    public Vector2 direction = new(-1f, 0f);
    public Vector2 raycastOrigin;
    public RaycastHit2D raycast;

    private BoxCollider2D? _box;

    protected override void Awake() => _box = GetComponent<BoxCollider2D>();

    /// <summary>Casts the ray now; true when it meets something on <see cref="layerMask"/>.</summary>
    public bool IsRayHit()
    {
        float halfHeight = _box is null ? 0f : _box.Bounds.Height * 0.5f;
        raycastOrigin = Transform.Position - new Vector2(0f, halfHeight);
        raycast = Runtime.Current.Physics.Raycast(raycastOrigin, direction, checkDistance, layerMask);
        return raycast;
    }
}
