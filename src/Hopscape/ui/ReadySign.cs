using System.Numerics;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tweening;

namespace Hopscape.UI;

/// <summary>The level-start banner: stands still while it reads "Ready", then pops as it turns to "Go".</summary>
public sealed class ReadySign : Component
{
    /// <summary>The pop: how much larger the sign grows and how long the grow-and-settle takes.</summary>
    public const float PopScale = 1.25f;
    public const float PopTime = 0.25f;

    public void Show(bool playAnim)
    {
        Tweens.Kill(this);
        Transform.LocalScale = Vector2.One;
        if (!playAnim) return;
        Transform.TweenScale(PopScale, PopTime).SetEase(Ease.OutBack).SetLoops(2, LoopType.Yoyo).SetTarget(this);
    }
}
