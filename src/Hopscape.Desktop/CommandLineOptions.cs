using System.Globalization;
using System.Text;

namespace Hopscape.Desktop;

/// <summary>
/// The executable's options. Each option is one row of <see cref="Table"/> (name, value, help, how it is stored)
/// beside the property that holds it; the parser, the usage line and the help text all come from the table.
/// </summary>
public sealed class CommandLineOptions
{
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public bool Headless { get; private set; }
    public int Seed { get; private set; } = DefaultSeed;
    public string? DataDir { get; private set; }
    public string? Report { get; private set; }
    public int? Level { get; private set; }
    /// <summary>Set by --reward: the reward stage to start straight in.</summary>
    public int? Reward { get; private set; }
    public string? Script { get; private set; }
    public bool Debug { get; private set; }
    /// <summary>Set by --map: a level map anywhere on disk, played as the current level.</summary>
    public string? Map { get; private set; }
    /// <summary>Set by --watch: reload the --map file whenever it changes on disk.</summary>
    public bool Watch { get; private set; }
    /// <summary>Set by --check-levels: the folder whose level maps to check ("" for the content's levels).</summary>
    public string? CheckLevels { get; private set; }
    /// <summary>Set by --write-level-docs: the repository root to write the level object docs and Tiled project under.</summary>
    public string? WriteLevelDocs { get; private set; }
    /// <summary>Set by --compose-levels: the levels folder whose sources to build into maps ("" for the content's levels).</summary>
    public string? ComposeLevels { get; private set; }
    public bool Gallery { get; private set; }
    /// <summary>Set by --gallery PAGE: the page to open on (null for the first).</summary>
    public string? GalleryPage { get; private set; }
    public bool ControllerDemo { get; private set; }
    public bool Help { get; private set; }
    public string? RenderAudio { get; private set; }
    public bool UiDemo { get; private set; }
    /// <summary>Set by --window: the window's size in pixels (null: the host's default).</summary>
    public (int Width, int Height)? Window { get; private set; }

    public const int DefaultSeed = 1;
    /// <summary>Widest and tallest window asked for: past what a display server and a back buffer take.</summary>
    public const int MaxWindowSide = 8192;

    /// <summary>Every option, in the order the help lists them.</summary>
    public static readonly IReadOnlyList<Option> Table =
    [
        Option.Value("--level", "N", "start straight in level N", (o, v) => o.Level = PositiveInt("--level", v)),
        Option.Value("--reward", "K", "start straight in reward stage K (after the level the level map hangs it on)", (o, v) => o.Reward = PositiveInt("--reward", v)),
        Option.Value("--frames", "N", "run N frames, then exit 0 (counted from the level's first frame with --level)",
            (o, v) => o.Frames = NonNegativeInt("--frames", v)),
        Option.Value("--screenshot", "FILE", "write the last drawn frame as PNG on exit", (o, v) => o.Screenshot = v),
        Option.Value("--script", "FILE", "feed timed input from FILE: lines '<frame> <down|up> <key>', # comments",
            (o, v) => o.Script = v),
        Option.Flag("--headless", "no window, no GPU, no sound device: simulation only", o => o.Headless = true),
        Option.Value("--seed", "N", "seed of every random choice", (o, v) => o.Seed = AnyInt("--seed", v)),
        Option.Value("--data-dir", "DIR", "where the preference store, logs and caches live", (o, v) => o.DataDir = v),
        Option.Value("--report", "FILE", "on exit, write a JSON summary of the run", (o, v) => o.Report = v),
        Option.OptionalValue("--check-levels", "DIR", "check every level map (default: the content's levels), print file:line: message, exit 1 on any problem",
            (o, v) => o.CheckLevels = v ?? ""),
        Option.OptionalValue("--write-level-docs", "DIR", "write docs/level-objects.md and the Tiled project under DIR (default: the current folder) from the level object types, then exit",
            (o, v) => o.WriteLevelDocs = v ?? "."),
        Option.OptionalValue("--compose-levels", "DIR", "build every level source (DIR/source/*.txt; default: content/levels of the current folder) into its map, print what changed, exit 1 on any problem",
            (o, v) => o.ComposeLevels = v ?? ""),
        Option.Flag("--debug", "debug mode: the tuning panel, the log overlay with its file and FPS graph, the test keys (Ctrl+F, S, V, U, H) and the controller's rays; also {\"debug\": true} in settings.json", o => o.Debug = true),
        Option.Value("--map", "FILE", "play the level map FILE (anywhere on disk) as the current level; frames, scripts and reports count as with --level",
            (o, v) => o.Map = v),
        Option.Flag("--watch", "with --map, reload the map when the file changes and put the hero back at his last checkpoint",
            o => o.Watch = true),
        Option.Flag("--controller-demo", "open the controller sandbox: a box walked by the keyboard; its rays show with --debug",
            o => o.ControllerDemo = true),
        Option.OptionalValue("--gallery", "PAGE", "show the art gallery: every rig and animation, the tiles, the UI kit and the texts, then a page per theme (PAGE: overview, ground, snow, sky, desert, yanjiang, xiashuidao, boss or reward; Left and Right turn the pages)",
            (o, v) =>
            {
                o.Gallery = true;
                o.GalleryPage = v is null || Hopscape.Desktop.Gallery.ArtGallery.Pages.Contains(v) ? v
                    : throw new OptionValueException($"--gallery: no page '{v}'; the pages are {string.Join(", ", Hopscape.Desktop.Gallery.ArtGallery.Pages)}");
            }),
        Option.Value("--render-audio", "DIR", "write every sound and music track as a WAV file into DIR, then exit",
            (o, v) => o.RenderAudio = v),
        Option.Flag("--ui-demo", "show the UI kit's widgets on one screen of their own", o => o.UiDemo = true),
        Option.Value("--window", "WxH", "open the window at W x H pixels (default 1280x720)", (o, v) => o.Window = Size("--window", v)),
        Option.Flag("--help", "show this help and exit", o => o.Help = true),
    ];

    /// <summary>Parses the arguments; on failure returns null and sets <paramref name="error"/> to one line naming the option.</summary>
    public static CommandLineOptions? Parse(IReadOnlyList<string> args, out string? error) => Parse(args, Table, out error);

    internal static CommandLineOptions? Parse(IReadOnlyList<string> args, IReadOnlyList<Option> table, out string? error)
    {
        var options = new CommandLineOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            var option = Find(table, name);
            if (option is null)
            {
                error = arg.StartsWith('-') ? $"{name}: unknown option" : $"unexpected argument '{arg}'";
                return null;
            }

            string? value = null;
            if (option.Kind == ValueKind.None)
            {
                if (inlineValue is not null) { error = $"{name}: takes no value"; return null; }
            }
            else if (inlineValue is not null) value = inlineValue;
            else if (i + 1 < args.Count && !IsOptionName(args[i + 1])) value = args[++i];
            else if (option.Kind == ValueKind.Required) { error = $"{name}: missing value {option.ValueName}"; return null; }

            if (option.Kind == ValueKind.Required && string.IsNullOrWhiteSpace(value))
            {
                error = $"{name}: missing value {option.ValueName}";
                return null;
            }

            try { option.Apply(options, value); }
            catch (OptionValueException e) { error = e.Message; return null; }
        }
        if (options.Reward is not null && (options.Level is not null || options.Map is not null))
        {
            error = "--reward: plays a reward stage; give it without --level or --map";
            return null;
        }
        if (options.Watch && options.Map is null)
        {
            error = "--watch: needs --map FILE, the map to watch";
            return null;
        }
        return options;
    }

    /// <summary>One line: the program and every option.</summary>
    public static string Usage
    {
        get
        {
            var sb = new StringBuilder("usage: hopscape");
            foreach (var o in Table)
                sb.Append(o.Kind switch
                {
                    ValueKind.None => $" [{o.Name}]",
                    ValueKind.Optional => $" [{o.Name} [{o.ValueName}]]",
                    _ => $" [{o.Name} {o.ValueName}]",
                });
            return sb.ToString();
        }
    }

    /// <summary>The usage line and a table of the options.</summary>
    public static string HelpText
    {
        get
        {
            var sb = new StringBuilder(Usage).AppendLine().AppendLine();
            var heads = Table.Select(o => o.Kind switch
            {
                ValueKind.None => o.Name,
                ValueKind.Optional => $"{o.Name} [{o.ValueName}]",
                _ => $"{o.Name} {o.ValueName}",
            }).ToList();
            int width = heads.Max(h => h.Length) + 2;
            for (int i = 0; i < Table.Count; i++) sb.Append("  ").Append(heads[i].PadRight(width)).AppendLine(Table[i].Help);
            return sb.ToString();
        }
    }

    private static Option? Find(IReadOnlyList<Option> table, string name)
    {
        foreach (var o in table) if (o.Name == name) return o;
        return null;
    }

    // "-5" is a value (a negative number), "--x" and "-x" are options.
    private static bool IsOptionName(string arg) => arg.StartsWith('-') && !(arg.Length > 1 && char.IsDigit(arg[1]));

    private static int AnyInt(string name, string? value) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)
            ? n
            : throw new OptionValueException($"{name}: '{value}' is not a whole number");

    private static int NonNegativeInt(string name, string? value)
    {
        int n = AnyInt(name, value);
        return n >= 0 ? n : throw new OptionValueException($"{name}: {n} is negative; give 0 or more");
    }

    private static (int, int) Size(string name, string value)
    {
        var parts = value.Split('x', 'X');
        if (parts.Length != 2) throw new OptionValueException($"{name}: '{value}' is not WIDTHxHEIGHT, e.g. 1920x1080");
        return (Side(parts[0]), Side(parts[1]));

        int Side(string text)
        {
            int n = PositiveInt(name, text);
            return n <= MaxWindowSide ? n : throw new OptionValueException($"{name}: {n} is more than {MaxWindowSide} pixels");
        }
    }

    private static int PositiveInt(string name, string? value)
    {
        int n = AnyInt(name, value);
        return n >= 1 ? n : throw new OptionValueException($"{name}: {n} is not 1 or more");
    }

    /// <summary>Whether an option takes a value.</summary>
    public enum ValueKind { None, Required, Optional }

    /// <summary>One row of the option table.</summary>
    public sealed record Option(string Name, ValueKind Kind, string? ValueName, string Help, Action<CommandLineOptions, string?> Apply)
    {
        public static Option Flag(string name, string help, Action<CommandLineOptions> set) =>
            new(name, ValueKind.None, null, help, (o, _) => set(o));

        public static Option Value(string name, string valueName, string help, Action<CommandLineOptions, string> set) =>
            new(name, ValueKind.Required, valueName, help, (o, v) => set(o, v!));

        /// <summary>An option whose value may be left out (it then receives null).</summary>
        public static Option OptionalValue(string name, string valueName, string help, Action<CommandLineOptions, string?> set) =>
            new(name, ValueKind.Optional, valueName, help, set);
    }

    /// <summary>A value that the option cannot take; the message names the option.</summary>
    public sealed class OptionValueException(string message) : Exception(message);
}
