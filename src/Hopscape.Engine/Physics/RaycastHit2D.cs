using System.Numerics;
using Hopscape.Engine.Scenes;

namespace Hopscape.Engine.Physics;

/// <summary>The result of a ray cast; converts to false when nothing was hit.</summary>
public struct RaycastHit2D
{
    /// <summary>The collider hit, or null for no hit.</summary>
    public Collider2D? Collider;
    /// <summary>Where the ray met the surface (the origin when it starts inside).</summary>
    public Vector2 Point;
    /// <summary>Unit surface normal facing the ray (opposite of the direction when starting inside).</summary>
    public Vector2 Normal;
    /// <summary>From the origin along the ray; 0 when the ray starts inside a collider.</summary>
    public float Distance;
    /// <summary>Distance / the cast's maximum distance.</summary>
    public float Fraction;

    public readonly Transform? Transform => Collider?.Transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider != null;

    public override readonly string ToString() =>
        Collider is null ? "no hit" : $"hit {Collider} at {Point} normal {Normal} distance {Distance}";
}
