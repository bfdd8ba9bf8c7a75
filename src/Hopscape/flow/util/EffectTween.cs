using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tweening;

namespace Hopscape.Flow.Util;

/// <summary>
/// A pooled effect's short life: each time it is handed out, its child "sprite" grows from
/// <see cref="StartScale"/> to <see cref="EndScale"/> and fades out; with <see cref="Pulse"/> it swells and
/// shrinks for as long as it is out (a trail). The caller's own scale and mirroring stay on the root. Going back to
/// the pool is <see cref="AutoRecycle"/>'s job.
/// </summary>
public sealed class EffectTween : Component
{
    public const string SpriteChildName = "sprite";

    public float StartScale = 0.6f;
    public float EndScale = 1.2f;
    /// <summary>Seconds of growth (one swell with <see cref="Pulse"/>).</summary>
    public float Duration = 0.35f;
    /// <summary>Fade to clear over <see cref="Duration"/>; off where another component fades the sprite.</summary>
    public bool Fade = true;
    /// <summary>Swell and shrink back forever instead of growing once.</summary>
    public bool Pulse;
    public Ease ScaleEase = Ease.OutQuad;

    private Transform? _sprite;
    private SpriteRenderer? _renderer;

    protected override void Awake()
    {
        _sprite = Transform.Find(SpriteChildName);
        _renderer = _sprite?.GameObject.GetComponent<SpriteRenderer>();
    }

    protected override void OnEnable()
    {
        if (_sprite is null) return;
        var tweens = Runtime.Current.Tweens;
        tweens.Kill(this);
        _sprite.LocalScale = new Vector2(StartScale, StartScale);
        var grow = _sprite.TweenScale(EndScale, Duration).SetEase(ScaleEase).SetId(this);
        if (Pulse) grow.SetLoops(-1, LoopType.Yoyo);
        if (_renderer is null) return;
        _renderer.Color = Color.White;
        if (Fade && !Pulse) _renderer.TweenFade(0f, Duration).SetEase(Ease.InQuad).SetId(this);
    }

    protected override void OnDisable()
    {
        if (Runtime.HasCurrent) Runtime.Current.Tweens.Kill(this);
    }
}
