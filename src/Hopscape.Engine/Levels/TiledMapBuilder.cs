using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tiled;

namespace Hopscape.Engine.Levels;

/// <summary>
/// Turns a Tiled map into scene objects under one root named after the map file: every layer becomes a child
/// object named after it (groups nest their layers), offset as in Tiled, with the map's bottom-left corner at
/// the root's origin, one tile per unit, y up.
/// <list type="bullet">
/// <item>A tile layer gets a <see cref="TileGridCollider2D"/> unless its property "collides" is false, on the
/// object layer named by its property "physicsLayer", else by its own name when that is a layer name, else
/// <see cref="Layers.Platforms"/>; it is a trigger when its property "isTrigger" says so (by default only on
/// the SecretTrigger layer). A visible tile layer also gets a <see cref="TilemapRenderer"/> drawn in map
/// order with the layer's opacity.</item>
/// <item>Each object becomes what the factory registered for its type makes, with a <see cref="MapObjectData"/>
/// added. Objects of unknown or no type, and objects whose factory fails, are reported (file, object id) and
/// skipped; the rest of the map is still built.</item>
/// </list>
/// Problems go to the runtime's log as errors and to <see cref="Problems"/>.
/// </summary>
public sealed class TiledMapBuilder
{
    private readonly MapObjectRegistry _registry;
    private readonly Func<int, Sprite?> _sprites;
    private readonly List<LevelProblem> _problems = new();
    private TiledMap _map = null!;
    private TileShapeResolver _shapes = null!;
    private int _drawOrder;

    public TiledMapBuilder(MapObjectRegistry registry, Func<int, Sprite?> spriteLookup)
    {
        _registry = registry;
        _sprites = spriteLookup;
    }

    /// <summary>The tileset tile property that names a tile's collision shape.</summary>
    public const string ShapeProperty = TileShapeResolver.ShapeProperty;

    /// <summary>Whether <paramref name="name"/> is a shape the builder knows ("slope45_up", "none", "full" ...).</summary>
    public static bool IsKnownShape(string name) => TileShapeResolver.TryParseShape(name, out _);

    /// <summary>What went wrong in the last build.</summary>
    public IReadOnlyList<LevelProblem> Problems => _problems;

    /// <summary>Builds the map under <paramref name="parent"/> (a scene object or a template).</summary>
    public GameObject Build(TiledMap map, Transform parent)
    {
        _map = map;
        _problems.Clear();
        _drawOrder = 0;
        _shapes = new TileShapeResolver(map, message => Report(map.File, null, message));
        var root = parent.GameObject.CreateChild(Path.GetFileNameWithoutExtension(map.File) is { Length: > 0 } name ? name : "map");
        BuildLayers(map.Layers, root.Transform);
        return root;
    }

    private void BuildLayers(IReadOnlyList<TiledLayer> layers, Transform parent)
    {
        foreach (var layer in layers)
        {
            var go = parent.GameObject.CreateChild(layer.Name, ToWorldOffset(layer.OffsetX, layer.OffsetY));
            switch (layer)
            {
                case GroupLayer group:
                    BuildLayers(group.Layers, go.Transform);
                    break;
                case TileLayer tiles:
                    BuildTileLayer(tiles, go);
                    break;
                case ObjectLayer objects:
                    go.Layer = PhysicsLayerOf(layer, Layers.Default);
                    BuildObjects(objects, go.Transform);
                    break;
            }
        }
    }

    private Vector2 ToWorldOffset(float pixelX, float pixelY) => new(pixelX / _map.TileWidth, -pixelY / _map.TileHeight);

    private int PhysicsLayerOf(TiledLayer layer, int fallback)
    {
        var named = Property(() => layer.Properties.GetString("physicsLayer", ""), "");
        if (named.Length > 0)
        {
            int index = Layers.NameToLayer(named);
            if (index >= 0) return index;
            Report(_map.File, layer.Line, $"{layer}: unknown physicsLayer '{named}'; using {Layers.LayerToName(fallback)}");
            return fallback;
        }
        int byName = Layers.NameToLayer(layer.Name);
        return byName >= 0 ? byName : fallback;
    }

    private void BuildTileLayer(TileLayer layer, GameObject go)
    {
        int w = layer.Width, h = layer.Height;
        go.Layer = PhysicsLayerOf(layer, Layers.Platforms);
        if (Property(() => layer.Properties.GetBool("collides", true), true))
        {
            var cells = new TileShape[w * h];
            for (int row = 0; row < h; row++)
                for (int x = 0; x < w; x++)
                    cells[(h - 1 - row) * w + x] = _shapes.Resolve(layer.GetGid(x, row), layer.GetFlip(x, row), layer);
            var collider = go.AddComponent<TileGridCollider2D>();
            collider.IsTrigger = Property(() => layer.Properties.GetBool("isTrigger", go.Layer == Layers.SecretTrigger), false);
            collider.SetGrid(w, h, cells);
        }
        int order = _drawOrder++;
        if (!layer.IsVisibleInHierarchy) return;
        var gids = new int[w * h];
        var flips = new TileFlip[w * h];
        for (int row = 0; row < h; row++)
            for (int x = 0; x < w; x++)
            {
                int i = (h - 1 - row) * w + x;
                gids[i] = (int)layer.GetGid(x, row);
                flips[i] = layer.GetFlip(x, row);
            }
        var renderer = go.AddComponent<TilemapRenderer>();
        renderer.SpriteLookup = _sprites;
        renderer.SetTiles(w, h, gids, flips);
        renderer.SortingOrder = order;
        renderer.Color = new Color(1, 1, 1, layer.TotalOpacity);
    }

    private void BuildObjects(ObjectLayer layer, Transform parent)
    {
        // The object layer's object already carries the offsets of the layer and its groups.
        var layerOffset = _map.ToWorldOffset(layer);
        foreach (var obj in layer.Objects)
        {
            if (obj.Type.Length == 0)
            {
                Report(obj.File, obj.Line, $"{obj} has no type; skipped");
                continue;
            }
            var factory = _registry.Find(obj.Type);
            if (factory is null)
            {
                Report(obj.File, obj.Line, $"{obj}: unknown type '{obj.Type}'; skipped");
                continue;
            }
            var local = _map.GetWorldBounds(obj).Center - layerOffset;
            var world = parent.TransformPoint(local);
            GameObject? made;
            try
            {
                made = factory(obj, world, parent);
            }
            catch (TiledLoadException e)
            {
                Report(e.File, e.Line, $"{obj.Type}: {e.Detail}; skipped");
                continue;
            }
            catch (Exception e)
            {
                Report(obj.File, obj.Line, $"{obj} ({obj.Type}): {e.GetType().Name}: {e.Message}; skipped");
                continue;
            }
            if (made is null) continue;
            if (!made.Transform.IsChildOf(parent)) made.Transform.SetParent(parent);
            var data = made.AddComponent<MapObjectData>();
            data.Source = obj;
            data.File = _map.File;
        }
    }

    private T Property<T>(Func<T> read, T fallback)
    {
        try
        {
            return read();
        }
        catch (TiledLoadException e)
        {
            Report(e.File, e.Line, e.Detail);
            return fallback;
        }
    }

    private void Report(string file, int? line, string message)
    {
        var problem = new LevelProblem(file, line, message);
        _problems.Add(problem);
        if (Runtime.HasCurrent) Runtime.Current.Log.Error(problem.ToString());
    }
}
