namespace Hopscape.Flow;

/// <summary>One offer of the shop as the contents file gives it (see <see cref="RewardContents"/>).</summary>
/// <param name="Id">The offer's identifier and the store key of its video counter.</param>
/// <param name="Kind">"Mushroom", "Bomb" or "FREE" (the daily free bomb).</param>
/// <param name="CoinPrice">Price in coins; 0 or less cannot be bought.</param>
/// <param name="WatchAdsLimit">Videos to watch for one pack; 0 or less has no video button.</param>
/// <param name="Name">The term of the offer's name, formatted with <paramref name="Num"/>.</param>
public sealed record ShopOffer(string Id, string Kind, int Num, int CoinPrice, int WatchAdsLimit, string Name);
