using Hopscape.Engine.Core;

namespace Hopscape.Engine.Tweening;

/// <summary>The ease curves: progress t in 0..1 to eased progress (0 at 0, 1 at 1 unless the curve flashes back).</summary>
public static class Easing
{
    /// <summary>How far the back eases overshoot when no other amount is given.</summary>
    public const float DefaultOvershoot = 1.70158f;
    /// <summary>How many flashes the flash eases make when no other count is given.</summary>
    public const float DefaultFlashes = 1f;

    private const float BounceStrength = 7.5625f;
    private const float BounceSpan = 2.75f;

    /// <summary>
    /// Evaluates <paramref name="ease"/> at <paramref name="t"/>. <paramref name="parameter"/> is the overshoot of
    /// the back eases or the number of flashes of the flash eases; NaN takes the default.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float parameter = float.NaN)
    {
        t = Mathf.Clamp01(t);
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) * 0.5f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - Sq(-2f * t + 2f) * 0.5f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Cube(1f - t);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Cube(-2f * t + 2f) * 0.5f;
            case Ease.InBack: return InBack(t, Overshoot(parameter));
            case Ease.OutBack: return 1f - InBack(1f - t, Overshoot(parameter));
            case Ease.InOutBack:
                return t < 0.5f
                    ? InBack(2f * t, Overshoot(parameter) * 1.525f) * 0.5f
                    : 1f - InBack(2f - 2f * t, Overshoot(parameter) * 1.525f) * 0.5f;
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) * 0.5f : (1f + OutBounce(2f * t - 1f)) * 0.5f;
            case Ease.Flash: return Flash(t, parameter, Ease.Linear);
            case Ease.InFlash: return Flash(t, parameter, Ease.InQuad);
            case Ease.OutFlash: return Flash(t, parameter, Ease.OutQuad);
            case Ease.InOutFlash: return Flash(t, parameter, Ease.InOutQuad);
            default: return t;
        }
    }

    private static float Sq(float v) => v * v;
    private static float Cube(float v) => v * v * v;
    private static float Overshoot(float p) => float.IsNaN(p) ? DefaultOvershoot : p;
    private static float InBack(float t, float s) => (s + 1f) * t * t * t - s * t * t;

    private static float OutBounce(float t)
    {
        if (t < 1f / BounceSpan) return BounceStrength * t * t;
        if (t < 2f / BounceSpan) { t -= 1.5f / BounceSpan; return BounceStrength * t * t + 0.75f; }
        if (t < 2.5f / BounceSpan) { t -= 2.25f / BounceSpan; return BounceStrength * t * t + 0.9375f; }
        t -= 2.625f / BounceSpan;
        return BounceStrength * t * t + 0.984375f;
    }

    /// <summary>Splits the time into flashes: even ones run the curve forwards, odd ones mirror it back.</summary>
    private static float Flash(float t, float parameter, Ease curve)
    {
        int flashes = Math.Max(1, (int)MathF.Round(float.IsNaN(parameter) ? DefaultFlashes : parameter));
        float scaled = t * flashes;
        int index = Math.Min((int)scaled, flashes - 1);
        float u = scaled - index;
        return Evaluate(curve, (index & 1) == 0 ? u : 1f - u);
    }
}
