using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;

namespace Hopscape.Enemies;

/// <summary>An enemy's sight: whether the hero is within reach to its left or right, and optionally the ground below.</summary>
public sealed class EnemyRaycast : Component
{
    public const float DefaultEnableDistance = 10f;

    /// <summary>Length of the sight rays.</summary>
    public float enableDistance = DefaultEnableDistance;
    public int targetLayerMask = 1 << Layers.Player;
    /// <summary>Also cast the ground ray every physics step.</summary>
    public bool checkDown;
    public float downDistance;
    public int downTargetLayerMask = Layers.LevelGeometryMask;
    public RaycastHit2D raycastHit;
    /// <summary>Last physics step: the target lies left or right within reach.</summary>
    public bool isHit;
    public bool isDownHit;
    /// <summary>Hit distance of the last ground ray.</summary>
    public float distance;
    /// <summary>Where the sight rays start, from the enemy's position (a plant up in its pipe looks along the ground).</summary>
    public Vector2 SightOffset;

    private static readonly Vector2 Left = new(-1f, 0f), Right = new(1f, 0f), Down = new(0f, -1f);

    protected override void FixedUpdate()
    {
        isHit = IsHitTarget(Left) || IsHitTarget(Right);
        if (checkDown) isDownHit = IsHitDown();
    }

    public bool IsHitTarget(Vector2 direction) => Cast(Transform.Position + SightOffset, direction, enableDistance, targetLayerMask);

    /// <summary>The sight ray to the left.</summary>
    public bool IsHitTarget() => IsHitTarget(Left);

    /// <summary>The sight ray along <paramref name="direction"/> from <paramref name="dura"/> below the enemy.</summary>
    public bool IsHitTargetDownCheck(Vector2 direction, float dura) =>
        Cast(Transform.Position - new Vector2(0f, dura), direction, enableDistance, targetLayerMask);

    public bool IsHitDown()
    {
        bool hit = Cast(Transform.Position, Down, downDistance, downTargetLayerMask);
        distance = raycastHit.Distance;
        return hit;
    }

    private bool Cast(Vector2 origin, Vector2 direction, float length, int mask)
    {
        raycastHit = Runtime.Current.Physics.Raycast(origin, direction, length, mask);
        return raycastHit;
    }
}
