using Hopscape.Engine.Levels;

namespace Hopscape.Flow;

/// <summary>The map object "BG": its parent is where the level's enemies are put back on a revive.</summary>
public static class EnemyRootMarker
{
    public const string TypeName = LevelManager.BGMarkerName;

    public static void Register(MapObjectRegistry registry) =>
        registry.Register(TypeName, (obj, pos, parent) => MapObjects.Create(obj, pos, parent, TypeName))
            .Describe("Marks the object layer under which the level's enemies are put back when the hero revives.");
}
