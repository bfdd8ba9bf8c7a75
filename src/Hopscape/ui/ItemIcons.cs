using Hopscape.Flow;

namespace Hopscape.UI;

/// <summary>The icon sprite and name term of each account item a gift or an offer can hold.</summary>
public static class ItemIcons
{
    public const string CoinTerm = "Prop_Coin", BombTerm = "Prop_Bomb", MushroomTerm = "Prop_Mushroom", InvincibleTerm = "Prop_Invincible";

    public static string Sprite(AccountItem item) => item switch
    {
        AccountItem.Bomb => "ui/icon_bomb",
        AccountItem.Mushroom => "ui/icon_mushroom",
        AccountItem.Invincible => "ui/icon_invincible",
        _ => "ui/icon_coin",
    };

    public static string Term(AccountItem item) => item switch
    {
        AccountItem.Bomb => BombTerm,
        AccountItem.Mushroom => MushroomTerm,
        AccountItem.Invincible => InvincibleTerm,
        _ => CoinTerm,
    };
}
