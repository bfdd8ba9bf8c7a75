using System.Globalization;
using Hopscape.Engine.Core;
using Hopscape.Engine.Input;

namespace Hopscape.Debug.Replays;

/// <summary>
/// A committed replay: an input script whose opening comments say what it plays (<c># args: --level N</c>, <c>--reward K</c> or
/// <c># args: --map content/levels/...</c>, optionally with <c>--seed N</c> and <c>--frames N</c>) and what it
/// must reach (<c># expect: result=victory stars=1,1,1</c>). The args are those of the game's command line, so
/// <c>hopscape --headless --script FILE</c> with them plays the same run.
/// </summary>
public sealed class ReplayFile
{
    public const string ArgsPrefix = "# args:";
    public const string ExpectPrefix = "# expect:";

    private ReplayFile(string path, InputScript script, IReadOnlyList<string> args, IReadOnlyList<ReplayExpectation> expect)
    {
        Path = path;
        Script = script;
        Args = args;
        Expectations = expect;
    }

    public string Path { get; }
    public InputScript Script { get; }
    /// <summary>The command-line arguments of the args line, as written.</summary>
    public IReadOnlyList<string> Args { get; }
    public IReadOnlyList<ReplayExpectation> Expectations { get; }
    public int? Level { get; private set; }
    /// <summary>The reward stage played (<c>--reward K</c>); null for a level or map.</summary>
    public int? Reward { get; private set; }
    /// <summary>The map played, made absolute against <see cref="ProjectRoot"/>; null for a numbered level.</summary>
    public string? Map { get; private set; }
    public int Seed { get; private set; } = 1;
    /// <summary>Frames to play from the level's first frame; null plays until the level ends.</summary>
    public int? Frames { get; private set; }

    /// <summary>The folder that holds content/: relative map paths in args lines start there.</summary>
    public static string ProjectRoot => System.IO.Path.GetDirectoryName(ContentPaths.Root.TrimEnd(System.IO.Path.DirectorySeparatorChar)) ?? ".";

    /// <summary>Reads a replay; throws <see cref="InputScriptException"/> naming the file and line of the first problem.</summary>
    public static ReplayFile Load(string path)
    {
        var script = InputScript.Load(path);
        string? argsLine = null, expectLine = null;
        int argsAt = 0, expectAt = 0, lineNumber = 0;
        // The header is the comment block the file opens with; the script reader has already read the whole file.
        foreach (var raw in File.ReadLines(path))
        {
            lineNumber++;
            string line = raw.Trim();
            if (line.Length == 0) continue;
            if (!line.StartsWith('#')) break;
            if (line.StartsWith(ArgsPrefix, StringComparison.Ordinal))
            {
                if (argsLine is not null) throw new InputScriptException(path, lineNumber, $"a second '{ArgsPrefix}' line; a replay plays one thing");
                (argsLine, argsAt) = (line[ArgsPrefix.Length..], lineNumber);
            }
            else if (line.StartsWith(ExpectPrefix, StringComparison.Ordinal))
            {
                if (expectLine is not null) throw new InputScriptException(path, lineNumber, $"a second '{ExpectPrefix}' line; put every expectation on one");
                (expectLine, expectAt) = (line[ExpectPrefix.Length..], lineNumber);
            }
        }
        if (argsLine is null) throw new InputScriptException(path, 1, $"no '{ArgsPrefix} --level N' (or --map FILE) line at the top: what does it play?");
        if (expectLine is null) throw new InputScriptException(path, 1, $"no '{ExpectPrefix} result=...' line at the top: what must it reach?");

        var args = argsLine.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var replay = new ReplayFile(path, script, args, ReplayExpectation.ParseAll(expectLine, path, expectAt));
        replay.ReadArgs(args, argsAt);
        return replay;
    }

    private void ReadArgs(string[] args, int line)
    {
        for (int i = 0; i < args.Length; i++)
        {
            string name = args[i];
            string Value() => i + 1 < args.Length ? args[++i] : throw new InputScriptException(Path, line, $"{name} needs a value");
            int Number(int min)
            {
                string v = Value();
                return int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) && n >= min
                    ? n
                    : throw new InputScriptException(Path, line, $"{name}: '{v}' is not a whole number of {min} or more");
            }
            switch (name)
            {
                case "--level": Level = Number(1); break;
                case "--reward": Reward = Number(1); break;
                case "--map":
                    string map = Value();
                    Map = System.IO.Path.GetFullPath(System.IO.Path.IsPathRooted(map) ? map : System.IO.Path.Combine(ProjectRoot, map));
                    break;
                case "--seed": Seed = Number(int.MinValue); break;
                case "--frames": Frames = Number(0); break;
                default: throw new InputScriptException(Path, line, $"'{name}': a replay's args are --level, --map, --reward, --seed and --frames");
            }
        }
        if (Reward is not null && (Level is not null || Map is not null)) throw new InputScriptException(Path, line, "--reward plays a reward stage: give it without --level or --map");
        if (Level is null && Map is null && Reward is null) throw new InputScriptException(Path, line, "the args name no --level N, --map FILE or --reward K");
    }
}
