namespace Hopscape.UI;

/// <summary>What a shop offer gives: a pack of mushrooms or bombs, or the daily free bomb (FREE).</summary>
public enum ProductType
{
    Mushroom = 0, Bomb = 1, FREE = 4,
}
