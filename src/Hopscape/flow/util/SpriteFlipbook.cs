using Hopscape.Engine.Core;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;

namespace Hopscape.Flow.Util;

/// <summary>
/// Shows its frames one after another on the renderer beside it, looping, on the game clock (a coin's spin, a
/// block's twinkle). Every flipbook of one speed shows the same frame, so a row of coins spins as one.
/// </summary>
public sealed class SpriteFlipbook : Component
{
    public Sprite?[] frames = [];
    public float FramesPerSecond = 8f;
    /// <summary>Time each loop rests on the first frame before the others follow (a twinkle now and then).</summary>
    public float HoldFirst;

    private SpriteRenderer? _renderer;
    private int _shown = -1;

    protected override void Awake() => _renderer = GetComponent<SpriteRenderer>();

    protected override void OnEnable() => _shown = -1;

    protected override void Update()
    {
        if (_renderer is null || frames.Length == 0 || FramesPerSecond <= 0f) return;
        float loop = HoldFirst + (frames.Length - 1) / FramesPerSecond + 1f / FramesPerSecond;
        float t = Time.TimeSinceStart % loop;
        int frame = t < HoldFirst ? 0 : Math.Min(frames.Length - 1, (int)((t - HoldFirst) * FramesPerSecond));
        if (frame == _shown) return;
        _shown = frame;
        _renderer.Sprite = frames[frame];
    }
}
