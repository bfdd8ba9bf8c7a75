using System.Numerics;
using Hopscape.Engine.Art;
using Hopscape.Engine.Core;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tiled;

namespace Hopscape.Flow;

/// <summary>What the builders of level object types share: the object, its area, its standing art.</summary>
public static class MapObjects
{
    /// <summary>Draw order of the level's pick-ups and markers among its sprites.</summary>
    public const int ItemSortingOrder = 5;

    /// <summary>An empty object named as the map names it (else <paramref name="fallbackName"/>) at <paramref name="pos"/>.</summary>
    public static GameObject Create(TiledObject obj, Vector2 pos, Transform parent, string fallbackName)
    {
        var go = parent.GameObject.CreateChild(obj.Name.Length > 0 ? obj.Name : fallbackName);
        go.Transform.Position = pos;
        return go;
    }

    /// <summary>An object with a <typeparamref name="T"/>, named after the type unless the map names it.</summary>
    public static GameObject Place<T>(TiledObject obj, Vector2 pos, Transform parent) where T : Component, new()
    {
        var go = Create(obj, pos, parent, typeof(T).Name);
        go.AddComponent<T>();
        return go;
    }

    /// <summary>A point object stands on the ground at its point; a rectangle is the trigger itself.</summary>
    public static (Vector2 Center, Vector2 Size) Area(TiledObject obj, Vector2 pos, Vector2 pointSize)
    {
        if (obj.Width > 0 && obj.Height > 0) return (pos, new Vector2(obj.Width, obj.Height) / LevelTemplates.TilePixels);
        return (pos + new Vector2(0f, pointSize.Y * 0.5f), pointSize);
    }

    /// <summary>A child drawing <paramref name="sprite"/> with its bottom edge at <paramref name="bottomY"/> (local).</summary>
    public static SpriteRenderer Standing(GameObject owner, string name, Sprite? sprite, float bottomY)
    {
        float lift = sprite is null ? 0f : sprite.Pivot.Y * sprite.WorldSize.Y;
        var renderer = owner.CreateChild(name, new Vector2(0f, bottomY + lift)).AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = ItemSortingOrder;
        return renderer;
    }

    /// <summary>The art <paramref name="artName"/>, or null when it is not loaded (headless runs load no art).</summary>
    public static Sprite? LoadSprite(string artName) => Runtime.Current.Resources.LoadIfPresent<Sprite>(GameArt.SpriteKey(artName));

    /// <summary>
    /// The points of a polyline (or polygon) object in world units relative to its first point, which comes first
    /// as (0, 0); empty for any other shape. Paths of moving things are drawn in Tiled as polylines.
    /// </summary>
    public static List<Vector2> PathPoints(TiledObject obj)
    {
        var points = new List<Vector2>(obj.Points.Count);
        if (obj.Points.Count == 0) return points;
        Vector2 first = obj.Points[0];
        for (int i = 0; i < obj.Points.Count; i++)
        {
            Vector2 d = obj.Points[i] - first;
            points.Add(new Vector2(d.X, -d.Y) / LevelTemplates.TilePixels);
        }
        return points;
    }

    /// <summary>Where a path object starts: its first point (for a polyline), else <paramref name="pos"/>.</summary>
    public static Vector2 PathStart(TiledObject obj, Vector2 pos) =>
        obj.Points.Count == 0 ? pos : pos + new Vector2(obj.Points[0].X, -obj.Points[0].Y) / LevelTemplates.TilePixels;
}
