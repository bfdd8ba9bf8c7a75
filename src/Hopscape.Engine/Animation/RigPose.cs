using System.Numerics;
using Hopscape.Engine.Core;

namespace Hopscape.Engine.Animation;

/// <summary>A reusable buffer holding the evaluated state of every part of one rig.</summary>
public sealed class RigPose
{
    private readonly RigPartPose[] _parts;

    public RigPose(RigDefinition rig)
    {
        Rig = rig;
        _parts = new RigPartPose[rig.PartArray.Length];
        RigEvaluator.Evaluate(rig, null, 0f, Color.White, this);
    }

    public RigDefinition Rig { get; }

    /// <summary>Per part, in the rig's part order; draw in <see cref="RigDefinition.DrawOrder"/>.</summary>
    public ReadOnlySpan<RigPartPose> Parts => _parts;

    internal RigPartPose[] PartArray => _parts;

    /// <summary>
    /// The rig-space corners of a part's sprite of the given world size, placed by the part's pivot:
    /// bottom-left, bottom-right, top-right, top-left.
    /// </summary>
    public void GetSpriteQuad(int part, Vector2 spriteSize, Span<Vector2> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        var pivot = Rig.PartArray[part].Pivot;
        var world = _parts[part].World;
        float left = -pivot.X * spriteSize.X, bottom = -pivot.Y * spriteSize.Y;
        float right = left + spriteSize.X, top = bottom + spriteSize.Y;
        corners[0] = Vector2.Transform(new Vector2(left, bottom), world);
        corners[1] = Vector2.Transform(new Vector2(right, bottom), world);
        corners[2] = Vector2.Transform(new Vector2(right, top), world);
        corners[3] = Vector2.Transform(new Vector2(left, top), world);
    }
}
