using System.Numerics;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;

namespace Hopscape.Enemies;

/// <summary>A zone that moves a thrower's jump-back limit to its own x when the thrower passes through it.</summary>
public sealed class FFZTrigger : Component
{
    public const string TypeName = nameof(FFZTrigger);
    public static readonly Vector2 DefaultSize = new(1f, 4f);

    public BounceDirection direction = BounceDirection.Right;
    public Enemy_Feifuzai? enemy;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GetComponent<Enemy_Feifuzai>() is not { } thrower) return;
        enemy = thrower;
        thrower.SetBounce(direction, Transform.Position.X);
    }
}
