using Hopscape.Engine.Core;

namespace Hopscape.Engine.Tweening;

/// <summary>The current runtime's tweens, for game code: generic tweens, kill, pause and queries by id or target.</summary>
public static class Tweens
{
    private static TweenManager Manager => Runtime.Current.Tweens;

    /// <summary>Tweens any float reached through a getter and a setter (fill amounts, volumes, custom values).</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float to, float duration) =>
        Manager.To(getter, setter, to, duration);

    /// <summary>Kills the tweens whose id or target is <paramref name="idOrTarget"/>; with <paramref name="complete"/> they end at their end value and call their completion.</summary>
    public static int Kill(object idOrTarget, bool complete = false) => Manager.Kill(idOrTarget, complete);

    public static bool IsTweening(object idOrTarget) => Manager.IsTweening(idOrTarget);
    public static int Pause(object idOrTarget) => Manager.Pause(idOrTarget);
    public static int Play(object idOrTarget) => Manager.Play(idOrTarget);
}
