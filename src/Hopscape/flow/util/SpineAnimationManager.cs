using System.Collections;
using Hopscape.Engine.Animation;
using Hopscape.Engine.Core;
using Hopscape.Engine.Scheduling;

namespace Hopscape.Flow.Util;

/// <summary>Plays named animations on skeletons without restarting the one already playing, and flickers their tint.</summary>
public sealed class SpineAnimationManager : SingletonMgr<SpineAnimationManager>
{
    private SpineAnimationManager() { }

    /// <summary>Sets <paramref name="animName"/> on track 0 unless it is already the current animation.</summary>
    public void PlayAnim(ISkeletonAnimation? skeleton, string animName, bool loop)
    {
        if (skeleton is null || skeleton.CurrentAnimation == animName) return;
        skeleton.SetAnimation(animName, loop);
    }

    /// <summary>Sets <paramref name="animName"/> on track 0 of a skeleton drawn in the UI, always from its start.</summary>
    public void PlayUIAnim(ISkeletonAnimation? sGraphic, string animName, bool loop) => sGraphic?.SetAnimation(animName, loop);

    /// <summary>
    /// A timed sequence for the caller to run: alternates the tint between <paramref name="flickerColor"/> and
    /// <paramref name="initialColor"/> every <paramref name="flickerSpeed"/> seconds for <paramref name="flickerDuration"/>
    /// seconds, then leaves it at the initial colour.
    /// </summary>
    public IEnumerator Flicker(ISkeletonAnimation? skeleton, Color initialColor, Color flickerColor, float flickerSpeed, float flickerDuration)
    {
        if (skeleton is null || initialColor == flickerColor) yield break;
        float stop = Time.TimeSinceStart + flickerDuration;
        var wait = new WaitForSeconds(flickerSpeed);
        while (Time.TimeSinceStart < stop)
        {
            skeleton.Tint = flickerColor;
            yield return wait;
            skeleton.Tint = initialColor;
            yield return wait;
        }
        skeleton.Tint = initialColor;
    }
}
