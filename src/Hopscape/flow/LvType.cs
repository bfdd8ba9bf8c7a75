namespace Hopscape.Flow;

/// <summary>The kind of level being played.</summary>
public enum LvType
{
    Normal = 0,
    /// <summary>A bonus stage opened from the level map and played once: no countdown, no retry.</summary>
    Reward = 1,
}
