namespace Hopscape;

/// <summary>Things the player can be given; only Coin, Bomb and Mushroom are stored balances.</summary>
public enum AccountItem
{
    Coin = 0, Bomb = 1, Mushroom = 2, CardRed = 3, CardGreen = 4, CardYellow = 5, CardPurple = 6, GiftPackage = 7, Invincible = 8,
}

/// <summary>The game's languages, stored by value in "curLanguage".</summary>
public enum LanguageType { EN = 0, CN = 1, TW = 2, Ru = 3 }

/// <summary>Kind of ground under the hero; selects the per-ground movement multipliers.</summary>
public enum LandType { Normal = 0, Snow = 1 }
