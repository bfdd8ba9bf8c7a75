using Hopscape.Engine.Core;
using Hopscape.Engine.Input;
using Hopscape.Flow;

namespace Hopscape.Desktop;

/// <summary>
/// Refuses, before anything starts, option values that the run could only fail on later or in silence: a script or
/// map that does not load, a level or reward stage that does not exist, an output path that is a folder.
/// </summary>
public static class LaunchChecks
{
    /// <summary>The first problem as one line naming the file and line or the option; null when the run can start.</summary>
    public static string? Refusal(CommandLineOptions options, out InputScript? script)
    {
        script = null;
        if (options.Script is { } scriptPath)
        {
            try { script = InputScript.Load(scriptPath); }
            catch (InputScriptException e) { return e.Message; }
        }

        // A map that cannot be a level is refused the way a bad script is.
        if (options.Map is { } mapPath && LevelTemplates.LoadChecked(mapPath, out var mapProblems) is null)
            return string.Join('\n', mapProblems.Select(p => p.ToString()));

        if (options.Level is { } level && options.Map is null)
        {
            string folder = ContentPaths.Combine(LevelTemplates.Folder);
            var numbers = LevelTemplates.NumbersIn(folder);
            if (!numbers.Contains(level))
                return numbers.Count == 0
                    ? $"--level: there is no level {level}: {folder} holds no level maps"
                    : $"--level: there is no level {level}; the maps in {folder} are levels {numbers.Min()} to {numbers.Max()}";
        }

        if (options.Reward is { } stage)
        {
            var map = LevelMap.Load(LevelMap.DefaultPath());
            if (!map.Rewards.Any(r => r.Stage == stage))
                return map.Rewards.Count == 0
                    ? $"--reward: there is no reward stage {stage}: {LevelMap.DefaultPath()} hangs none"
                    : $"--reward: there is no reward stage {stage}; {LevelMap.DefaultPath()} hangs stages {string.Join(", ", map.Rewards.Select(r => r.Stage).Order())}";
        }

        foreach (var (name, path) in new[] { ("--report", options.Report), ("--screenshot", options.Screenshot) })
            if (path is not null && Directory.Exists(path))
                return $"{name}: {path} is a folder; give the file to write";
        return null;
    }
}
