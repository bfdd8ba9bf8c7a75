using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tweening;

namespace Hopscape.Movement;

/// <summary>The turn puff: drifts up and away from the way the hero faces, fading out.</summary>
public sealed class YanMove : Component
{
    /// <summary>Drift per second before the speed factor: sideways per unit of direction, and upward.</summary>
    public const float SideDrift = 2f, UpDrift = 0.7f, DriftSpeed = 5f;
    public const float FadeAlpha = 0.1f, FadeDuration = 0.4f;

    private float _dir;
    private bool _moving;

    /// <summary>Starts the drift in direction <paramref name="dir"/> (−1 or 1) and the fade.</summary>
    public void DoMove(float dir)
    {
        _dir = dir;
        _moving = true;
        if (GetComponentInChildren<SpriteRenderer>() is not { } sprite) return;
        Runtime.Current.Tweens.Kill(this);
        sprite.Color = Color.White;
        sprite.TweenFade(FadeAlpha, FadeDuration).SetEase(Ease.Linear).SetId(this);
    }

    protected override void Update()
    {
        if (!_moving) return;
        Transform.Position += new Vector2(_dir * SideDrift, UpDrift) * (Time.DeltaTime * DriftSpeed);
    }

    protected override void OnDisable()
    {
        _moving = false;
        Runtime.Current.Tweens.Kill(this);
    }
}
