using Hopscape.Flow.Util;

namespace Hopscape.Flow;

/// <summary>A bonus stage hanging off the map after level <paramref name="After"/>: map entry "n_k", level resource "Reward_" + k.</summary>
/// <param name="After">The level after which it opens.</param>
/// <param name="Stage">The number of the reward level resource it plays.</param>
/// <param name="Line">Line of the map file it came from.</param>
public sealed record RewardStage(int After, int Stage, int Line)
{
    public const string ResourcePrefix = "Reward_";

    /// <summary>The entry's name on the map: the level and the stage joined by "_".</summary>
    public string EntryName => NumberText.Of(After) + "_" + NumberText.Of(Stage);

    /// <summary>The level template name the game manager stores for it (<c>rewardLvName</c>).</summary>
    public string ResourceName => ResourcePrefix + NumberText.Of(Stage);
}
