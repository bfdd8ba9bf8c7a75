using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;

namespace Hopscape.Movement;

/// <summary>Scales a background sprite to fill the main camera's view: its width in landscape, its height in portrait.</summary>
public sealed class BGAdjust : Component
{
    public SpriteRenderer? spriteRenderer;

    protected override void Awake()
    {
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        var camera = GetComponentInParent<Camera>() ?? Runtime.Current.Rendering.MainCamera;
        if (spriteRenderer?.Sprite is not { } sprite || camera is null) return;
        Transform.LocalScale *= Factor(camera.OrthographicSize, camera.Aspect, sprite.WorldSize * Transform.LossyScale);
    }

    /// <summary>How much a sprite of <paramref name="bounds"/> must grow to span a view of half-height <paramref name="size"/>.</summary>
    public static float Factor(float size, float aspect, Vector2 bounds)
    {
        float height = 2f * size, width = height * aspect;
        return height >= width ? height / bounds.Y : width / bounds.X;
    }
}
