using System.Numerics;
using Hopscape.Engine.Animation;
using Hopscape.Engine.Core;

namespace Hopscape.Desktop.Gallery;

/// <summary>How far a rig's drawn parts reach around its root over the whole of an animation, in rig units (y up).</summary>
internal readonly record struct RigExtent(float Left, float Right, float Bottom, float Top)
{
    // Enough samples to catch the peak of a hop or a flip without being costly at start.
    private const int SamplesPerAnimation = 24;

    public float Height => Top - Bottom;

    public RigExtent Union(RigExtent other) =>
        new(MathF.Min(Left, other.Left), MathF.Max(Right, other.Right), MathF.Min(Bottom, other.Bottom), MathF.Max(Top, other.Top));

    /// <summary>Samples <paramref name="animation"/> evenly; parts whose sprite has no size are left out.</summary>
    public static RigExtent Measure(RigDefinition rig, string animation, Func<string, Vector2?> spriteSize)
    {
        var clip = rig.FindAnimation(animation);
        var pose = new RigPose(rig);
        Span<Vector2> corners = stackalloc Vector2[4];
        float left = 0, right = 0, bottom = 0, top = 0;
        for (int s = 0; s <= SamplesPerAnimation; s++)
        {
            float time = clip is null ? 0 : clip.Duration * s / SamplesPerAnimation;
            RigEvaluator.Evaluate(rig, clip, time, Color.White, pose);
            for (int part = 0; part < pose.Parts.Length; part++)
            {
                ref readonly var p = ref pose.Parts[part];
                if (!p.Visible || p.Sprite is null || spriteSize(p.Sprite) is not { } size) continue;
                pose.GetSpriteQuad(part, size, corners);
                foreach (var c in corners)
                {
                    left = MathF.Min(left, c.X);
                    right = MathF.Max(right, c.X);
                    bottom = MathF.Min(bottom, c.Y);
                    top = MathF.Max(top, c.Y);
                }
            }
        }
        return new RigExtent(left, right, bottom, top);
    }
}
