/*
 * Passes option values through CommandLineOptions.Parse and then LaunchChecks.Refusal inside the
 * test process, without starting the game. The rows of Refused use bare file names; Prepare makes
 * the matching file and supplies its full path, and the test cuts the temporary folder out of the
 * message again, so the expected texts can be constants. xUnit builds a new instance for each
 * case, so a row works in a folder of its own, which Dispose deletes.
 */
namespace Hopscape.Desktop.Tests;

/// <summary>Option values that parse but cannot work are refused before the game starts, with one line naming the file or option.</summary>
public sealed class LaunchChecksTests : IDisposable
{
    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Returns the full path whether or not anything was made there: a name without a case, such as
    /// missing.txt, is left absent on purpose for the rows that need it.
    /// </summary>
    private string Prepare(string name)
    {
        string path = _dir.File(name);
        switch (name)
        {
            case "binary.txt":
                var bytes = new byte[4096];
                // The fixed seed gives the same bytes on each run, so a failure can be repeated.
                new Random(5).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            case "huge.txt":
                // Sparse: the size is what is refused, nothing is read.
                using (var f = File.Create(path)) f.SetLength(Hopscape.Engine.Input.InputScript.MaxFileBytes + 1);
                break;
            case "long.txt":
                File.WriteAllText(path, new string('7', 100_000) + " down Left\n");
                break;
            case "malformed.txt":
                File.WriteAllText(path, "0 down Right\n\n# a comment\n30 down\n");
                break;
            case "negative.txt":
                File.WriteAllText(path, "-5 down Left\n");
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
        }
        return path;
    }

    public static TheoryData<string, string> Refused => new()
    {
        { "--script binary.txt", "binary.txt:1: expected '<frame> <down|up> <key>'" },
        { "--script huge.txt", "huge.txt:0: cannot read the script: it is larger than" },
        { "--script long.txt", "long.txt:1: the line is longer than" },
        { "--script malformed.txt", "malformed.txt:4: expected '<frame> <down|up> <key>', found '30 down'" },
        { "--script negative.txt", "negative.txt:1: frame '-5' is not a whole number" },
        { "--script missing.txt", "missing.txt:0: cannot read the script" },
        { "--script folder", "folder:0: cannot read the script" },
        { "--map missing.tmj", "missing.tmj:1: file not found" },
        { "--map binary.txt", "binary.txt:1: invalid JSON" },
        { "--level 2147483647", "--level: there is no level 2147483647; the maps in " },
        { "--reward 99999", "--reward: there is no reward stage 99999; " },
        { "--report folder", "--report: " },
        { "--screenshot folder", "--screenshot: " },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_value_that_cannot_work_is_one_line_naming_the_file_or_option(string line, string expected)
    {
        // A word with a dot, or "folder", is taken for a file name and prepared; option names and
        // numbers must therefore contain no dot.
        var args = line.Split(' ').Select(a => a.Contains('.') || a == "folder" ? Prepare(a) : a).ToArray();
        var options = CommandLineOptions.Parse(args, out var parseError);
        // Parsing has to succeed, or the row would test the parser instead: 2147483647 still fits
        // an int and is refused later because no such level exists.
        Assert.True(options is not null, parseError);

        string? refusal = LaunchChecks.Refusal(options!, out var script);

        Assert.NotNull(refusal);
        Assert.Null(script);
        string shown = refusal!.Replace(_dir.Path + Path.DirectorySeparatorChar, "");
        Assert.StartsWith(expected, shown);
        Assert.DoesNotContain('\n', refusal);
        // A quoted piece of a bad line is short and shows no control characters.
        Assert.True(refusal.Length < 400, refusal);
        Assert.DoesNotContain(refusal, char.IsControl);
    }

    [Fact]
    public void Values_that_work_start_the_run_with_the_script_read()
    {
        string script = _dir.File("keys.txt");
        File.WriteAllText(script, "0 down Right\n12 up Right\n");
        var options = CommandLineOptions.Parse(["--level", "1", "--script", script, "--report", _dir.File("r.json")], out _)!;

        Assert.Null(LaunchChecks.Refusal(options, out var loaded));
        // One event for each of the two script lines; a null refusal comes with the loaded script,
        // a refusal with a null one.
        Assert.Equal(2, loaded!.Events.Count);
    }
}
