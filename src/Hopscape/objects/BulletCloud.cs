using System.Numerics;
using Hopscape.Enemies;
using Hopscape.Engine.Core;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;
using Hopscape.Flow;
using Hopscape.Flow.Util;

namespace Hopscape.Objects;

/// <summary>
/// The storm cloud's stone: thrown in an arc that would land on its target after <see cref="time"/> seconds, it
/// breaks on the first thing it meets (the ground, a wall, the hero) and rests on the ground if it lands first.
/// </summary>
public sealed class BulletCloud : Component
{
    public const string BrokenEffectName = "stone_brick";
    /// <summary>It aims this long after it is handed out, so its thrower has let go of it.</summary>
    public const float AimDelay = 0.1f;
    /// <summary>Contacts with the hero's head collider are not a second contact with the hero.</summary>
    public const string HeroHeadName = Combat.HeadBox.ObjectName;

    public float time = 1f;
    public Transform? target;
    public float g = -30f;
    public Vector3 speed;
    public Vector3 Gravity;
    public float dTime;
    public EnemyRaycast? raycast;
    public GameObject? brokenEffect;
    public bool move;

    protected override void OnEnable()
    {
        move = false;
        dTime = 0f;
        raycast = GetComponent<EnemyRaycast>();
        Invoke(nameof(AttackHero), AimDelay);
    }

    protected override void OnDisable() => CancelInvoke();

    private void AttackHero()
    {
        if (LevelManager.instance?.CurrentCharacterObject is { } hero) Attack(hero.Transform);
    }

    /// <summary>Aims at <paramref name="target"/>: the start velocity that lands on it after <see cref="time"/> under <see cref="g"/>.</summary>
    public void Attack(Transform? target)
    {
        this.target = target;
        if (target is null) return;
        Vector2 from = Transform.Position, to = target.Position;
        speed = new Vector3((to.X - from.X) / time, (to.Y - from.Y) / time - 0.5f * g * time, 0f);
        Gravity = Vector3.Zero;
        move = true;
    }

    /// <summary>Aims at the level's hero now.</summary>
    public void DoAttack() => AttackHero();

    protected override void FixedUpdate()
    {
        if (GameManager.CurrentState != GameState.Playing || !move) return;
        float step = Time.FixedDeltaTime;
        dTime += step;
        Gravity.Y = g * dTime;
        if (raycast is not null && raycast.IsHitDown()) return;
        var v = speed + Gravity;
        Transform.Position += new Vector2(v.X, v.Y) * step;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!move || other.Name == HeroHeadName) return;
        // Its thrower, the other projectiles and the level's invisible zones are not what it breaks on.
        if (other.IsTrigger && other.GetComponent<Movement.Character>() is null) return;
        int layer = other.GameObject.Layer;
        if (layer is Layers.Enemies or Layers.Projectiles or Layers.Items) return;
        move = false;
        var effects = EffectManager.instance;
        if (effects != null) effects.SpawnEffect(BrokenEffectName, brokenEffect, Transform.Position);
        ObjectPool.instance.RecycleObj(GameObject);
    }
}
