using System.Numerics;
using Hopscape.Combat;
using Hopscape.Enemies;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;
using Hopscape.Flow;
using Hopscape.Flow.Util;
using Hopscape.Movement;
using Hopscape.UI;

namespace Hopscape.Objects;

/// <summary>
/// The hero's bomb: hops along the ground at a steady speed the way it was thrown, explodes on the first wall
/// it rolls into or the first enemy it touches (damaging that one, once), and goes back to the pool.
/// </summary>
public sealed class Bomb : Component
{
    public const string WallSound = "ShootWall", EnemySound = "ShootNormalEnemy";
    /// <summary>The pool names of the bomb and of its explosion.</summary>
    public const string PoolName = "bomb", EffectName = "bombEffect";
    /// <summary>The lower wall ray starts this far below the bomb's centre, so low steps count as walls.</summary>
    public const float LowRayDrop = 0.2f;

    public Rigidbody2D? r;
    public float defaultX = 2f, defaultY = 4f;
    public float vx = 10f;
    public float vy = 4f;
    public Action<int>? DoCollectScore;
    public Vector2 dir;
    public int damageAmount = 1;
    /// <summary>The wall sensor: its sight rays look for walls.</summary>
    public EnemyRaycast? raycast;
    public bool canDamage = true;
    public GameObject? bombEffect;
    public bool isHit;
    public string layerName = "";
    public Health? health;

    private static readonly Action<int> RefreshScore = n => UIManager.instance?.RefreshScore(n);

    protected override void Awake()
    {
        r = GetComponent<Rigidbody2D>();
        raycast = GetComponent<EnemyRaycast>();
    }

    protected override void Start() => DoCollectScore = RefreshScore;

    /// <summary>Thrown along <paramref name="dir"/>: (1, 0) or (−1, 0).</summary>
    public void initData(Vector2 dir)
    {
        this.dir = dir;
        isHit = false;
        canDamage = true;
        if (r is not null) r.Velocity = new Vector2(dir.X * defaultX, defaultY);
    }

    protected override void Update()
    {
        if (r is null || GameManager.CurrentState != GameState.Playing) return;
        var v = r.Velocity;
        v.X = dir.X <= 0f ? -vx : vx;
        if (v.Y > vy) v.Y = vy;
        r.Velocity = v;

        if (raycast is null || isHit) return;
        if (raycast.IsHitTargetDownCheck(dir, LowRayDrop) || raycast.IsHitTarget(dir))
        {
            isHit = true;
            GameSound.Play(WallSound);
            RecycleSelf();
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (r is not null) r.Velocity = Vector2.Zero;
        layerName = Layers.LayerToName(other.GameObject.Layer);
        if (!canDamage || other.GameObject.Layer != Layers.Enemies || DoCollectScore is null) return;
        if (other.GetComponent<Character>() is not { CharacterType: Character.CharacterTypes.AI } enemy) return;
        if (enemy.GetComponent<Health>() is not { IsDead: false } target) return;
        canDamage = false;
        health = target;
        target.deathType = DeathType.BeHit;
        GameSound.Play(EnemySound);
        target.Damage(damageAmount, GameObject);
        RecycleSelf();
    }

    /// <summary>Explodes where it is and goes back to the pool.</summary>
    public void RecycleSelf()
    {
        var effects = EffectManager.instance;
        if (effects != null) effects.SpawnEffect(EffectName, bombEffect, Transform.Position);
        ObjectPool.instance.RecycleObj(GameObject);
    }
}
