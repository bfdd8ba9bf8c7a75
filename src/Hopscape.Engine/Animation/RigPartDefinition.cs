using System.Numerics;

namespace Hopscape.Engine.Animation;

/// <summary>A part of a rig at rest: its place in the tree, its sprite and pivot, and its rest transform.</summary>
/// <remarks><see cref="Position"/> is relative to the parent's pivot, in world units; <see cref="Rotation"/> is in degrees, counter-clockwise.</remarks>
public sealed class RigPartDefinition
{
    public RigPartDefinition(int index, string name, int parentIndex, string? sprite, Vector2 pivot,
        Vector2 position, float rotation, Vector2 scale, float z)
    {
        Index = index;
        Name = name;
        ParentIndex = parentIndex;
        Sprite = sprite;
        Pivot = pivot;
        Position = position;
        Rotation = rotation;
        Scale = scale;
        Z = z;
    }

    public int Index { get; }
    public string Name { get; }

    /// <summary>Index of the parent part, or -1 for a root.</summary>
    public int ParentIndex { get; }

    /// <summary>Sprite name, or null for a bone with no picture.</summary>
    public string? Sprite { get; }

    /// <summary>Normalised point of the sprite the part turns about; (0, 0) bottom-left, (1, 1) top-right.</summary>
    public Vector2 Pivot { get; }

    public Vector2 Position { get; }
    public float Rotation { get; }
    public Vector2 Scale { get; }

    /// <summary>Draw order within the rig: higher draws later.</summary>
    public float Z { get; }
}
