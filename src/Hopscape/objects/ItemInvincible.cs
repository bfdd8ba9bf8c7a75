using Hopscape.Combat;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;
using Hopscape.Flow;
using Hopscape.Flow.Util;

namespace Hopscape.Objects;

/// <summary>The invincibility power-up: rises out of its block and, touched by the hero, makes him invincible for the configured time.</summary>
public sealed class ItemInvincible : Component
{
    public const string PickupSound = "LifeItemCollect";
    /// <summary>Asks the hero's health for its configured invincibility time.</summary>
    public const float ConfiguredTime = -1f;

    public System.Numerics.Vector2 initPos;

    protected override void OnEnable()
    {
        initPos = Transform.LocalPosition;
        GetComponent<ItemRise>()?.DoMove();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GetComponent<ILevelHero>() is not { IsPlayer: true }) return;
        GetComponent<ItemRise>()?.Stop();
        GameSound.Play(PickupSound);
        other.GetComponent<Health>()?.DoInvulne(ConfiguredTime);
        LevelManager.instance?.SpawnedItemControl(GameObject, false);
        ObjectPool.instance.RecycleObj(GameObject);
    }
}
