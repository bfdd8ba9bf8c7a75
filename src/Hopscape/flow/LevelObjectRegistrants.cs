using Hopscape.Debug;
using Hopscape.Enemies;
using Hopscape.Engine.Levels;
using Hopscape.Movement;
using Hopscape.Objects;

namespace Hopscape.Flow;

/// <summary>
/// Every registrant of level object types, in one list: each registers its types, their builders and their
/// property schema beside its own code. A new object type is its file and one line here; the level builder,
/// <c>--check-levels</c>, docs/level-objects.md and the Tiled project all read the registry this fills.
/// </summary>
public static class LevelObjectRegistrants
{
    public static readonly Action<MapObjectRegistry>[] All =
    [
        ReviveTrigger.Register,
        VictoryTrigger.Register,
        EndTrigger.Register,
        Pao.Register,
        Flag.Register,
        Castle.Register,
        BGItem.Register,
        LandItem.Register,
        Item.Register,
        BlockObjectTypes.Register,
        ZhadanrenHelper.Register,
        SecretOutTrigger.Register,
        DownTrigger.Register,
        NPCTrigger.Register,
        DoubleJumpGuideTrigger.Register,
        EnemyRootMarker.Register,
        Helper.Register,
        ProjectileLauncher.Register,
        Enemy_Banlizai.Register,
        Enemy_BanlizaiPlus.Register,
        Enemy_Duck.Register,
        ObstacleShell.Register,
        ObstacleOnTouch.Register,
        ObstacleSpikes.Register,
        ObstacleRotatingFire.Register,
        ObstacleTrampoline.Register,
        ObstacleFallingStone.Register,
        ObstacleFireball.Register,
        MovingPlatform.Register,
        BossTemplates.Register,
        CraftyEnemyTemplates.Register,
    ];

    /// <summary>A registry holding every level object type.</summary>
    public static MapObjectRegistry CreateRegistry()
    {
        var registry = new MapObjectRegistry();
        foreach (var register in All) register(registry);
        return registry;
    }
}
