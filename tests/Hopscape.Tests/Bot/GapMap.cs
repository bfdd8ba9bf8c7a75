/*
 * Writes a Tiled JSON map for the bot's tests into a temporary folder and returns what the
 * folder's Write gives back. Write first lists the ground tiles row by row, then builds the
 * objects through the local function Obj, and last puts both into the map text. Callers work in
 * tiles with y upwards from the bottom; the file needs 64 pixel units with y downwards, and Obj
 * converts between them.
 */
using System.Globalization;
using System.Text;

namespace Hopscape.Tests.Bot;

/// <summary>
/// A small level map: flat ground two tiles high with one gap <c>gap</c> tiles wide at x 20, the start at x 4,
/// the three stars on the way to the gap, the victory point at <c>victoryX</c> (50 unless given) and, if asked
/// for, a second checkpoint named "middle".
/// </summary>
internal static class GapMap
{
    public const int Width = 60, Height = 14, Floor = 2, GapStart = 20;
    private const int GroundTile = 2;

    public const float DefaultVictoryX = 50.5f;
    public const string MiddleCheckpoint = "middle";

    public static string Write(TempFolder folder, string name, int gap, float victoryX = DefaultVictoryX, float? middleCheckpointX = null)
    {
        var data = new StringBuilder();
        for (int row = 0; row < Height; row++)
            for (int x = 0; x < Width; x++)
            {
                // Row 0 is the top of the map, so only rows 12 and 13 are ground. A gap of 3
                // leaves x 20, 21 and 22 open.
                bool solid = Height - 1 - row < Floor && (x < GapStart || x >= GapStart + gap);
                data.Append(data.Length == 0 ? "" : ",").Append(solid ? GroundTile : 0);
            }
        // Obj raises this on each call, so the objects must be built before the map text reads it:
        // eight objects leave nextobjectid at 9.
        int id = 1;
        // Takes the centre of the object and writes its top left corner. The victory trigger at x
        // 50.5, y 8, 1 wide and 12 high starts at pixel (3200, 0) and reaches down to the ground.
        // A width of 0 makes a point, and the invariant culture keeps the decimal point that JSON
        // needs.
        string Obj(string type, float x, float y, string objName = "", float w = 0, float h = 0, string props = "") =>
            string.Create(CultureInfo.InvariantCulture,
                $$"""{"id":{{id++}},"name":"{{objName}}","type":"{{type}}","x":{{(x - w / 2) * 64}},"y":{{(Height - y - h / 2) * 64}},"width":{{w * 64}},"height":{{h * 64}}{{(w == 0 ? ",\"point\":true" : "")}}{{props}}}""");
        var objects = string.Join(",",
            Obj("BGItem", 1, 6, props: ""","properties":[{"name":"bgType","type":"int","value":0}]"""),
            Obj("ReviveTrigger", 4, Floor + 0.5f, "start"),
            Obj("Star", 8, Floor + 0.5f, "1"), Obj("Star", 10, Floor + 0.5f, "2"), Obj("Star", 12, Floor + 0.5f, "3"),
            Obj("VictoryTrigger", victoryX, 8, w: 1, h: 12),
            Obj("EndTrigger", Width, Floor),
            middleCheckpointX is { } cx ? Obj("ReviveTrigger", cx, Floor + 0.5f, MiddleCheckpoint) : Obj("Coin", 14, Floor + 0.5f));
        // Backslashes in a Windows path would be read as escapes inside the JSON string.
        string tileset = ContentPaths.Combine(LevelTemplates.Folder, "tilesets", "ground.tsj").Replace("\\", "/");
        return folder.Write(name, $$"""
            {"type":"map","version":"1.8","orientation":"orthogonal","renderorder":"right-down","width":{{Width}},"height":{{Height}},
             "tilewidth":64,"tileheight":64,"infinite":false,"nextlayerid":4,"nextobjectid":{{id}},
             "tilesets":[{"firstgid":1,"source":"{{tileset}}"}],
             "layers":[
              {"id":1,"name":"ground","type":"tilelayer","width":{{Width}},"height":{{Height}},"x":0,"y":0,"opacity":1,"visible":true,"data":[{{data}}]},
              {"id":2,"name":"objects","type":"objectgroup","x":0,"y":0,"opacity":1,"visible":true,"objects":[{{objects}}]},
              {"id":3,"name":"Monster","type":"objectgroup","x":0,"y":0,"opacity":1,"visible":true,"objects":[]}]}
            """);
    }
}
