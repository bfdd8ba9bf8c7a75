/*
 * Builds a moving platform from an object drawn in Tiled. Register ties the type name and its
 * properties to Build, which works out size, start point and kind, and calls Dress to put together
 * colliders, picture, sensor and the component itself. Build then writes the settings that Dress
 * does not take as arguments. The children and colliders made here are what the rest of the class
 * looks up: the model by its name, the sensor and animator by type, and the rider zone through
 * trigger callbacks.
 */
using System.Numerics;
using Hopscape.Engine.Animation;
using Hopscape.Engine.Levels;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tiled;
using Hopscape.Flow;

namespace Hopscape.Objects;

// The level object type: a platform laid out in Tiled, its path a polyline.
public sealed partial class MovingPlatform
{
    /// <summary>
    /// Maps refer to the platform by this text, so renaming the class breaks the maps that use it.
    /// </summary>
    public const string TypeName = nameof(MovingPlatform);
    /// <summary>
    /// Dress picks from both arrays by index, so the order must stay left, middle, right.
    /// </summary>
    public static readonly string[] Pieces = ["obstacles/platform_left", "obstacles/platform_middle", "obstacles/platform_right"];
    public static readonly string[] DropPieces = ["obstacles/platform_drop_left", "obstacles/platform_drop_middle", "obstacles/platform_drop_right"];
    /// <summary>The art of one piece is a tile wide and this tall.</summary>
    public const float PieceHeight = 0.5f;
    /// <summary>The zone that finds riders: this far below and above the top.</summary>
    public const float RiderBand = 0.1f;
    /// <summary>The start sensor of the kind that waits for the hero looks left from this high above the platform's top.</summary>
    public const float SensorLift = 0.5f;

    public static readonly ObjectProperty<MovingPlatformType> TypeProperty =
        ObjectProperties.Enum("platformType", MovingPlatformType.MovingFollowPath,
            "Normal stands still; MovingFollowPath glides along its polyline; MoveWhenPlayerIsColliding glides only while the hero stands on it; MoveByCheckDistance starts for good once the hero comes within checkDistance to its left; DropIsColliding shakes and drops timeCanPlayerStay seconds after the hero stepped on it");
    public static readonly ObjectProperty<float> SpeedProperty =
        ObjectProperties.Float("speed", 2f, "tiles per second along its path");
    public static readonly ObjectProperty<CycleOptions> CycleProperty =
        ObjectProperties.Enum("cycle", CycleOptions.BackAndForth, "at the path's last point: BackAndForth turns back, Loop goes on to the first point, OnlyOnce stops");
    public static readonly ObjectProperty<float> WidthProperty =
        ObjectProperties.Float("width", 3f, "a polyline or point: the platform's width in tiles (a rectangle is its own size)");
    /// <summary>
    /// The default equals PieceHeight, so the art is drawn unstretched in height.
    /// </summary>
    public static readonly ObjectProperty<float> HeightProperty =
        ObjectProperties.Float("height", 0.5f, "a polyline or point: the platform's thickness in tiles");
    /// <summary>
    /// At 0 or less OnTriggerStay2D does not arm the drop; between 0 and WarningTime the shake
    /// starts on the first counted step.
    /// </summary>
    public static readonly ObjectProperty<float> StayProperty =
        ObjectProperties.Float("timeCanPlayerStay", 2f, "DropIsColliding: seconds from the first step onto it to the drop (it shakes for the last quarter second)");
    public static readonly ObjectProperty<float> FallSpeedProperty =
        ObjectProperties.Float("fallSpeed", 2f, "DropIsColliding: tiles per second it drops");
    public static readonly ObjectProperty<float> CheckDistanceProperty =
        ObjectProperties.Float("checkDistance", 8f, "MoveByCheckDistance: how far to its left the hero is seen");
    public static readonly ObjectProperty<bool> OneWayProperty =
        ObjectProperties.Bool("oneWay", false, "jumped through from below (and never pushes anyone sideways)");

    public static void Register(MapObjectRegistry registry) =>
        registry.Register(TypeName, (obj, pos, parent) => Build(obj, pos, parent))
            .Describe("A platform: a polyline is its path (the platform's middle starts at the first point), a rectangle a platform of that size that does not travel, a point one of width × height. Riders are carried; a solid one pushes what it moves into.")
            .With(TypeProperty, SpeedProperty, CycleProperty, WidthProperty, HeightProperty, StayProperty, FallSpeedProperty, CheckDistanceProperty, OneWayProperty);

    private static GameObject Build(TiledObject obj, Vector2 pos, Transform parent)
    {
        var p = obj.Properties;
        // A size in both directions marks a rectangle, measured in pixels and divided down to
        // tiles. Anything else takes its size from the width and height properties and starts at
        // its path's first point.
        bool rect = obj.Width > 0 && obj.Height > 0;
        var size = rect ? new Vector2(obj.Width, obj.Height) / LevelTemplates.TilePixels : new Vector2(WidthProperty.Read(p), HeightProperty.Read(p));
        var go = MapObjects.Create(obj, rect ? pos : MapObjects.PathStart(obj, pos), parent, TypeName);
        var type = TypeProperty.Read(p);
        // A number outside the enum, such as 7, is logged with its place in the map and turned
        // into Normal, for which CanMove is false, so a bad map still loads.
        if (!Enum.IsDefined(type))
        {
            Engine.Core.Runtime.Current.Log.Error($"{p.File}:{p.Line}: {TypeName} '{go.Name}': platformType {(int)type} is not 0 to 4; it stands still.");
            type = MovingPlatformType.Normal;
        }
        var platform = Dress(go, size, type, MapObjects.PathPoints(obj), SpeedProperty.Read(p), OneWayProperty.Read(p));
        platform.CycleOption = CycleProperty.Read(p);
        platform.timeCanPlayerStay = StayProperty.Read(p);
        platform.fallSpeed = FallSpeedProperty.Read(p);
        // Dress adds a sensor only for MoveByCheckDistance, so for the other kinds checkDistance
        // has no effect.
        if (platform.GetComponentInChildren<DistanceChecker>() is { } sensor) sensor.checkDistance = CheckDistanceProperty.Read(p);
        return go;
    }

    /// <summary>Makes <paramref name="go"/> (at its middle) a platform of <paramref name="size"/> following <paramref name="path"/>.</summary>
    public static MovingPlatform Dress(GameObject go, Vector2 size, MovingPlatformType type, List<Vector2> path, float speed, bool oneWay = false)
    {
        // The layer also decides about pushing: PushActors returns at once unless it is
        // MovingPlatforms.
        go.Layer = oneWay ? Layers.MovingOneWayPlatforms : Layers.MovingPlatforms;
        // The solid box first: it is the one riders stand on and the platform finds as its own.
        var solid = go.AddComponent<BoxCollider2D>();
        solid.Size = size;
        // Centred on the top edge, the zone reaches RiderBand to either side of it: on a platform
        // 0.5 thick, from 0.15 to 0.35 above the middle. It must be a trigger, both to report
        // riders without blocking them and to be passed over by SolidCollider.
        var zone = go.AddComponent<BoxCollider2D>();
        zone.IsTrigger = true;
        zone.Size = new Vector2(size.X, 2f * RiderBand);
        zone.Offset = new Vector2(0f, size.Y * 0.5f);

        // The picture sits on its own child because the shake moves only the model, leaving the
        // colliders and riders steady.
        var model = go.CreateChild(ModelName);
        model.AddComponent<NamedAnimator>();
        var art = type == MovingPlatformType.DropIsColliding ? DropPieces : Pieces;
        // The width is split into whole pieces that are then stretched to fill it exactly: 2.6
        // tiles gives 3 pieces of about 0.87, while 0.3 rounds to 0 and is raised to one piece of
        // 0.3.
        int tiles = Math.Max(1, (int)MathF.Round(size.X));
        float pieceWidth = size.X / tiles;
        for (int i = 0; i < tiles; i++)
        {
            // A single piece uses the middle art, and two pieces are just the left and right ends.
            string piece = tiles == 1 ? art[1] : i == 0 ? art[0] : i == tiles - 1 ? art[2] : art[1];
            // Offsets are counted from the centre of the row, so three pieces one tile wide sit at
            // -1, 0 and 1.
            var renderer = model.CreateChild("piece", new Vector2((i - (tiles - 1) * 0.5f) * pieceWidth, 0f)).AddComponent<SpriteRenderer>();
            renderer.Sprite = MapObjects.LoadSprite(piece);
            renderer.SortingOrder = MapObjects.ItemSortingOrder;
            renderer.Transform.LocalScale = new Vector2(pieceWidth, size.Y / PieceHeight);
        }
        // Lifted above the top so that the ray does not start inside the platform's own box; at
        // 0.5 thick it sits 0.75 above the middle.
        if (type == MovingPlatformType.MoveByCheckDistance)
            go.CreateChild("sensor", new Vector2(0f, size.Y * 0.5f + SensorLift)).AddComponent<DistanceChecker>();

        var platform = go.AddComponent<MovingPlatform>();
        platform.platformType = type;
        // With fewer than two points a MovingFollowPath platform stays put, as Initialization then
        // clears its move flag.
        platform.PathPoints = path;
        platform.Speed = speed;
        // Handing over the solid box spares Initialization its own search for a collider that is
        // not a trigger.
        platform.platfromCollider = solid;
        return platform;
    }
}
