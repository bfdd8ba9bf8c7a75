using System.Numerics;
using Hopscape.Engine.Levels;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tiled;
using Hopscape.Movement;
using Hopscape.UI;

namespace Hopscape.Flow;

/// <summary>
/// A pipe's mouth: while the hero stands on an enterable pipe the down button shows, and pressing it (or its
/// key) sinks him into the room the pipe leads to. The pipe itself is solid and drawn in front of the hero,
/// so he disappears into it.
/// </summary>
public sealed class DownTrigger : Component
{
    public const string TypeName = nameof(DownTrigger);
    public const string TopSprite = "pipes/pipe_top";
    public const string BodySprite = "pipes/pipe_body";
    /// <summary>A point object is a pipe of this size standing on its point.</summary>
    public static readonly Vector2 PointSize = new(2f, 2f);
    /// <summary>The mouth's trigger: nearly the pipe's width, just over its rim.</summary>
    public const float MouthWidthShare = 0.9f, MouthHeight = 0.4f;
    /// <summary>In front of the hero (and his hat), so he sinks out of sight.</summary>
    public const int PipeSortingOrder = HeroTemplate.HeroSortingOrder + 5;

    public static readonly ObjectProperty<GuandaoType> TypeProperty =
        ObjectProperties.Enum("gType", GuandaoType.Down, "Down: the hero can go down into a room; Normal: a plain pipe");
    public static readonly ObjectProperty<string> RoomProperty =
        ObjectProperties.String("secretLVName", "pipe", "the room under the pipe (a map in content/levels/rooms/)");
    public static readonly ObjectProperty<float> OutX =
        ObjectProperties.Float("outX", 0f, "where the hero comes back out of the room, in tiles right of the pipe's middle");
    public static readonly ObjectProperty<float> OutY =
        ObjectProperties.Float("outY", 0f, "where the hero comes back out of the room, in tiles above the pipe's rim");

    public GuandaoType gType = GuandaoType.Down;
    public string secretLVName = "pipe";
    public Transform? outPos;
    public Character? character;

    public static void Register(MapObjectRegistry registry) =>
        registry.Register(TypeName, (obj, pos, parent) => Build(obj, pos, parent))
            .Describe("A pipe: a rectangle is the pipe standing on the ground (a point object one 2 x 2 on its point). A Down pipe shows the down button while the hero stands on it and leads into its room.")
            .With(TypeProperty).With(RoomProperty).With(OutX).With(OutY);

    private static GameObject Build(TiledObject obj, Vector2 pos, Transform parent)
    {
        var (center, size) = MapObjects.Area(obj, pos, PointSize);
        var go = MapObjects.Create(obj, center, parent, TypeName);
        go.Layer = Layers.Platforms;
        go.AddComponent<BoxCollider2D>().Size = size;
        Dress(go, size);

        var mouth = go.CreateChild("mouth", new Vector2(0f, size.Y * 0.5f + MouthHeight * 0.5f));
        var box = mouth.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(size.X * MouthWidthShare, MouthHeight);
        var trigger = mouth.AddComponent<DownTrigger>();
        trigger.gType = TypeProperty.Read(obj.Properties);
        trigger.secretLVName = RoomProperty.Read(obj.Properties);
        trigger.outPos = go.CreateChild("out", new Vector2(OutX.Read(obj.Properties), size.Y * 0.5f + OutY.Read(obj.Properties))).Transform;
        return go;
    }

    /// <summary>The rim on top and the body in whole tiles under it, stretched to the pipe's width.</summary>
    private static void Dress(GameObject go, Vector2 size)
    {
        var top = MapObjects.LoadSprite(TopSprite);
        var body = MapObjects.LoadSprite(BodySprite);
        float y = size.Y * 0.5f - 0.5f;
        Piece(go, "top", top, size.X, y);
        for (int row = 1; row < (int)MathF.Ceiling(size.Y); row++) Piece(go, "body", body, size.X, y - row);
    }

    private static void Piece(GameObject go, string name, Sprite? sprite, float width, float y)
    {
        var piece = go.CreateChild(name, new Vector2(0f, y));
        var renderer = piece.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = PipeSortingOrder;
        if (sprite is not null && sprite.WorldSize.X > 0f) piece.Transform.LocalScale = new Vector2(width / PointSize.X, 1f);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (gType != GuandaoType.Down) return;
        if (other.GetComponent<Character>() is not { IsPlayer: true } hero) return;
        character = hero;
        LevelManager.instance?.SetSecretLvData(secretLVName, outPos, Transform);
        UIManager.instance?.DownBtnControl(true);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.GetComponent<Character>() is { IsPlayer: true }) character = null;
        UIManager.instance?.DownBtnControl(false);
    }
}
