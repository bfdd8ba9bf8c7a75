using Hopscape.Debug.Replays;
using Hopscape.Engine.Core;
using Hopscape.Flow;

namespace Hopscape.Tools.LevelBot;

/// <summary>A level the bot plays: a numbered level of the game, a reward stage, or a map file played with --map.</summary>
public sealed record BotTarget(string MapFile, int? Level, int? Reward = null)
{
    /// <summary>A content map named level_NNN is played as that level, a content room Reward_K as that reward stage; any other map with --map.</summary>
    public static BotTarget ForMap(string file)
    {
        string full = Path.GetFullPath(file);
        string folder = Path.GetFullPath(ContentPaths.Combine(LevelTemplates.Folder));
        string? dir = Path.GetDirectoryName(full);
        if (dir == Path.Combine(folder, LevelTemplates.RoomFolder) && RewardStageOf(full) is { } k) return new BotTarget(full, null, k);
        return new BotTarget(full, dir == folder ? LevelTemplates.LevelNumberOf(full) : null);
    }

    /// <summary>"Reward_3.tmj" → 3; null for any other name.</summary>
    private static int? RewardStageOf(string file)
    {
        string stem = Path.GetFileNameWithoutExtension(file);
        return stem.StartsWith(RewardStage.ResourcePrefix, StringComparison.Ordinal)
            && int.TryParse(stem.AsSpan(RewardStage.ResourcePrefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int k) && k > 0
            ? k : null;
    }

    /// <summary>A reward stage has no stars to take: the bot only has to reach its victory post.</summary>
    public bool IsReward => Reward is not null;

    /// <summary>The map as the args line names it: relative to the project root when it lies inside it.</summary>
    public string MapArg
    {
        get
        {
            string relative = Path.GetRelativePath(ReplayFile.ProjectRoot, MapFile);
            return relative.StartsWith("..", StringComparison.Ordinal) ? MapFile : relative.Replace('\\', '/');
        }
    }

    /// <summary>The args line of a replay of this level.</summary>
    public string Args => Reward is { } k ? $"--reward {k}" : Level is { } n ? $"--level {n}" : $"--map {MapArg}";

    public string Name => Path.GetFileNameWithoutExtension(MapFile);
}
