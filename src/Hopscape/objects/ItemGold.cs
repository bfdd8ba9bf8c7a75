using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;
using Hopscape.Flow.Util;

namespace Hopscape.Objects;

/// <summary>
/// The coin that jumps out of a bumped block: it flies up in one hop and goes back to the pool. The block has
/// already counted it, so touching it collects nothing.
/// </summary>
public sealed class ItemGold : Component
{
    /// <summary>The flight: this far up, with a hop of this height on top, in this long.</summary>
    public static readonly Vector2 JumpOffset = new(0f, 7f);
    public const float JumpPower = 1f;
    public const float JumpTime = 0.35f;

    public Vector2 initPos;

    private float _elapsed;
    private bool _flying;

    public bool IsFlying => _flying;

    /// <summary>Starts the hop from where the coin stands now.</summary>
    public void DoAnimation()
    {
        initPos = Transform.LocalPosition;
        _elapsed = 0f;
        _flying = true;
    }

    protected override void OnDisable() => _flying = false;

    protected override void Update()
    {
        if (!_flying) return;
        _elapsed += Time.DeltaTime;
        float t = Math.Min(_elapsed / JumpTime, 1f);
        // A single hop: the straight flight plus an arc that rises and falls back by the end.
        float hop = JumpPower * 4f * t * (1f - t);
        Transform.LocalPosition = initPos + JumpOffset * t + new Vector2(0f, hop);
        if (t < 1f) return;
        _flying = false;
        ObjectPool.instance.RecycleObj(GameObject);
    }
}
