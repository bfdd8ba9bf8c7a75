using System.Numerics;
using Hopscape.Combat;
using Hopscape.Engine.Core;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;
using Hopscape.Flow;
using Hopscape.Flow.Util;
using Hopscape.Movement;

namespace Hopscape.Objects;

/// <summary>
/// A thrown boomerang: spins, slows against its throw, turns back and homes on its thrower, who catches it. It
/// hurts the hero once and is gone; without a thrower (he was knocked down) it is gone at once.
/// </summary>
public sealed class Boomerang : Component
{
    /// <summary>The homing pull towards the thrower once it has turned, per unit of <see cref="rate"/>.</summary>
    public const float HomingPull = 500f;
    /// <summary>Within this of its thrower (horizontally) it is caught.</summary>
    public const float CatchDistance = 0.5f;
    /// <summary>The hero blinks and is protected this long after a hit.</summary>
    public const float HitInvincibility = 0.5f;

    /// <summary>Its velocity; it flies through walls, as a boomerang in a cartoon does.</summary>
    public Vector2 mRigidbody;
    public float speed = 1f;
    /// <summary>Degrees it turns each physics step.</summary>
    public float roteteSpeed = 10f;
    public int damage = 1;
    public Vector2 startSpeed;
    public bool move;
    /// <summary>True until it has turned back.</summary>
    public bool first = true;
    public Vector2 dir;
    public float rate = 1f;
    public Transform? shooter;
    public Character? character;
    public Health? health;

    protected override void OnEnable()
    {
        move = false;
        first = true;
        rate = 1f;
    }

    /// <summary>Thrown along <paramref name="dir"/> by <paramref name="shooter"/>, to whom it comes back.</summary>
    public void InitData(Vector2 dir, Transform? shooter)
    {
        this.dir = dir;
        this.shooter = shooter;
        mRigidbody = dir * speed;
        startSpeed = mRigidbody;
        move = true;
    }

    protected override void FixedUpdate()
    {
        if (GameManager.CurrentState != GameState.Playing || !move) return;
        if (shooter is null || shooter.GameObject.IsDestroyed || !shooter.GameObject.ActiveInHierarchy)
        {
            Recycle();
            return;
        }
        float step = Time.FixedDeltaTime;
        Transform.Rotation += roteteSpeed;
        mRigidbody -= startSpeed * step;
        if (first && MathF.Sign(mRigidbody.X) == -MathF.Sign(startSpeed.X) && mRigidbody.X != 0f) first = false;
        Vector2 position = Transform.Position + mRigidbody * step;
        if (!first)
        {
            Vector2 toShooter = shooter.Position - position;
            if (toShooter.LengthSquared() > 0f) position += Vector2.Normalize(toShooter) * (step * step * HomingPull * rate);
        }
        Transform.Position = position;
        if (!first && MathF.Abs(shooter.Position.X - position.X) < CatchDistance) Recycle();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!move || other.GetComponent<Character>() is not { IsPlayer: true } hero) return;
        character = hero;
        health = hero.GetComponent<Health>();
        health?.Damage(damage, GameObject, HitInvincibility, HitInvincibility);
        Recycle();
    }

    private void Recycle()
    {
        move = false;
        ObjectPool.instance.RecycleObj(GameObject);
    }
}
