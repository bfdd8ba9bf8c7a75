namespace Hopscape.Engine.Animation;

/// <summary>The easing curves of rig keys and their names in rig files.</summary>
public static class RigEasing
{
    // The usual overshoot of a back ease: about 10 % past the target.
    private const float BackOvershoot = 1.70158f;

    private static readonly (string Name, RigEase Ease)[] Names =
    [
        ("linear", RigEase.Linear),
        ("step", RigEase.Step),
        ("inQuad", RigEase.InQuad),
        ("outQuad", RigEase.OutQuad),
        ("inOutQuad", RigEase.InOutQuad),
        ("outBack", RigEase.OutBack),
        ("inOutSine", RigEase.InOutSine),
    ];

    /// <summary>The names a rig file may use, for error messages.</summary>
    public static string KnownNames => string.Join(", ", Names.Select(n => n.Name));

    /// <summary>Reads an ease name as written in rig files (exact case).</summary>
    public static bool TryParse(string name, out RigEase ease)
    {
        foreach (var (n, e) in Names)
        {
            if (n == name)
            {
                ease = e;
                return true;
            }
        }
        ease = RigEase.Linear;
        return false;
    }

    /// <summary>The eased fraction for progress <paramref name="u"/> in [0, 1] through a segment.</summary>
    public static float Apply(RigEase ease, float u)
    {
        switch (ease)
        {
            case RigEase.Step:
                return 0f;
            case RigEase.InQuad:
                return u * u;
            case RigEase.OutQuad:
                return u * (2f - u);
            case RigEase.InOutQuad:
                return u < 0.5f ? 2f * u * u : 1f - 2f * (1f - u) * (1f - u);
            case RigEase.OutBack:
            {
                float v = u - 1f;
                return 1f + (BackOvershoot + 1f) * v * v * v + BackOvershoot * v * v;
            }
            case RigEase.InOutSine:
                return (1f - MathF.Cos(MathF.PI * u)) * 0.5f;
            default:
                return u;
        }
    }
}
