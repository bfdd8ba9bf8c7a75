namespace Hopscape.Flow;

/// <summary>Things the player can be given; only Coin, Bomb and Mushroom are stored balances.</summary>
public enum AccountItem
{
    Coin = 0, Bomb = 1, Mushroom = 2, CardRed = 3, CardGreen = 4, CardYellow = 5, CardPurple = 6, GiftPackage = 7, Invincible = 8,
}
