using System.Diagnostics;
using Hopscape.Engine.Core;
using Hopscape.Flow.Util;

namespace Hopscape.Platform;

/// <summary>
/// The game's only door to the ads and statistics plugin. Show requests store their completion on the callback
/// proxy; the plugin reports on its own thread, and each frame the bridge runs the due completions on the main
/// thread. A request replaces the pending completion of its kind (the house ad shares the interstitial's).
/// </summary>
public sealed class OskelloGame : SingletonComponentAutoCreateNoDestroy<OskelloGame>, IRewardedVideo
{
    /// <summary>How long start-up waits for the plugin's "init over" before going on without it (milliseconds).</summary>
    public const int InitTimeoutMs = 10_000;
    private const string LogPrefix = "Oskello ";

    public string androidAdMobInterstitialId = "";
    public string androidAdMobRewardedId = "";
    public string androidAdMobBannerId = "";
    public string androidAdMobNativeId = "";
    public string androidOskelloAppId = "desktop";
    public string dataCollectServerUrl = "";
    public bool isDebug;

    private IOskelloPlugin? _plugin;
    public OskelloPluginCallback? mAndroidPluginCallback;

    /// <summary>The plugin this bridge talks to.</summary>
    public IOskelloPlugin? Plugin => _plugin;

    /// <summary>Sets the plugin the bridge will start with (the host's desktop plugin, or a test's).</summary>
    public static void UsePlugin(Runtime runtime, IOskelloPlugin plugin) => runtime.Singletons.Set(new PluginChoice(plugin));

    private sealed record PluginChoice(IOskelloPlugin Plugin);

    protected override void Init()
    {
        var log = _log = Runtime.Current.Log;
        isDebug = Runtime.Current.Singletons.Get<Debug.DebugMode>() is not null;
        OskelloLog("Start initialization");
        if (string.IsNullOrEmpty(androidOskelloAppId)) log.Error("Android Oskello AppId is Null");
        _plugin = Runtime.Current.Singletons.Get<PluginChoice>()?.Plugin ?? new DesktopAdPlugin(new PlatformSettings(), null, log);
        mAndroidPluginCallback = new OskelloPluginCallback(OskelloLog);
        _plugin.InitGame([], androidAdMobInterstitialId, androidAdMobRewardedId, androidAdMobBannerId, androidAdMobNativeId,
            androidOskelloAppId, dataCollectServerUrl, mAndroidPluginCallback);
        var waited = Stopwatch.StartNew();
        while (!mAndroidPluginCallback.isInitOver)
        {
            if (waited.ElapsedMilliseconds > InitTimeoutMs)
            {
                log.Error($"The ads plugin did not finish initialising within {InitTimeoutMs} ms; going on without waiting.");
                break;
            }
            Thread.Sleep(1);
        }
        OskelloLog("End initialization");
    }

    /// <summary>Writes <paramref name="message"/> to the log in debug mode; safe from the plugin's thread.</summary>
    public void OskelloLog(string message)
    {
        if (isDebug) Log.Info(LogPrefix + message);
    }

    // Kept so the plugin's thread, which has no current runtime, can log.
    private Logger Log => _log ??= Runtime.Current.Log;
    private Logger? _log;

    protected override void Update()
    {
        if (mAndroidPluginCallback is not { } cb) return;
        if (cb.callInterstitialAdAction && cb.showInterstitialAdAction is { } interstitial)
        {
            cb.callInterstitialAdAction = false;
            interstitial();
        }
        if (cb.callRewardAdAction && cb.showRewardAdAction is { } reward)
        {
            cb.callRewardAdAction = false;
            reward(cb.rewardResult);
        }
        if (cb.callExitAdAction && cb.exitAdAction is { } exit)
        {
            cb.callExitAdAction = false;
            exit();
        }
    }

    public bool IsInterstitialLoaded() => _plugin?.IsInterstitialLoaded() ?? false;
    public bool IsRewardedVideoLoaded() => _plugin?.IsRewardedVideoLoaded() ?? false;
    public bool IsFullHouseAdLoaded() => _plugin?.IsFullHouseAdLoaded() ?? false;
    public void LoadAllAds() => _plugin?.LoadAllAds();

    public void ShowInterstitial(string placement, Action? done)
    {
        if (mAndroidPluginCallback is not { } cb || _plugin is null) return;
        cb.showInterstitialAdAction = done;
        _plugin.ShowInterstitial(placement);
    }

    public void ShowFullHouseAd(string placement, Action? done)
    {
        if (mAndroidPluginCallback is not { } cb || _plugin is null) return;
        cb.showInterstitialAdAction = done;
        _plugin.ShowFullHouseAd(placement);
    }

    /// <summary>Shows a rewarded video; <paramref name="done"/> runs on a later frame with whether it was watched to the end.</summary>
    public void ShowRewardedVideo(string placement, Action<bool>? done)
    {
        if (mAndroidPluginCallback is not { } cb || _plugin is null) return;
        cb.showRewardAdAction = done;
        _plugin.ShowRewardedVideo(placement);
    }

    bool IRewardedVideo.IsLoaded => IsRewardedVideoLoaded();
    void IRewardedVideo.Show(string position, Action<bool> done) => ShowRewardedVideo(position, done);

    public void ShowBannerAd(string placement)
    {
        if (mAndroidPluginCallback is null) return;
        _plugin?.ShowBannerAd(placement);
    }

    public void HideBannerAd(string placement)
    {
        if (mAndroidPluginCallback is null) return;
        _plugin?.HideBannerAd(placement);
    }

    /// <summary>The back key in the hall: the plugin's exit ad (on the desktop, a prompt that asks before quitting).</summary>
    public void ShowExitAd(Action? done)
    {
        if (mAndroidPluginCallback is not { } cb || _plugin is null)
        {
            Runtime.Current.RequestQuit();
            return;
        }
        cb.exitAdAction = done;
        _plugin.ShowExitAd();
    }

    public void RateUs() => _plugin?.RateUs();
    public void MoreGame() => _plugin?.MoreGame();
    public bool IsRateUs() => _plugin?.IsRateUs() ?? false;
    public void Event(string id) => _plugin?.UMEvent(id);
    public void Event(string id, string label) => _plugin?.UMEvent(id, label);
    public void Event(string id, IReadOnlyDictionary<string, string> attributes) => _plugin?.UMEvent(id, attributes);
    public void StartLevel(string level) => _plugin?.UMStartLevel(level);
    public void FinishLevel(string level) => _plugin?.UMFinishLevel(level);
    public void FailLevel(string level) => _plugin?.UMFailLevel(level);
    public void LevelUp(int level, string character) => _plugin?.LevelUp(level, character);
    public void FirebaseLogEvent(string id, string label) => _plugin?.FirebaseLogEvent(id, label);
    public void EarnVirtualCurrency(string currency, int value) => _plugin?.EarnVirtualCurrency(currency, value);
    public void SpendVirtualCurrency(string item, string currency, int value) => _plugin?.SpendVirtualCurrency(item, currency, value);
    public void UMUse(string item, int number, double price) => _plugin?.UMUse(item, number, price);
    public void UMBuyItem(string item, int number, double price) => _plugin?.UMBuyItem(item, number, price);
    public void UMBonus(string item, int number, double price, int trigger) => _plugin?.UMBonus(item, number, price, trigger);
    public void UMBonus(double coin, int trigger) => _plugin?.UMBonus(coin, trigger);
    public int GetVersionCode() => _plugin?.GetVersionCode() ?? -1;

    /// <summary>An event's attributes as one JSON object, escaped by a JSON writer so any text stays valid.</summary>
    public static string MyDictionaryToJson(IReadOnlyDictionary<string, string> map) => System.Text.Json.JsonSerializer.Serialize(map);
}
