using Hopscape.Engine.Core;

namespace Hopscape.Platform;

/// <summary>
/// The rewarded-video pattern: ask whether a video is loaded; if so show it and grant only on success, otherwise ask
/// for ads to load and toast "AD". The player is the ads bridge, unless one is set in the runtime's singletons.
/// </summary>
public static class RewardedVideo
{
    public const string NoVideoTerm = "AD";

    private static IRewardedVideo Player => Runtime.Current.Singletons.Get<IRewardedVideo>() ?? OskelloGame.instance;

    public static bool IsLoaded => Player.IsLoaded;

    /// <summary>Shows a video at <paramref name="position"/> and runs <paramref name="grant"/> when it was watched; false when none was ready (the toast has shown).</summary>
    public static bool TryShow(string position, Action grant)
    {
        if (Player is { IsLoaded: true } player)
        {
            player.Show(position, watched => { if (watched) grant(); });
            return true;
        }
        OskelloGame.instance.LoadAllAds();
        UI.DialogManager.ShowTip(NoVideoTerm);
        return false;
    }
}
