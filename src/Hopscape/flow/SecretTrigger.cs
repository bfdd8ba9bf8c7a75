using Hopscape.Engine.Core;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tweening;
using Hopscape.Movement;

namespace Hopscape.Flow;

/// <summary>
/// A hidden passage: a tile layer on the SecretTrigger layer that the hero walks through. It fades out while he is
/// behind it and back in only once he is wholly out of the layer's area, so it never shows him half-covered.
/// </summary>
public sealed class SecretTrigger : Component
{
    /// <summary>How long the layer takes to fade out or back in.</summary>
    public const float FadeTime = 1f;

    public TilemapRenderer? tmap;
    /// <summary>The layer's area in the world, taken when the hero first comes behind it (the level is in place by then).</summary>
    public Rect bounds;
    /// <summary>0 idle, 1 the hero is inside, 2 he has left its tiles (maybe not yet its area).</summary>
    public int index;
    public Character? character;

    private Func<float>? _alpha;
    private Action<float>? _setAlpha;

    /// <summary>Gives every hidden-passage tile layer under <paramref name="built"/> its fading.</summary>
    public static void AddToLayers(GameObject built)
    {
        foreach (var map in built.GetComponentsInChildren<TilemapRenderer>(true))
            if (map.GameObject.Layer == Layers.SecretTrigger && map.GetComponent<TileGridCollider2D>() is not null)
                map.GameObject.AddComponent<SecretTrigger>().tmap = map;
    }

    protected override void Start()
    {
        _alpha = () => tmap?.Color.A ?? 1f;
        _setAlpha = a => { if (tmap != null) tmap.Color = tmap.Color.WithAlpha(a); };
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GetComponent<Character>() is not { IsPlayer: true } hero) return;
        character = hero;
        if (bounds.Width <= 0f && GetComponent<TileGridCollider2D>() is { } grid) bounds = grid.Bounds;
        index = 1;
        FadeTo(0f);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        index = 2;
        if (!HeroOverlaps()) FadeTo(1f);
    }

    protected override void LateUpdate()
    {
        if (index != 2 || HeroOverlaps() || character is null) return;
        if (bounds.Contains(character.Transform.Position) || (tmap?.Color.A ?? 1f) >= 1f) return;
        index = 0;
        FadeTo(1f);
    }

    private bool HeroOverlaps() =>
        character is not null && !character.GameObject.IsDestroyed && character.GetComponent<BoxCollider2D>() is { } box && box.Bounds.Overlaps(bounds);

    private void FadeTo(float alpha)
    {
        if (tmap is null || _alpha is null || _setAlpha is null) return;
        Tweens.Kill(this);
        Tweens.To(_alpha, _setAlpha, alpha, FadeTime).SetEase(Ease.Linear).SetTarget(this);
    }

    protected override void OnDestroy()
    {
        if (Runtime.HasCurrent) Tweens.Kill(this);
    }
}
