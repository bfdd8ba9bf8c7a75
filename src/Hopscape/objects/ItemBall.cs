using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;
using Hopscape.Flow;
using Hopscape.Flow.Util;
using Hopscape.UI;

namespace Hopscape.Objects;

/// <summary>The bomb power-up: rises out of its block and, touched by the hero, adds the reward's bombs to his stock.</summary>
public sealed class ItemBall : Component
{
    public const string PickupSound = "Boom";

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
        UIManager.instance?.RefreshProjectile(DataManager.instance.RewardBombNum);
        LevelManager.instance?.SpawnedItemControl(GameObject, false);
        ObjectPool.instance.RecycleObj(GameObject);
    }
}
