/*
 * Runs the kill test twice, first with durable writes and then with the writer thread, each on its
 * own file. Options are checked before any folder is made, and the faults of both passes add up to
 * decide the exit code.
 */
using System.Diagnostics;
using System.Globalization;
using Hopscape.Tools.StoreTorture;

// dotnet run --project tools/StoreTorture -- [--kills N] [--seed S] [--max-delay-ms MS] [--dir DIR]
// Half the kills hit durable writes, half the writer thread. Exit 0 when the file held every time, 1 when not, 2 on bad options.
int kills = 1000, seed = 1, maxDelay = 300;
string? dir = null;
for (int i = 0; i < args.Length; i++)
{
    string name = args[i];
    // Takes the following argument as the value and moves i past it; null when the name comes
    // last.
    string? value = i + 1 < args.Length ? args[++i] : null;
    bool ok = name switch
    {
        "--kills" => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out kills) && kills > 0,
        "--seed" => int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seed),
        "--max-delay-ms" => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out maxDelay) && maxDelay <= 60_000,
        "--dir" => (dir = value) is { Length: > 0 },
        _ => false,
    };
    if (!ok)
    {
        Console.Error.WriteLine(value is null ? $"store-torture: {name}: needs a value" : $"store-torture: {name} {value}: not a valid option and value");
        return 2;
    }
}

string folder = dir ?? Directory.CreateTempSubdirectory("hopscape-torture-").FullName;
Directory.CreateDirectory(folder);
string probe = TortureRun.ProbePath();
int faults = 0;
foreach (bool durable in new[] { true, false })
{
    string file = Path.Combine(folder, durable ? "durable.json" : "writer-thread.json");
    var clock = Stopwatch.StartNew();
    // An odd count gives the extra kill to the durable pass: 5 splits into 3 and 2. Both passes
    // share the seed.
    var result = TortureRun.Run(probe, file, durable ? (kills + 1) / 2 : kills / 2, durable, seed, maxDelay, Console.WriteLine);
    Console.WriteLine($"{(durable ? "durable writes" : "writer thread")}: {result.Kills} kills, {result.Writes} writes reported, " +
        $"held the last {result.HeldLast}, held one more {result.HeldNext}, faults {result.Faults.Count}, {clock.Elapsed.TotalSeconds:F0} s");
    foreach (var fault in result.Faults) Console.WriteLine("  " + fault);
    faults += result.Faults.Count;
}
// Only the temporary folder is removed; one given with --dir keeps its files, which a later run
// there starts from.
if (dir is null) Directory.Delete(folder, true);
return faults == 0 ? 0 : 1;
