using Hopscape.Engine.Tiled;
using Hopscape.Flow.Util;
using Hopscape.Objects;

namespace Hopscape.Flow;

/// <summary>
/// What a level map must hold for the level manager to set it up: a checkpoint (the start), one victory point,
/// one end marker, one theme marker and, unless the map's bool property "boss" is set, stars named 1, 2 and 3
/// and an object layer "Monster" for its enemies.
/// </summary>
public static class LevelChecks
{
    public const string BossProperty = "boss";

    public static List<LevelProblem> Check(TiledMap map)
    {
        var problems = new List<LevelProblem>();
        void Report(string message) => problems.Add(new LevelProblem(map.File, null, message));

        if (map.TileWidth != LevelTemplates.TilePixels || map.TileHeight != LevelTemplates.TilePixels)
            Report($"tiles are {map.TileWidth}x{map.TileHeight} px; levels use {LevelTemplates.TilePixels}x{LevelTemplates.TilePixels}");
        int Count(string type) => map.AllObjects().Count(o => o.Type == type);
        if (Count(ReviveTrigger.TypeName) == 0) Report($"no checkpoint ({ReviveTrigger.TypeName}): the level has no start");
        ExactlyOne(VictoryTrigger.TypeName, "victory point");
        ExactlyOne(EndTrigger.TypeName, "end marker");
        ExactlyOne(BGItem.TypeName, "theme marker");

        bool boss = map.Properties.Find(BossProperty) is { Type: TiledPropertyType.Bool, Value: true };
        if (boss) return problems;
        var stars = map.AllObjects().Where(o => o.Type == Item.StarType).ToList();
        for (int k = 1; k <= LevelManager.StarTotal; k++)
        {
            string name = NumberText.Of(k);
            int n = stars.Count(s => s.Name == name);
            if (n == 0) Report($"no star named \"{name}\" ({Item.StarType})");
            else if (n > 1) Report($"{n} stars named \"{name}\"; a level has one of each");
        }
        foreach (var star in stars)
            if (star.Name is not ("1" or "2" or "3"))
                problems.Add(new LevelProblem(map.File, star.Line, $"{star}: a star is named 1, 2 or 3, not \"{star.Name}\""));
        if (!map.AllLayers().Any(l => l is ObjectLayer && l.Name == LevelManager.MonsterName))
            Report($"no object layer \"{LevelManager.MonsterName}\" for the level's enemies");
        return problems;

        void ExactlyOne(string type, string what)
        {
            int n = Count(type);
            if (n == 0) Report($"no {what} ({type})");
            else if (n > 1) Report($"{n} objects of type {type}; a level has one {what}");
        }
    }
}
