using Hopscape.Debug.Replays;
using Hopscape.Engine.Core;
using Hopscape.Flow;

namespace Hopscape.Tools.LevelBot;

/// <summary>A level the bot plays: a numbered level of the game, or a map file played with --map.</summary>
public sealed record BotTarget(string MapFile, int? Level)
{
    /// <summary>A content map named level_NNN is played as that level; any other map with --map.</summary>
    public static BotTarget ForMap(string file)
    {
        string full = Path.GetFullPath(file);
        bool content = Path.GetDirectoryName(full) == Path.GetFullPath(ContentPaths.Combine(LevelTemplates.Folder));
        return new BotTarget(full, content ? LevelTemplates.LevelNumberOf(full) : null);
    }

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
    public string Args => Level is { } n ? $"--level {n}" : $"--map {MapArg}";

    public string Name => Path.GetFileNameWithoutExtension(MapFile);
}
