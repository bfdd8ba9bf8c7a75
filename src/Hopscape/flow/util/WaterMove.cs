using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;

namespace Hopscape.Flow.Util;

/// <summary>Scrolls its sprite's texture sideways: a moving water surface.</summary>
public sealed class WaterMove : Component
{
    public float speed = 0.2f;
    public float offset_x;
    private SpriteRenderer? _renderer;

    protected override void Awake() => _renderer = GetComponent<SpriteRenderer>();

    protected override void Update()
    {
        // Per frame by the physics step, not by frame time: the scroll speed the water was tuned at.
        offset_x += speed * Time.FixedDeltaTime;
        if (_renderer != null) _renderer.UvOffset = new Vector2(offset_x, 0f);
    }
}
