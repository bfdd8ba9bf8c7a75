using Hopscape.Combat;
using Hopscape.Engine.Core;
using Hopscape.Engine.Levels;
using Hopscape.Movement;

namespace Hopscape.Enemies;

/// <summary>The plain walker's animations: it walks (also when standing), and dies squashed when stomped or tumbling when hit.</summary>
public class Enemy_Banlizai : CharacterAnimation
{
    public const string TypeName = nameof(Enemy_Banlizai);

    public static void Register(MapObjectRegistry registry) =>
        EnemyObjectTypes.Register(registry, TypeName, EnemyTemplates.WalkerSize,
                (_, root) => EnemyTemplates.BuildWalker(root, Runtime.Current.Resources))
            .Describe("A walker: stomped it is flattened, touched from the side or below it hurts the hero.");

    public const string AnimWalk = "walk";
    /// <summary>Stomped flat, and knocked over by a hit.</summary>
    public const string AnimStomped = "die01", AnimShot = "die02";

    public override void DoWalk() => Play(AnimWalk, true);
    public override void DoIdle() => DoWalk();
    public override void DoJump() { }
    public override void DoFalling() { }

    public override void DoDie()
    {
        var health = GetComponent<Health>();
        Play(health is { deathType: DeathType.BeStep } ? AnimStomped : AnimShot, false);
    }

    /// <summary>Dormant and whole again, walking on the spot.</summary>
    public void Revive()
    {
        GetComponent<Enemy_Walk>()?.ResetData();
        DoIdle();
    }
}
