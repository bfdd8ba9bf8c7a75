using Hopscape.Engine.Core;

namespace Hopscape.Platform;

/// <summary>
/// The desktop's ads and statistics plugin. Rewarded videos are a <see cref="SponsorCard"/>, banners a
/// <see cref="BannerStrip"/>, interstitials and house ads close at once (the desktop shows none), statistics and
/// attribution go to an <see cref="EventLog"/>, and "rate us" / "more games" open the configured addresses.
/// Like a real plugin it reports back on a thread of its own, so the bridge's hand-over to the main thread is
/// exercised for real.
/// </summary>
public sealed class DesktopAdPlugin : IOskelloPlugin
{
    /// <summary>The version code the desktop build reports.</summary>
    public const int VersionCode = 1;

    private readonly object _gate = new();
    private readonly Queue<Action<IOskelloPluginCallback>> _reports = new();
    private bool _reporting;
    private readonly PlatformSettings _settings;
    private readonly EventLog? _events;
    private readonly LinkOpener _opener;
    private readonly Logger _log;
    private IOskelloPluginCallback? _callback;
    private SponsorCard? _card;
    private BannerStrip? _banner;

    public DesktopAdPlugin(PlatformSettings settings, string? dataDir, Logger log, LinkOpener? opener = null)
    {
        _settings = settings;
        _log = log;
        _opener = opener ?? new LinkOpener(log.Info);
        if (settings.Statistics && dataDir is not null) _events = new EventLog(Path.Combine(dataDir, EventLog.FileName), log.Error);
    }

    public EventLog? Events => _events;
    public SponsorCard? Card => _card;
    public BannerStrip? Banner => _banner;

    /// <summary>
    /// Reports to the bridge on the plugin's own thread, one report after the other in the order made. The thread
    /// lives while reports wait and ends when none is left; it is not a pool thread, so a busy pool cannot hold up the
    /// start-up that waits for "init over".
    /// </summary>
    private void Report(Action<IOskelloPluginCallback> call)
    {
        if (_callback is null) return;
        lock (_gate)
        {
            _reports.Enqueue(call);
            if (_reporting) return;
            _reporting = true;
        }
        new Thread(DrainReports) { IsBackground = true, Name = "ads plugin" }.Start();
    }

    private void DrainReports()
    {
        while (true)
        {
            Action<IOskelloPluginCallback> call;
            lock (_gate)
            {
                if (!_reports.TryDequeue(out call!))
                {
                    _reporting = false;
                    return;
                }
            }
            call(_callback!);
        }
    }

    public void InitGame(string[] extra, string interstitialId, string rewardedId, string bannerId, string nativeId,
        string appId, string dataCollectServerUrl, IOskelloPluginCallback callback)
    {
        _callback = callback;
        _card = SponsorCard.Build();
        _banner = BannerStrip.Build();
        Report(c => c.onInitOver());
    }

    public bool IsInterstitialLoaded() => false;
    public bool IsRewardedVideoLoaded() => _settings.RewardedVideos;
    public bool IsFullHouseAdLoaded() => false;
    public void LoadAllAds() => _log.Info("ads: load all");

    public void ShowInterstitial(string placement) => Report(c => c.onInterstitialAdClosed());
    public void ShowFullHouseAd(string placement) => Report(c => c.onInterstitialAdClosed());

    public void ShowRewardedVideo(string placement)
    {
        if (!_settings.RewardedVideos || _card is null)
        {
            Report(c => c.onRewardedAdClosed(false));
            return;
        }
        // A second request while the card is up restarts it; the bridge has already replaced the pending action.
        _card.Show(watched =>
        {
            _events?.Write("video", ("placement", placement), ("watched", watched));
            Report(c => c.onRewardedAdClosed(watched));
        });
    }

    public void ShowBannerAd(string placement) => _banner?.Show();
    public void HideBannerAd(string placement) => _banner?.Hide();

    /// <summary>The desktop has no exit ad: it asks the player whether to quit (or quits when the hall has no prompt).</summary>
    public void ShowExitAd()
    {
        if (ExitPrompt.instance is { } prompt) prompt.Show();
        else Runtime.Current.RequestQuit();
        Report(c => c.OnExitAdClosed());
    }

    public void RateUs() => _opener.Open(nameof(PlatformSettings.RateUsUrl), _settings.RateUsUrl);
    public void MoreGame() => _opener.Open(nameof(PlatformSettings.MoreGamesUrl), _settings.MoreGamesUrl);
    public bool IsRateUs() => false;

    public void UMEvent(string id) => _events?.Write("event", ("id", id));
    public void UMEvent(string id, string label) => _events?.Write("event", ("id", id), ("label", label));
    public void UMEvent(string id, IReadOnlyDictionary<string, string> attributes) => _events?.Write("event", ("id", id), ("attributes", attributes));
    public void UMStartLevel(string level) => _events?.Write("startLevel", ("level", level));
    public void UMFinishLevel(string level) => _events?.Write("finishLevel", ("level", level));
    public void UMFailLevel(string level) => _events?.Write("failLevel", ("level", level));
    public void LevelUp(int level, string character) => _events?.Write("levelUp", ("level", level), ("character", character));
    public void FirebaseLogEvent(string id, string label) => _events?.Write("logEvent", ("id", id), ("label", label));
    public void EarnVirtualCurrency(string currency, int value) => _events?.Write("earn", ("currency", currency), ("value", value));
    public void SpendVirtualCurrency(string item, string currency, int value) => _events?.Write("spend", ("item", item), ("currency", currency), ("value", value));
    public void UMUse(string item, int number, double price) => _events?.Write("use", ("item", item), ("number", number), ("price", price));
    public void UMBuyItem(string item, int number, double price) => _events?.Write("buy", ("item", item), ("number", number), ("price", price));
    public void UMBonus(string item, int number, double price, int trigger) => _events?.Write("bonus", ("item", item), ("number", number), ("price", price), ("trigger", trigger));
    public void UMBonus(double coin, int trigger) => _events?.Write("bonus", ("coin", coin), ("trigger", trigger));
    public void TrackAttribution(string token) => _events?.Write("attribution", ("token", token));
    public int GetVersionCode() => VersionCode;
}
