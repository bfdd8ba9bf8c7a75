namespace Hopscape.Platform;

/// <summary>
/// The bridge's callback proxy. The plugin thread only sets flags and the reward result; the main thread runs the
/// stored actions in <see cref="OskelloGame"/>'s per-frame hand-over and clears the flags.
/// </summary>
public sealed class OskelloPluginCallback : IOskelloPluginCallback
{
    private readonly Action<string> _log;
    private volatile bool _isInitOver;
    private volatile bool _callInterstitialAdAction;
    private volatile bool _callRewardAdAction;
    private volatile bool _callExitAdAction;
    private volatile bool _rewardResult;

    public OskelloPluginCallback(Action<string> log) => _log = log;

    public Action? showInterstitialAdAction;
    public Action<bool>? showRewardAdAction;
    public Action? exitAdAction;

    public bool isInitOver => _isInitOver;
    public bool callInterstitialAdAction { get => _callInterstitialAdAction; set => _callInterstitialAdAction = value; }
    public bool callRewardAdAction { get => _callRewardAdAction; set => _callRewardAdAction = value; }
    public bool callExitAdAction { get => _callExitAdAction; set => _callExitAdAction = value; }
    public bool rewardResult => _rewardResult;

    public void onInitOver()
    {
        _isInitOver = true;
        _log("callback onInitOver");
    }

    public void onInterstitialAdClosed()
    {
        _callInterstitialAdAction = true;
        _log("callback onInterstitialAdClosed");
    }

    public void onRewardedAdClosed(bool result)
    {
        // The result is written before the flag (volatile), so the main thread never sees the flag with a stale result.
        _rewardResult = result;
        _callRewardAdAction = true;
        _log("callback onRewardedAdClosed: " + result);
    }

    public void OnExitAdClosed()
    {
        _callExitAdAction = true;
        _log("callback OnExitAdClosed");
    }
}
