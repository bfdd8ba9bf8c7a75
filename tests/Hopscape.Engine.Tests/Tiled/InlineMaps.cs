namespace Hopscape.Engine.Tests.Tiled;

/// <summary>Small maps written in the test, for cases the editor-made fixture does not cover.</summary>
internal static class InlineMaps
{
    /// <summary>A 4 × 2 map with one tile layer and one object layer; each piece can be replaced.</summary>
    public static string Map(
        string objects = "",
        string tilesets = """{"firstgid":1,"name":"t","tilewidth":16,"tileheight":16,"tilecount":4,"columns":4,"image":"t.png"}""",
        string data = "[1,2,3,4,0,0,0,0]",
        string extraLayers = "",
        string header = "") => $$"""
        {
          "type": "map", "orientation": "orthogonal", "infinite": false,{{header}}
          "width": 4, "height": 2, "tilewidth": 16, "tileheight": 16,
          "layers": [
            {"id": 1, "name": "ground", "type": "tilelayer", "width": 4, "height": 2, "data": {{data}}},
            {"id": 2, "name": "objects", "type": "objectgroup", "objects": [{{objects}}]}{{(extraLayers.Length > 0 ? "," + extraLayers : "")}}
          ],
          "tilesets": [{{tilesets}}]
        }
        """;
}
