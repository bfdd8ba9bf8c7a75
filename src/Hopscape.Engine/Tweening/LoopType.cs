namespace Hopscape.Engine.Tweening;

/// <summary>What a tween does at the end of each loop but the last.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value and plays again.</summary>
    Restart,
    /// <summary>Plays backwards, then forwards again.</summary>
    Yoyo,
    /// <summary>Plays again from where the last loop ended, by the same change.</summary>
    Incremental,
}
