using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tweening;

namespace Hopscape.Flow.Util;

/// <summary>Pulses its object's scale between its own and <see cref="PulseScale"/>, forever.</summary>
public sealed class SelfScale : Component
{
    public const float PulseScale = 1.3f;
    public const float PulseTime = 0.5f;

    protected override void Start() =>
        Transform.TweenScale(PulseScale, PulseTime).SetEase(Ease.InFlash).SetLoops(-1, LoopType.Yoyo);
}
