using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tweening;

namespace Hopscape.Flow.Util;

/// <summary>After <see cref="delay"/>, turns its object clockwise a whole turn per loop, forever, each loop going on from the last.</summary>
public sealed class RotateEx : Component
{
    /// <summary>The angle each loop heads for; with the whole-turn mode that is one clockwise turn.</summary>
    public const float SpinTarget = -720f;
    /// <summary>Seconds per loop at speed 1.</summary>
    public const float SpinPeriod = 5f;

    public float delay;
    public float speed = 1f;

    protected override void Start() =>
        Transform.TweenRotate(SpinTarget, SpinPeriod / speed, RotateMode.FastWholeTurn)
            .SetDelay(delay)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental);
}
