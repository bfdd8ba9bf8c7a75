namespace Hopscape.Tests;

/// <summary>Stand-in level templates for flow tests: a level without a template sends the player back to the hall.</summary>
internal static class EmptyLevels
{
    public static void Register(Runtime runtime, params int[] levels)
    {
        foreach (int lv in levels) runtime.Resources.RegisterTemplate(Unility.LevelPath(lv), () => new GameObject("Level_" + lv));
    }
}
