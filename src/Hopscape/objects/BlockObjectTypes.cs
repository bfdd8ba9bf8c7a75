using System.Numerics;
using Hopscape.Engine.Levels;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tiled;
using Hopscape.Flow;
using Hopscape.Flow.Util;

namespace Hopscape.Objects;

/// <summary>
/// The level object types of bumpable blocks: a question block (a coin unless told otherwise) and a brick (empty,
/// so a big hero breaks it, unless it hides something). Both are one <see cref="PowerUpController"/>; they differ in
/// their defaults. A block is solid, with a trigger just under its bottom edge that the hero's head bumps.
/// </summary>
public static class BlockObjectTypes
{
    public const string QuestionBlockType = "QuestionBlock";
    public const string BrickType = "Brick";

    public const string BrickSprite = "tiles/ground/brick";
    public const string UsedSprite = "tiles/ground/used_block";
    public static readonly string[] QuestionFrames = ["tiles/ground/question_block", "tiles/ground/question_block_2"];
    /// <summary>The question look rests, then twinkles briefly.</summary>
    public const float TwinkleHold = 1.2f, TwinkleFps = 6f;

    public static readonly Vector2 BlockSize = Vector2.One;
    /// <summary>The bump trigger: a little narrower than the block, reaching this far below its bottom edge.</summary>
    public static readonly Vector2 BumpTriggerSize = new(0.9f, 0.3f);
    public const float BumpTriggerDepth = 0.2f;
    /// <summary>Blocks draw in front of what rises out of them.</summary>
    public const int BlockSortingOrder = MapObjects.ItemSortingOrder + 1;

    public static readonly ObjectProperty<ItemType> QuestionContent =
        ObjectProperties.Enum("itemType", ItemType.Gold, "what a bump releases: Gold coins, Projectile (bombs), Mushroom, Invincible, Tengman (vine), Zhadanren (bomb carrier); Normal holds nothing");
    public static readonly ObjectProperty<ItemType> BrickContent =
        ObjectProperties.Enum("itemType", ItemType.Normal, "what a bump releases; Normal (nothing) lets a big hero break the brick");
    public static readonly ObjectProperty<int> RewardAmount =
        ObjectProperties.Int("rewardAmount", 1, "how many bumps release something before the block is used up (coins: one each)");
    public static readonly ObjectProperty<float> OutX =
        ObjectProperties.Float("outX", 0f, "a vine block: where the hero comes back from the vine's room, in tiles right of the block");
    public static readonly ObjectProperty<float> OutY =
        ObjectProperties.Float("outY", 1f, "a vine block: where the hero comes back from the vine's room, in tiles above the block");

    public static void Register(MapObjectRegistry registry)
    {
        registry.Register(QuestionBlockType, (obj, pos, parent) => Build(obj, pos, parent, QuestionContent, question: true))
            .Describe("A question block: bumped from below it bounces and releases what it holds, then shows its used look. Kills what stands on it.")
            .With(QuestionContent, RewardAmount, OutX, OutY);
        registry.Register(BrickType, (obj, pos, parent) => Build(obj, pos, parent, BrickContent, question: false))
            .Describe("A brick: an empty one bounces under a small hero and breaks under a big one; one with content gives it like a question block (coins +50 each).")
            .With(BrickContent, RewardAmount, OutX, OutY);
    }

    private static GameObject Build(TiledObject obj, Vector2 pos, Transform parent, ObjectProperty<ItemType> content, bool question)
    {
        var (center, _) = MapObjects.Area(obj, pos, BlockSize);
        var go = MapObjects.Create(obj, center, parent, question ? QuestionBlockType : BrickType);
        Dress(go, content.Read(obj.Properties), RewardAmount.Read(obj.Properties), question,
            new Vector2(OutX.Read(obj.Properties), OutY.Read(obj.Properties)));
        return go;
    }

    /// <summary>
    /// Makes <paramref name="go"/> a block holding <paramref name="amount"/> of <paramref name="content"/>, with the
    /// question look or the brick look; a vine's way back is <paramref name="outOffset"/> from it.
    /// </summary>
    public static PowerUpController Dress(GameObject go, ItemType content, int amount, bool question, Vector2 outOffset)
    {
        go.Layer = Layers.Platforms;
        var solid = go.AddComponent<BoxCollider2D>();
        solid.Size = BlockSize;
        var bump = go.AddComponent<BoxCollider2D>();
        bump.IsTrigger = true;
        bump.Size = BumpTriggerSize;
        bump.Offset = new Vector2(0f, -BlockSize.Y * 0.5f - BumpTriggerDepth + BumpTriggerSize.Y * 0.5f);

        var block = go.AddComponent<PowerUpController>();
        block.itemType = content;
        block.rewardAmount = Math.Max(1, amount);
        block.isGoldSprite = question;
        block.mCollider = solid;
        block.itemPrefabs = ItemTemplates.LoadBlockSlots();
        block.brokenPrefab = Runtime().LoadIfPresent<GameObject>(ItemTemplates.BrokenPath);
        block.brickSprite = Look(go, "brick", BrickSprite);
        block.goldSprite = Look(go, "gold", QuestionFrames[0]);
        var twinkle = block.goldSprite.AddComponent<SpriteFlipbook>();
        twinkle.frames = [MapObjects.LoadSprite(QuestionFrames[0]), MapObjects.LoadSprite(QuestionFrames[1])];
        twinkle.FramesPerSecond = TwinkleFps;
        twinkle.HoldFirst = TwinkleHold;
        block.disableSprite = Look(go, "disable", UsedSprite);
        // A look that is only ever hidden: kept so a level can dress a block as a ruin without new code.
        block.brokenSprite = Look(go, "broken", BrickSprite);
        block.brokenSprite.SetActive(false);
        block.tengmanOutPos = go.CreateChild("tengmanOut", outOffset).Transform;
        return block;
    }

    private static Engine.Resources.ResourceStore Runtime() => Engine.Core.Runtime.Current.Resources;

    private static GameObject Look(GameObject block, string name, string sprite)
    {
        var look = block.CreateChild(name);
        var renderer = look.AddComponent<SpriteRenderer>();
        renderer.Sprite = MapObjects.LoadSprite(sprite);
        renderer.SortingOrder = BlockSortingOrder;
        return look;
    }
}
