using Hopscape.Engine.Physics;
using Hopscape.Engine.Scenes;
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
        reviveObj ??= GetComponent<ReviveItem>();
        if (reviveObj is null) return;
        _revive ??= Revive;
        reviveObj.OnRevive -= _revive;
        reviveObj.OnRevive += _revive;
    }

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
            GameSound.Play(CoinSound);
            if (effects is { collectGold: { } coin }) effects.SpawnEffect(CoinEffect, coin, Transform.Position);
        }
        GameObject.SetActive(false);
    }

    /// <summary>Back in place after a revive of its stretch.</summary>
    public void Revive() => GameObject.SetActive(true);
}
