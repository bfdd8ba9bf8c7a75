/*
 * Drifts its object sideways and fades its sprite as two independent effects: DoMove sets the
 * direction Update applies each frame, FadeRender starts a tween, and disabling the component ends
 * both.
 */
using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tweening;

namespace Hopscape.Movement;

/// <summary>The slide smoke: available drift and fade for the effect's own animation.</summary>
public sealed class YanSlider : Component
{
    public const float DriftSpeed = 5f;
    public const float FadeAlpha = 0.3f, FadeDuration = 0.6f;

    private float _dir;
    private bool _moving;

    public void DoMove(float dir)
    {
        _dir = dir;
        _moving = true;
    }

    public void FadeRender()
    {
        if (GetComponentInChildren<SpriteRenderer>() is not { } sprite) return;
        // Ends this component's earlier fade first, so repeated calls don't leave two tweens
        // driving one colour.
        Runtime.Current.Tweens.Kill(this);
        sprite.Color = Color.White;
        sprite.TweenFade(FadeAlpha, FadeDuration).SetEase(Ease.Linear).SetId(this);
    }

    protected override void Update()
    {
        if (!_moving) return;
        // With _dir −1, a 0.02 s frame moves it 0.1 units left.
        Transform.Position += new Vector2(_dir, 0f) * (Time.DeltaTime * DriftSpeed);
    }

    protected override void OnDisable()
    {
        _moving = false;
        Runtime.Current.Tweens.Kill(this);
    }
}
