using System.Numerics;
using Hopscape.Engine.Art;
using Hopscape.Engine.Core;
using Hopscape.Engine.Levels;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tiled;
using Hopscape.Movement;
using Hopscape.Objects;

namespace Hopscape.Flow;

/// <summary>
/// The map object types the level side of the game builds, each with its property schema: checkpoints, the
/// victory point, the end marker, the theme and ground markers, stars, coins and the enemy-root marker "BG".
/// </summary>
public static class LevelObjectTypes
{
    public const string Checkpoint = nameof(ReviveTrigger);
    public const string Victory = nameof(VictoryTrigger);
    public const string End = nameof(EndTrigger);
    public const string Theme = nameof(BGItem);
    public const string Ground = nameof(LandItem);
    public const string Star = "Star";
    public const string Coin = "Coin";
    public const string BGMarker = LevelManager.BGMarkerName;

    /// <summary>Checkpoints stand this far above the floor: where the hero's middle is when he stands there.</summary>
    public const float HeroAboveGround = 0.5f;
    /// <summary>A checkpoint's trigger, from the ground up, and the flag's art.</summary>
    public static readonly Vector2 CheckpointSize = new(1f, 2f);
    public const string CheckpointDownSprite = "tiles/ground/checkpoint_down";
    public const string CheckpointUpSprite = "tiles/ground/checkpoint_up";
    /// <summary>The victory point's trigger when the map gives it no size: a tall post the hero cannot jump over.</summary>
    public static readonly Vector2 VictorySize = new(1f, 12f);
    public const string VictorySprite = "tiles/ground/checkpoint_up";
    public const float StarRadius = 0.4f;
    public const string StarSprite = "ui/star_lit";
    /// <summary>The star drawn in the world is a little smaller than a tile; its eye marker is fainter.</summary>
    public const float StarScale = 0.8f;
    public static readonly Color StarMarkerTint = new(1f, 1f, 1f, 0.45f);
    public const float CoinRadius = 0.3f;
    public const string CoinSprite = "tiles/ground/coin_0";
    public const int ItemSortingOrder = 5;

    /// <summary>Registers every type in <paramref name="registry"/>.</summary>
    public static void RegisterAll(MapObjectRegistry registry)
    {
        registry.Register(Checkpoint, (obj, pos, parent) => BuildCheckpoint(obj, pos, parent));
        registry.Register(Victory, (obj, pos, parent) => BuildVictory(obj, pos, parent));
        registry.Register(End, (obj, pos, parent) => Place<EndTrigger>(obj, pos, parent));
        registry.Register(Theme, (obj, pos, parent) =>
        {
            var item = Place<BGItem>(obj, pos, parent);
            item.GetComponent<BGItem>()!.bgType = (BGType)obj.Properties.GetInt("bgType");
            return item;
        }).Require("bgType", TiledPropertyType.Int);
        registry.Register(Ground, (obj, pos, parent) =>
        {
            var go = NewObject(obj, pos, parent, nameof(LandItem));
            go.AddComponent<LandItem>().type = (LandType)obj.Properties.GetInt("type", (int)LandType.Normal);
            return go;
        }).Optional("type", TiledPropertyType.Int);
        registry.Register(Star, (obj, pos, parent) => BuildStar(obj, pos, parent));
        registry.Register(Coin, (obj, pos, parent) => BuildCoin(obj, pos, parent));
        registry.Register(BGMarker, (obj, pos, parent) => NewObject(obj, pos, parent, BGMarker));
    }

    private static GameObject NewObject(TiledObject obj, Vector2 pos, Transform parent, string fallbackName)
    {
        var go = parent.GameObject.CreateChild(obj.Name.Length > 0 ? obj.Name : fallbackName);
        go.Transform.Position = pos;
        return go;
    }

    private static GameObject Place<T>(TiledObject obj, Vector2 pos, Transform parent) where T : Component, new()
    {
        var go = NewObject(obj, pos, parent, typeof(T).Name);
        go.AddComponent<T>();
        return go;
    }

    /// <summary>A point object stands on the ground at its point; a rectangle is the trigger itself.</summary>
    private static (Vector2 Center, Vector2 Size) Area(TiledObject obj, Vector2 pos, Vector2 pointSize)
    {
        if (obj.Width > 0 && obj.Height > 0) return (pos, new Vector2(obj.Width, obj.Height) / LevelTemplates.TilePixels);
        return (pos + new Vector2(0f, pointSize.Y * 0.5f), pointSize);
    }

    private static GameObject BuildCheckpoint(TiledObject obj, Vector2 pos, Transform parent)
    {
        // A checkpoint's position is where the hero revives: its foot point, so a point object is its ground spot.
        var go = NewObject(obj, pos, parent, Checkpoint);
        var box = go.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = CheckpointSize;
        box.Offset = new Vector2(0f, CheckpointSize.Y * 0.5f - HeroAboveGround);
        go.AddComponent<ReviveTrigger>();
        var flag = go.AddComponent<CheckpointFlag>();
        flag.down = LoadSprite(CheckpointDownSprite);
        flag.up = LoadSprite(CheckpointUpSprite);
        flag.flag = Standing(go, "flag", flag.down, -HeroAboveGround);
        return go;
    }

    private static GameObject BuildVictory(TiledObject obj, Vector2 pos, Transform parent)
    {
        var (center, size) = Area(obj, pos, VictorySize);
        var go = NewObject(obj, center, parent, Victory);
        var box = go.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = size;
        go.AddComponent<VictoryTrigger>();
        // TEMPORARY: the flagpole of the level-end set piece replaces this post.
        Standing(go, "post", LoadSprite(VictorySprite), -size.Y * 0.5f);
        return go;
    }

    /// <summary>A child drawing <paramref name="sprite"/> with its bottom edge at <paramref name="bottomY"/> (local).</summary>
    private static SpriteRenderer Standing(GameObject owner, string name, Sprite? sprite, float bottomY)
    {
        float lift = sprite is null ? 0f : sprite.Pivot.Y * sprite.WorldSize.Y;
        var renderer = owner.CreateChild(name, new Vector2(0f, bottomY + lift)).AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = ItemSortingOrder;
        return renderer;
    }

    private static GameObject BuildStar(TiledObject obj, Vector2 pos, Transform parent)
    {
        var go = NewObject(obj, pos, parent, Star);
        go.Layer = Layers.Items;
        go.AddComponent<CircleCollider2D>().Radius = StarRadius;
        go.GetComponent<CircleCollider2D>()!.IsTrigger = true;
        var sprite = LoadSprite(StarSprite);
        var body = go.AddComponent<SpriteRenderer>();
        body.Sprite = sprite;
        body.SortingOrder = ItemSortingOrder;
        go.Transform.LocalScale = new Vector2(StarScale);
        // The child's sprite is the marker the eye re-shows for stars hidden in secret areas.
        var marker = go.CreateChild("marker").AddComponent<SpriteRenderer>();
        marker.Sprite = sprite;
        marker.Color = StarMarkerTint;
        marker.SortingOrder = ItemSortingOrder - 1;
        go.AddComponent<Item>().itemType = ItemType.Star;
        return go;
    }

    private static GameObject BuildCoin(TiledObject obj, Vector2 pos, Transform parent)
    {
        var go = NewObject(obj, pos, parent, Coin);
        go.Layer = Layers.Items;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = CoinRadius;
        circle.IsTrigger = true;
        var body = go.AddComponent<SpriteRenderer>();
        body.Sprite = LoadSprite(CoinSprite);
        body.SortingOrder = ItemSortingOrder;
        go.AddComponent<ReviveItem>();
        go.AddComponent<Item>().itemType = ItemType.Gold;
        return go;
    }

    /// <summary>The art <paramref name="artName"/>, or null when it is not loaded (headless runs load no art).</summary>
    public static Sprite? LoadSprite(string artName) => Runtime.Current.Resources.LoadIfPresent<Sprite>(GameArt.SpriteKey(artName));
}
