using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;

namespace Hopscape.Engine.Tweening;

/// <summary>Starts tweens on transforms, renderers and fillable widgets; each tween targets what it moves.</summary>
public static class TweenExtensions
{
    private static TweenManager ManagerOf(GameObject go) => (go.Runtime ?? Runtime.Current).Tweens;

    private static Tween OnTransform(Transform t, Tween.Property property, Vector2 end, float duration, RotateMode mode = RotateMode.Fast)
    {
        var tween = ManagerOf(t.GameObject).Create(property, end, duration);
        tween.BindTransform(t, mode);
        return tween;
    }

    /// <summary>Moves to a world position.</summary>
    public static Tween TweenMove(this Transform t, Vector2 target, float duration) =>
        OnTransform(t, Tween.Property.Position, target, duration);

    /// <summary>Moves to a position relative to the parent.</summary>
    public static Tween TweenLocalMove(this Transform t, Vector2 target, float duration) =>
        OnTransform(t, Tween.Property.LocalPosition, target, duration);

    /// <summary>Scales the local scale to <paramref name="target"/>.</summary>
    public static Tween TweenScale(this Transform t, Vector2 target, float duration) =>
        OnTransform(t, Tween.Property.Scale, target, duration);

    /// <summary>Scales both axes of the local scale to <paramref name="target"/>.</summary>
    public static Tween TweenScale(this Transform t, float target, float duration) =>
        OnTransform(t, Tween.Property.Scale, new Vector2(target, target), duration);

    /// <summary>Turns the world rotation to <paramref name="degrees"/> the way <paramref name="mode"/> says.</summary>
    public static Tween TweenRotate(this Transform t, float degrees, float duration, RotateMode mode = RotateMode.Fast) =>
        OnTransform(t, Tween.Property.Rotation, new Vector2(degrees, 0f), duration, mode);

    /// <summary>Turns the rotation relative to the parent to <paramref name="degrees"/>.</summary>
    public static Tween TweenLocalRotate(this Transform t, float degrees, float duration, RotateMode mode = RotateMode.Fast) =>
        OnTransform(t, Tween.Property.LocalRotation, new Vector2(degrees, 0f), duration, mode);

    /// <summary>Fades the alpha of a sprite's or label's colour to <paramref name="alpha"/>.</summary>
    public static Tween TweenFade(this Renderer r, float alpha, float duration)
    {
        var tween = ManagerOf(r.GameObject).Create(Tween.Property.Alpha, new Vector2(alpha, 0f), duration);
        tween.BindRenderer(r);
        return tween;
    }

    /// <summary>Fills a bar or radial image to <paramref name="amount"/>; the fillable is the tween's target.</summary>
    public static Tween TweenFill(this IFillAmount fill, float amount, float duration)
    {
        var manager = fill is Component c ? ManagerOf(c.GameObject) : Runtime.Current.Tweens;
        return manager.To(() => fill.FillAmount, v => fill.FillAmount = v, amount, duration).SetTarget(fill);
    }
}
