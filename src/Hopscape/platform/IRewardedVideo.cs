namespace Hopscape.Platform;

/// <summary>The rewarded-video side of the ads plugin: whether a video is ready, and showing one.</summary>
public interface IRewardedVideo
{
    bool IsLoaded { get; }

    /// <summary>Shows a video at <paramref name="position"/>; <paramref name="done"/> gets true only when it was watched to the end.</summary>
    void Show(string position, Action<bool> done);
}
