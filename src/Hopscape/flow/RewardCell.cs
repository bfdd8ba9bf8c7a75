namespace Hopscape.Flow;

/// <summary>One prize of a gift, wheel sector or roulette cell: an item and how many; <see cref="Weight"/> is the roulette's cumulative limit.</summary>
public readonly record struct RewardCell(AccountItem Item, int Num, float Weight = 0f);
