/*
 * Reads the options, fuzzes a scratch copy of the content through FuzzRun, prints the totals and
 * turns the fault count into the exit code. Options are checked before the scratch folder is
 * created, so a bad one leaves nothing behind.
 */
using System.Globalization;
using Hopscape.Engine.Core;
using Hopscape.Tools.LoaderFuzz;

// dotnet run --project tools/LoaderFuzz -- [--variants N] [--seed S] [--kind KIND]
// Exit 0 when every damaged file was refused with its name (or taken whole), 1 on any fault, 2 on bad options.
int variants = 3, seed = 1;
string? onlyKind = null;
for (int i = 0; i < args.Length; i++)
{
    string name = args[i];
    // Takes the value and steps past it, so each round consumes a pair; a name in last place gets
    // null, which every arm refuses.
    string? value = i + 1 < args.Length ? args[++i] : null;
    bool ok = name switch
    {
        "--variants" => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out variants) && variants is > 0 and <= 1000,
        "--seed" => int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seed),
        "--kind" => (onlyKind = value) is { Length: > 0 },
        _ => false,
    };
    if (!ok)
    {
        Console.Error.WriteLine(value is null ? $"loader-fuzz: {name}: needs a value" : $"loader-fuzz: {name} {value}: not a valid option and value");
        return 2;
    }
}

string scratch = Directory.CreateTempSubdirectory("hopscape-fuzz-").FullName;
try
{
    var result = FuzzRun.Run(ContentPaths.Root, scratch, variants, seed, FuzzLimits.Default,
        onlyKind is null ? null : t => t.Kind == onlyKind, Console.WriteLine);
    Console.WriteLine($"{result.Cases} cases; slowest {result.SlowestSeconds:F2} s ({result.SlowestCase}); most allocated {result.MostBytes / (1 << 20)} MB ({result.MostBytesCase})");
    Console.WriteLine("refused by kind: " + string.Join(", ", result.Refused.Select(p => $"{p.Key} {p.Value}")));
    Console.WriteLine("taken whole by kind: " + string.Join(", ", result.Taken.Select(p => $"{p.Key} {p.Value}")));
    Console.WriteLine($"faults: {result.Faults.Count}");
    foreach (var fault in result.Faults) Console.WriteLine("  " + fault);
    return result.Faults.Count == 0 ? 0 : 1;
}
finally { Directory.Delete(scratch, true); }
