using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Levels;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Rendering;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tiled;
using Hopscape.Flow;
using Hopscape.Flow.Util;
using Hopscape.UI;

namespace Hopscape.Objects;

/// <summary>
/// A coin or star placed in the level, picked up when the hero touches it. A star's object name is its number
/// (1 to 3): collecting it lights that HUD slot and sets its digit in the attempt's star string. A coin adds to
/// the run's pending coins and the score and comes back on a revive of its stretch.
/// </summary>
public sealed class Item : Component
{
    public const string StarType = "Star";
    public const string CoinType = "Coin";
    public const float StarRadius = 0.4f;
    public const string StarSprite = "ui/star_lit";
    /// <summary>The star drawn in the world is a little smaller than a tile; its eye marker is fainter.</summary>
    public const float StarScale = 0.8f;
    public static readonly Color StarMarkerTint = new(1f, 1f, 1f, 0.45f);
    public const float CoinRadius = 0.3f;
    public const string CoinSprite = "tiles/ground/coin_0";

    public static void Register(MapObjectRegistry registry)
    {
        registry.Register(StarType, (obj, pos, parent) => BuildStar(obj, pos, parent))
            .Describe("A star, named 1, 2 or 3: picking it up lights that one of the level's three. A level has one of each.");
        registry.Register(CoinType, (obj, pos, parent) => BuildCoin(obj, pos, parent))
            .Describe("A coin: adds to the run's coins and the score, and is back after a revive before it.");
    }

    private static GameObject BuildStar(TiledObject obj, Vector2 pos, Transform parent)
    {
        var go = MapObjects.Create(obj, pos, parent, StarType);
        go.Layer = Layers.Items;
        go.AddComponent<CircleCollider2D>().Radius = StarRadius;
        go.GetComponent<CircleCollider2D>()!.IsTrigger = true;
        var sprite = MapObjects.LoadSprite(StarSprite);
        var body = go.AddComponent<SpriteRenderer>();
        body.Sprite = sprite;
        body.SortingOrder = MapObjects.ItemSortingOrder;
        go.Transform.LocalScale = new Vector2(StarScale);
        // The child's sprite is the marker the eye re-shows for stars hidden in secret areas.
        var marker = go.CreateChild("marker").AddComponent<SpriteRenderer>();
        marker.Sprite = sprite;
        marker.Color = StarMarkerTint;
        marker.SortingOrder = MapObjects.ItemSortingOrder - 1;
        go.AddComponent<Item>().itemType = ItemType.Star;
        return go;
    }

    private static GameObject BuildCoin(TiledObject obj, Vector2 pos, Transform parent)
    {
        var go = MapObjects.Create(obj, pos, parent, CoinType);
        go.Layer = Layers.Items;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = CoinRadius;
        circle.IsTrigger = true;
        var body = go.AddComponent<SpriteRenderer>();
        body.Sprite = MapObjects.LoadSprite(CoinSprite);
        body.SortingOrder = MapObjects.ItemSortingOrder;
        go.AddComponent<ReviveItem>();
        go.AddComponent<Item>().itemType = ItemType.Gold;
        return go;
    }

    public const string StarSound = "GetALife";
    public const string CoinSound = "CoinCollect";
    public const string StarEffect = "collectStar";
    public const string CoinEffect = "collectGold";

    public ItemType itemType = ItemType.Gold;
    /// <summary>What a pick-up reports: the star's number or one coin. Empty without a UI manager: then nothing is collected.</summary>
    public Action<int>? DoCollect;
    public ReviveItem? reviveObj;
    private Action? _revive;

    protected override void OnEnable()
    {
        if (itemType != ItemType.Gold) return;
        reviveObj = ReviveItem.Hook(this, _revive ??= Revive);
    }

    protected override void OnDestroy() => ReviveItem.Unhook(reviveObj, _revive);

    protected override void Start()
    {
        if (UIManager.instance is not { } ui) return;
        DoCollect = itemType == ItemType.Star ? ui.RefreshStar : ui.RefreshTempGold;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (DoCollect is null) return;
        if (other.GetComponent<ILevelHero>() is not { IsPlayer: true }) return;
        var effects = EffectManager.instance;
        if (itemType == ItemType.Star)
        {
            if (!int.TryParse(GameObject.Name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int number)) return;
            DoCollect(number);
            GameSound.Play(StarSound);
            if (effects is { collectStar: { } star }) effects.SpawnEffect(StarEffect, star, Transform.Position);
        }
        else
        {
            DoCollect(1);
            UIManager.instance?.RefreshScore(Global.goldScore);
            LevelManager.instance?.LoadScoreText(Transform, Global.goldScore);
            GameSound.Play(CoinSound);
            if (effects is { collectGold: { } coin }) effects.SpawnEffect(CoinEffect, coin, Transform.Position);
        }
        GameObject.SetActive(false);
    }

    /// <summary>Back in place after a revive of its stretch.</summary>
    public void Revive() => GameObject.SetActive(true);
}
