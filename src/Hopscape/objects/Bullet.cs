using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Scenes;
using Hopscape.Flow;
using Hopscape.Flow.Util;

namespace Hopscape.Objects;

/// <summary>
/// A pooled projectile flying straight on: along its direction at <see cref="moveSpeed"/>, until it reaches its
/// target (when it has one), its lifetime runs out, or 10 s have passed. Its touch damage is the template's
/// <see cref="ObstacleOnTouch"/>.
/// </summary>
public class Bullet : Component
{
    /// <summary>The child whose horizontal scale shows which way it flies.</summary>
    public const string SpriteChildName = "sprite";
    /// <summary>A bullet with neither target nor lifetime is gone after this long.</summary>
    public const float UntargetedLifetime = 10f;
    /// <summary>Closer than this to its target it has arrived.</summary>
    public const float ArrivalDistance = 0.5f;

    public float moveSpeed = 10f;
    /// <summary>Seconds it lives once handed out; not positive: no lifetime of its own.</summary>
    public float alivingTime = -1f;
    public Vector2 moveDirection;
    /// <summary>Where it stops; zero means no target.</summary>
    public Vector3 targetPosition;
    public bool canMove;

    protected Transform? spriteChild;

    protected override void Awake() => spriteChild = Transform.Find(SpriteChildName);

    protected override void OnEnable() => OnEnableStep();

    protected override void OnDisable() => OnDisableStep();

    /// <summary>Runs when the bullet is handed out.</summary>
    protected virtual void OnEnableStep()
    {
        canMove = false;
        if (alivingTime > 0f)
        {
            var recycle = GetComponent<AutoRecycle>() ?? GameObject.AddComponent<AutoRecycle>();
            recycle.RecycleByHand(alivingTime);
        }
    }

    /// <summary>Sends it off along <paramref name="dir"/> towards <paramref name="targetPos"/> (zero: no target).</summary>
    public void InitData(Vector2 dir, Vector3 targetPos)
    {
        GameObject.SetActive(true);
        moveDirection = dir;
        ChangeDirection();
        targetPosition = targetPos;
        canMove = true;
        LevelManager.instance?.SpawnedItemControl(GameObject, true);
        if (targetPos == Vector3.Zero && alivingTime <= 0f) Invoke(nameof(DestroyObj), UntargetedLifetime);
    }

    /// <summary>Turns its picture the way it flies.</summary>
    public virtual void ChangeDirection()
    {
        if (spriteChild is not null) spriteChild.LocalScale = new Vector2(moveDirection.X < 0f ? -1f : 1f, 1f);
    }

    protected override void Update()
    {
        if (GameManager.CurrentState != GameState.Playing || !canMove) return;
        Transform.Position += moveDirection * (Time.DeltaTime * moveSpeed);
        if (targetPosition == Vector3.Zero) return;
        var target = new Vector2(targetPosition.X, targetPosition.Y);
        if (Vector2.Distance(Transform.Position, target) >= ArrivalDistance) return;
        canMove = false;
        targetPosition = Vector3.Zero;
        DestroyObj();
    }

    /// <summary>Its flight is over: back to the pool.</summary>
    public virtual void DestroyObj()
    {
        CancelInvoke();
        ObjectPool.instance.RecycleObj(GameObject);
    }

    /// <summary>Runs when it goes back to the pool.</summary>
    protected virtual void OnDisableStep()
    {
        CancelInvoke();
        if (GetComponent<AutoRecycle>() is { } recycle) recycle.CancelInvoke();
        LevelManager.instance?.SpawnedItemControl(GameObject, false);
    }
}
