namespace Hopscape.Platform;

/// <summary>What the ads plugin calls back, on a thread of its own.</summary>
public interface IOskelloPluginCallback
{
    void onInitOver();
    void onInterstitialAdClosed();
    void onRewardedAdClosed(bool result);
    void OnExitAdClosed();
}
