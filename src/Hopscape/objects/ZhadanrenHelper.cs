using System.Numerics;
using Hopscape.Engine.Levels;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tiled;
using Hopscape.Flow;

namespace Hopscape.Objects;

/// <summary>
/// Marks the wall a bomb carrier blows open, placed where the carrier goes off: names the wall's tile layer, where
/// the hero comes back out of the bean room, and holds the arrow shown once the wall is gone. It makes the wall solid.
/// </summary>
public sealed class ZhadanrenHelper : Component
{
    public const string TypeName = nameof(ZhadanrenHelper);
    public const string ArrowSprite = "items/arrow";
    public static readonly Vector2 ArrowOffset = new(1f, 1.5f);

    public static readonly ObjectProperty<string> WallProperty =
        ObjectProperties.String("wall", "bombWall", "the tile layer the carrier blows away (it is solid until then)");
    public static readonly ObjectProperty<float> OutX =
        ObjectProperties.Float("outX", 0f, "where the hero comes back out of the bean room, in tiles right of this marker");
    public static readonly ObjectProperty<float> OutY =
        ObjectProperties.Float("outY", 0f, "where the hero comes back out of the bean room, in tiles above this marker");

    public Transform? outPos, bombPos, jiantouObj;
    public TilemapRenderer? tmap;
    /// <summary>The name of the wall's tile layer, found when the level starts.</summary>
    public string WallName = "bombWall";

    public static void Register(MapObjectRegistry registry) =>
        registry.Register(TypeName, (obj, pos, parent) =>
        {
            var go = MapObjects.Create(obj, pos, parent, TypeName);
            var helper = go.AddComponent<ZhadanrenHelper>();
            helper.WallName = WallProperty.Read(obj.Properties);
            helper.bombPos = go.Transform;
            helper.outPos = go.CreateChild("out", new Vector2(OutX.Read(obj.Properties), OutY.Read(obj.Properties))).Transform;
            var arrow = go.CreateChild("jiantou", ArrowOffset);
            var sprite = arrow.AddComponent<SpriteRenderer>();
            sprite.Sprite = MapObjects.LoadSprite(ArrowSprite);
            sprite.SortingOrder = MapObjects.ItemSortingOrder;
            arrow.SetActive(false);
            helper.jiantouObj = arrow.Transform;
            return go;
        }).Describe("Where a bomb carrier goes off: the wall (a tile layer) it blows open into the bean room, and where the hero comes back out. One per level that has a carrier block.")
          .With(WallProperty, OutX, OutY);

    protected override void Start()
    {
        if (FindWall() is not { } wall) return;
        tmap = wall.GetComponent<TilemapRenderer>();
        wall.Layer = Layers.Platforms;
        if (wall.GetComponent<TileGridCollider2D>() is { } grid) grid.IsTrigger = false;
    }

    private GameObject? FindWall()
    {
        var level = LevelManager.instance?.levelObj ?? Transform.Parent?.Parent?.GameObject;
        if (level is null) return null;
        foreach (var renderer in level.GetComponentsInChildren<TilemapRenderer>(true))
            if (renderer.GameObject.Name == WallName) return renderer.GameObject;
        return null;
    }

    /// <summary>The bean room was entered: the wall and the spent carrier's marks go.</summary>
    public void CloseSelf()
    {
        tmap?.GameObject.SetActive(false);
        jiantouObj?.GameObject.SetActive(false);
    }
}
