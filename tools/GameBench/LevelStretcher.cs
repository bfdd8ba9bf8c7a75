using System.Text.Json.Nodes;

namespace Hopscape.Tools.GameBench;

/// <summary>
/// Makes a level map several times longer at the same density: the tile rows and the objects are laid out again
/// to the right, copy after copy. Objects a level has once (the start, the end, the stars, the background
/// marker) stay once: the start, the stars and the marker in the first copy, the end in the last.
/// </summary>
public static class LevelStretcher
{
    /// <summary>Object types that repeat with the terrain; every other type is kept once.</summary>
    private static readonly HashSet<string> Repeating = new(StringComparer.Ordinal) { "Coin", "ReviveTrigger", "Monster" };
    /// <summary>Bumpable blocks, repeated only when asked: the many-block case.</summary>
    private static readonly HashSet<string> Blocks = new(StringComparer.Ordinal) { "QuestionBlock", "Brick" };
    private static readonly HashSet<string> AtTheEnd = new(StringComparer.Ordinal) { "VictoryTrigger", "EndTrigger" };

    /// <param name="withBlocks">Lay the question blocks and bricks out again too, not only in the first copy.</param>
    public static string Stretch(string mapJson, int copies, bool withBlocks = false)
    {
        if (copies < 1) throw new ArgumentOutOfRangeException(nameof(copies), copies, "At least one copy.");
        var map = JsonNode.Parse(mapJson)!.AsObject();
        int width = map["width"]!.GetValue<int>(), height = map["height"]!.GetValue<int>();
        int tileWidth = map["tilewidth"]!.GetValue<int>();
        map["width"] = width * copies;
        int nextId = map["nextobjectid"]?.GetValue<int>() ?? 1;
        foreach (var layer in map["layers"]!.AsArray())
        {
            var l = layer!.AsObject();
            if (l["data"] is JsonArray data)
            {
                var stretched = new JsonArray();
                for (int row = 0; row < height; row++)
                    for (int copy = 0; copy < copies; copy++)
                        for (int col = 0; col < width; col++)
                            stretched.Add(data[row * width + col]!.GetValue<long>());
                l["data"] = stretched;
                l["width"] = width * copies;
            }
            else if (l["objects"] is JsonArray objects)
            {
                var laidOut = new JsonArray();
                for (int copy = 0; copy < copies; copy++)
                    foreach (var o in objects)
                    {
                        string type = o!["type"]?.GetValue<string>() ?? o["class"]?.GetValue<string>() ?? "";
                        bool keep = Repeating.Contains(type) || (withBlocks && Blocks.Contains(type))
                            || (AtTheEnd.Contains(type) ? copy == copies - 1 : copy == 0);
                        if (!keep) continue;
                        var clone = o.DeepClone().AsObject();
                        clone["x"] = o["x"]!.GetValue<double>() + copy * width * tileWidth;
                        if (copy > 0) clone["id"] = nextId++;
                        laidOut.Add(clone);
                    }
                l["objects"] = laidOut;
            }
        }
        map["nextobjectid"] = nextId;
        return map.ToJsonString();
    }
}
