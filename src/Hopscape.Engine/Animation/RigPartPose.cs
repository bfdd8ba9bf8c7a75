using System.Numerics;
using Hopscape.Engine.Core;

namespace Hopscape.Engine.Animation;

/// <summary>One part's evaluated state: local transform, visibility, sprite, tint and the transform to rig space.</summary>
public struct RigPartPose
{
    public Vector2 Position;

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation;

    public Vector2 Scale;
    public bool Visible;
    public string? Sprite;

    /// <summary>The part's tint multiplied by the whole skeleton's tint.</summary>
    public Color Tint;

    /// <summary>Maps the part's own space (origin at its pivot, y up) to rig space (System.Numerics row-vector convention).</summary>
    public Matrix3x2 World;
}
