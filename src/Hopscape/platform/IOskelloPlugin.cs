namespace Hopscape.Platform;

/// <summary>
/// The ads and statistics plugin's wire interface: the method names and argument order the bridge calls. Show
/// calls return at once; the plugin reports their end through the <see cref="IOskelloPluginCallback"/> given to
/// <see cref="InitGame"/>.
/// </summary>
public interface IOskelloPlugin
{
    void InitGame(string[] extra, string interstitialId, string rewardedId, string bannerId, string nativeId,
        string appId, string dataCollectServerUrl, IOskelloPluginCallback callback);
    bool IsInterstitialLoaded();
    bool IsRewardedVideoLoaded();
    bool IsFullHouseAdLoaded();
    void LoadAllAds();
    void ShowInterstitial(string placement);
    void ShowFullHouseAd(string placement);
    void ShowRewardedVideo(string placement);
    void ShowBannerAd(string placement);
    void HideBannerAd(string placement);
    void ShowExitAd();
    void RateUs();
    void MoreGame();
    bool IsRateUs();
    void UMEvent(string id);
    void UMEvent(string id, string label);
    void UMEvent(string id, IReadOnlyDictionary<string, string> attributes);
    void UMStartLevel(string level);
    void UMFinishLevel(string level);
    void UMFailLevel(string level);
    void LevelUp(int level, string character);
    void FirebaseLogEvent(string id, string label);
    void EarnVirtualCurrency(string currency, int value);
    void SpendVirtualCurrency(string item, string currency, int value);
    void UMUse(string item, int number, double price);
    void UMBuyItem(string item, int number, double price);
    void UMBonus(string item, int number, double price, int trigger);
    void UMBonus(double coin, int trigger);
    /// <summary>Sends an attribution event with its token.</summary>
    void TrackAttribution(string token);
    int GetVersionCode();
}
