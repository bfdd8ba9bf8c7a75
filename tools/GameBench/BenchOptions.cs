using System.Globalization;

namespace Hopscape.Tools.GameBench;

/// <summary>The bench's command line.</summary>
public sealed class BenchOptions
{
    public const string Usage =
        "usage: GameBench [--game EXE] [--baseline EXE] [--runs N] [--frames N] [--out DIR] [--name NAME] [--compare FILE.json] [--no-window] [--stretch 4,16] [--levels 1,2] [--from FILE.json]";

    /// <summary>The game's executable: a build or a published folder's.</summary>
    public string Game { get; set; } = Path.Combine(Repo.Root, "src/Hopscape.Desktop/bin/Release/net10.0/Hopscape.Desktop");
    public string Baseline { get; set; } = Path.Combine(Repo.Root, "tools/RenderBaseline/bin/Release/net10.0/RenderBaseline");
    public int Runs { get; set; } = 3;
    public int Frames { get; set; } = 1200;
    public string Out { get; set; } = Path.Combine(Repo.Root, "docs");
    /// <summary>File name stem of the table, plot and raw figures under <see cref="Out"/>.</summary>
    public string Name { get; set; } = "performance";
    /// <summary>Raw figures of an earlier bench run, shown beside these as "before".</summary>
    public string? Compare { get; set; }
    public bool Window { get; set; } = true;
    /// <summary>Figures of an earlier run to write out again (table and plot) instead of measuring.</summary>
    public string? From { get; set; }
    public int[] Stretch { get; set; } = [4, 16];
    /// <summary>The shipped levels to measure (all when null); the stretched cases and the starts are always run.</summary>
    public int[]? Levels { get; set; }

    public static BenchOptions? Parse(string[] args)
    {
        var o = new BenchOptions();
        try
        {
            for (int i = 0; i < args.Length; i++)
            {
                string Next() => i + 1 < args.Length ? args[++i] : throw new FormatException($"{args[i]}: missing value");
                switch (args[i])
                {
                    case "--game": o.Game = Path.GetFullPath(Next()); break;
                    case "--baseline": o.Baseline = Path.GetFullPath(Next()); break;
                    case "--runs": o.Runs = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                    case "--frames": o.Frames = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                    case "--out": o.Out = Path.GetFullPath(Next()); break;
                    case "--name": o.Name = Next(); break;
                    case "--compare": o.Compare = Path.GetFullPath(Next()); break;
                    case "--no-window": o.Window = false; break;
                    case "--from": o.From = Path.GetFullPath(Next()); o.Window = false; break;
                    case "--stretch": o.Stretch = Next().Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray(); break;
                    case "--levels": o.Levels = Next().Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray(); break;
                    default: throw new FormatException($"{args[i]}: unknown option");
                }
            }
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"GameBench: {e.Message}");
            Console.Error.WriteLine(Usage);
            return null;
        }
        if (o.Window && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("GameBench: no DISPLAY; run under xvfb-run, or pass --no-window");
            return null;
        }
        return o;
    }
}

/// <summary>Where the repository is: the nearest folder above the tool that holds content/ and src/.</summary>
public static class Repo
{
    public static string Root { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "levels")) && Directory.Exists(Path.Combine(dir.FullName, "src")))
                return dir.FullName;
        return Directory.GetCurrentDirectory();
    }
}
