using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Flow;
using Hopscape.Flow.Util;
using Hopscape.Movement;

namespace Hopscape.Objects;

/// <summary>
/// Builds the templates of everything a block releases — the coin that jumps out, the three power-ups, the broken
/// brick's pieces, the vine and the bomb carrier — and the pick-up effects, and registers them by path.
/// </summary>
public static class ItemTemplates
{
    public const string Folder = "Prefabs/Item/";
    public const string GoldPath = Folder + PowerUpController.GoldPoolName;
    public const string BallPath = Folder + PowerUpController.BallPoolName;
    public const string InvinciblePath = Folder + PowerUpController.InvinciblePoolName;
    public const string MushroomPath = Folder + PowerUpController.MushroomPoolName;
    public const string BrokenPath = Folder + PowerUpController.BrokenPoolName;
    public const string TengmanPath = Folder + "Item_Tengman";
    public const string ZhadanrenPath = Folder + "Item_Zhadanren";
    public const string CollectGoldPath = EffectManager.CollectGoldPath;
    public const string CollectStarPath = EffectManager.CollectStarPath;
    public const string ZhadanrenBombPath = "Prefabs/Effect/zhadanrenBomb";

    /// <summary>The paths of the six templates a block holds, in its slot order.</summary>
    public static readonly string[] BlockSlots = [GoldPath, InvinciblePath, BallPath, MushroomPath, TengmanPath, ZhadanrenPath];

    public const string BallSprite = "items/bomb_ball";
    public const string InvincibleSprite = "items/invincible";
    public const string MushroomSprite = "items/mushroom";
    public const string PieceSprite = "items/brick_piece";
    public const string SparkleSprite = "effects/coin_sparkle";
    public const string StarBurstSprite = "effects/star_burst";
    public const string BlastSprite = "effects/bomb_blast";
    public static readonly string[] CoinFrames = ["tiles/ground/coin_0", "tiles/ground/coin_1", "tiles/ground/coin_2", "tiles/ground/coin_3"];
    /// <summary>How fast coins spin.</summary>
    public const float CoinSpinFps = 10f;

    /// <summary>Items that rise out of a block are drawn behind it, so they come out of its top.</summary>
    public const int BehindBlockOrder = MapObjects.ItemSortingOrder - 1;
    /// <summary>The power-ups are drawn at this size before their rise scales them to 0.75.</summary>
    public const float PowerUpRadius = 0.45f;
    /// <summary>The rises: scale and height of each power-up.</summary>
    public const float PowerUpScale = 0.75f, PowerUpRise = 0.9f, MushroomRise = 0.8f, CarrierScale = 1f, CarrierRise = 0.8f;
    public static readonly Vector2 MushroomBody = new(0.8f, 0.8f);

    /// <summary>The pieces of a broken brick: where each starts in the group, and its push range (by <see cref="ItemBroken.rate"/>).</summary>
    private static readonly (Vector2 At, Vector2 Min, Vector2 Max)[] Pieces =
    [
        (new Vector2(-0.25f, 0.25f), new Vector2(-5f, 15f), new Vector2(-3f, 18f)),
        (new Vector2(0.25f, 0.25f), new Vector2(3f, 15f), new Vector2(5f, 18f)),
        (new Vector2(-0.25f, -0.25f), new Vector2(-4f, 10f), new Vector2(-2.5f, 13f)),
        (new Vector2(0.25f, -0.25f), new Vector2(2.5f, 10f), new Vector2(4f, 13f)),
    ];
    /// <summary>Pieces spin as they fly, and are gone once off the bottom of the view.</summary>
    public const float PieceSpin = 120f, PieceLife = 1.5f;
    /// <summary>The pick-up effects: a sparkle where a coin was, a burst where a star was, the carrier's blast.</summary>
    public const float SparkleLife = 0.4f, SparkleStart = 0.5f, SparkleEnd = 1.3f;
    public const float StarBurstLife = 0.6f, StarBurstStart = 0.6f, StarBurstEnd = 2f;
    public const float BlastLife = 0.5f, BlastStart = 0.4f, BlastEnd = 2.2f;

    public static void Register(Runtime runtime)
    {
        var r = runtime.Resources;
        r.RegisterTemplate(GoldPath, BuildGold);
        r.RegisterTemplate(BallPath, () => BuildPowerUp(PowerUpController.BallPoolName, BallSprite).AddComponentAnd<ItemBall>());
        r.RegisterTemplate(InvinciblePath, () => BuildPowerUp(PowerUpController.InvinciblePoolName, InvincibleSprite).AddComponentAnd<ItemInvincible>());
        r.RegisterTemplate(MushroomPath, () => BuildMushroom(runtime));
        r.RegisterTemplate(BrokenPath, BuildBroken);
        r.RegisterTemplate(CollectGoldPath, () => EffectTemplates.Build(runtime, Item.CoinEffect, SparkleSprite, 0f, SparkleLife, SparkleStart, SparkleEnd));
        r.RegisterTemplate(CollectStarPath, () => EffectTemplates.Build(runtime, Item.StarEffect, StarBurstSprite, 0f, StarBurstLife, StarBurstStart, StarBurstEnd));
        r.RegisterTemplate(ZhadanrenBombPath, () => EffectTemplates.Build(runtime, ItemZhadanren.BombEffectName, BlastSprite, 0f, BlastLife, BlastStart, BlastEnd));
        r.RegisterTemplate(TengmanPath, ItemTengman.BuildTemplate);
        r.RegisterTemplate(ZhadanrenPath, () => ItemZhadanren.BuildTemplate(runtime));
    }

    /// <summary>Loads the six block templates in slot order (null where one is missing).</summary>
    public static GameObject?[] LoadBlockSlots()
    {
        var resources = Runtime.Current.Resources;
        var slots = new GameObject?[BlockSlots.Length];
        for (int i = 0; i < slots.Length; i++) slots[i] = resources.LoadIfPresent<GameObject>(BlockSlots[i]);
        return slots;
    }

    /// <summary>A spinning coin on <paramref name="go"/>: its renderer and flipbook.</summary>
    public static SpriteRenderer AddSpinningCoin(GameObject go, int sortingOrder)
    {
        var body = go.AddComponent<SpriteRenderer>();
        var frames = new Sprite?[CoinFrames.Length];
        for (int i = 0; i < frames.Length; i++) frames[i] = MapObjects.LoadSprite(CoinFrames[i]);
        body.Sprite = frames[0];
        body.SortingOrder = sortingOrder;
        var spin = go.AddComponent<SpriteFlipbook>();
        spin.frames = frames;
        spin.FramesPerSecond = CoinSpinFps;
        return body;
    }

    private static GameObject BuildGold()
    {
        var go = GameObject.CreateTemplate(PowerUpController.GoldPoolName);
        AddSpinningCoin(go, BehindBlockOrder);
        go.AddComponent<ItemGold>();
        return go;
    }

    private static GameObject BuildPowerUp(string name, string sprite)
    {
        var go = GameObject.CreateTemplate(name);
        go.Layer = Layers.Items;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = PowerUpRadius;
        circle.IsTrigger = true;
        var body = go.AddComponent<SpriteRenderer>();
        body.Sprite = MapObjects.LoadSprite(sprite);
        body.SortingOrder = BehindBlockOrder;
        var rise = go.AddComponent<ItemRise>();
        rise.EndScale = PowerUpScale;
        rise.Height = PowerUpRise;
        return go;
    }

    private static GameObject BuildMushroom(Runtime runtime)
    {
        var template = ActorTemplate.Create(PowerUpController.MushroomPoolName, Layers.Items, runtime.Resources)
            .Body(MushroomBody, trigger: true)
            .Child("sprite", Vector2.Zero, child =>
            {
                var body = child.AddComponent<SpriteRenderer>();
                body.Sprite = MapObjects.LoadSprite(MushroomSprite);
                body.SortingOrder = BehindBlockOrder;
            })
            .AsCharacter(Character.CharacterTypes.AI)
            .WithController()
            .With<CharacterHorizontalMovement>(walk => walk.WalkSpeed = ItemMushroom.WalkSpeed)
            .With<ItemRise>(rise =>
            {
                rise.EndScale = PowerUpScale;
                rise.Height = MushroomRise;
            })
            .With<ItemMushroom>();
        return template.Build();
    }

    private static GameObject BuildBroken()
    {
        var root = GameObject.CreateTemplate(PowerUpController.BrokenPoolName);
        var sprite = MapObjects.LoadSprite(PieceSprite);
        for (int i = 0; i < Pieces.Length; i++)
        {
            var (at, min, max) = Pieces[i];
            var piece = root.CreateChild("piece", at);
            var body = piece.AddComponent<SpriteRenderer>();
            body.Sprite = sprite;
            body.SortingOrder = EffectTemplates.EffectSortingOrder;
            var rb = piece.AddComponent<Rigidbody2D>();
            // Pieces fly through everything: they are the brick's ruin, not objects in the level.
            rb.CollisionMask = 0;
            var broken = piece.AddComponent<ItemBroken>();
            broken.minForce = min;
            broken.maxForce = max;
            broken.r = rb;
            var spin = piece.AddComponent<Rotate>();
            spin.rotateDirection = new System.Numerics.Vector3(0f, 0f, at.X < 0f ? PieceSpin : -PieceSpin);
            spin.speed = 1f;
        }
        var recycle = root.AddComponent<AutoRecycle>();
        recycle.canRecycle = true;
        recycle.time = PieceLife;
        return root;
    }

    private static GameObject AddComponentAnd<T>(this GameObject go) where T : Component, new()
    {
        go.AddComponent<T>();
        return go;
    }
}
