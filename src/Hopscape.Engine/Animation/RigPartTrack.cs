using System.Numerics;
using Hopscape.Engine.Core;

namespace Hopscape.Engine.Animation;

/// <summary>The keyed channels of one part in one animation; an empty array means the part keeps its rest value.</summary>
public sealed class RigPartTrack
{
    public RigPartTrack(int partIndex)
    {
        PartIndex = partIndex;
    }

    public int PartIndex { get; }
    public RigKey<float>[] Rotation { get; init; } = [];
    public RigKey<Vector2>[] Position { get; init; } = [];
    public RigKey<Vector2>[] Scale { get; init; } = [];
    public RigKey<bool>[] Visible { get; init; } = [];
    public RigKey<string?>[] Sprite { get; init; } = [];
    public RigKey<Color>[] Tint { get; init; } = [];
}
