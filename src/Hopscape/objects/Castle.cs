/*
 * Builds the level-end castle from a map object and shows one of its two looks. Register hands the
 * registry a builder; Build then creates the object, reads its look, and gives it both castle
 * pictures and a door child with its own trigger. Start later leaves on only the picture that
 * cType selects. What happens when the hero walks in is left to DoorTrigger.
 */
using System.Numerics;
using Hopscape.Engine.Levels;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tiled;
using Hopscape.Flow;

namespace Hopscape.Objects;

/// <summary>The castle at the level's end, in its normal or snowy look, with the door that ends the level.</summary>
public sealed class Castle : Component
{
    public const string TypeName = nameof(Castle);
    public const string NormalSprite = "castle/castle_normal";
    public const string SnowSprite = "castle/castle_snow";
    public const string DoorSprite = "castle/door";
    /// <summary>The door's trigger, from the ground up; narrower than the door so the hero is inside when it fires.</summary>
    public static readonly Vector2 DoorTriggerSize = new(0.5f, 1.7f);

    public static readonly ObjectProperty<CastleType> TypeProperty =
        ObjectProperties.Enum("cType", CastleType.Normal, "the castle's look: Snow for the snowy levels");

    public CastleType cType = CastleType.Normal;
    public SpriteRenderer? cNormal, cSnow;

    public static void Register(MapObjectRegistry registry) =>
        registry.Register(TypeName, (obj, pos, parent) => Build(obj, pos, parent))
            .Describe("The castle at the level's end: a point object is the middle of its foot, where its door is; walking into the door wins the level. A level has one, right of its Flag.")
            .With(TypeProperty);

    private static GameObject Build(TiledObject obj, Vector2 pos, Transform parent)
    {
        var go = MapObjects.Create(obj, pos, parent, TypeName);
        var castle = go.AddComponent<Castle>();
        castle.cType = TypeProperty.Read(obj.Properties);
        castle.cNormal = MapObjects.Standing(go, "normal", MapObjects.LoadSprite(NormalSprite), 0f);
        castle.cSnow = MapObjects.Standing(go, "snow", MapObjects.LoadSprite(SnowSprite), 0f);
        // Two below the items and one below the door picture, so the door draws over the castle
        // and both stay behind items.
        castle.cNormal.SortingOrder = castle.cSnow.SortingOrder = MapObjects.ItemSortingOrder - 2;

        var door = go.CreateChild(DoorTrigger.DoorName);
        var box = door.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = DoorTriggerSize;
        // The box is centred on its offset, so half the height (1.7 / 2 = 0.85) makes it span 0 to
        // 1.7 above the foot.
        box.Offset = new Vector2(0f, DoorTriggerSize.Y * 0.5f);
        var trigger = door.AddComponent<DoorTrigger>();
        // DoorTrigger narrows this picture when the door opens; were it null, the victory would
        // still follow, without the swing.
        trigger.door = MapObjects.Standing(door, "men", MapObjects.LoadSprite(DoorSprite), 0f);
        trigger.door.SortingOrder = MapObjects.ItemSortingOrder - 1;
        return go;
    }

    protected override void Start()
    {
        // The two tests are opposites, so one look shows: Snow turns the normal picture off, and
        // any other value keeps it.
        cNormal?.GameObject.SetActive(cType != CastleType.Snow);
        cSnow?.GameObject.SetActive(cType == CastleType.Snow);
    }
}
