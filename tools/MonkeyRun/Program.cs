using System.Globalization;
using Hopscape.Tools.MonkeyRun;

// dotnet run --project tools/MonkeyRun -- [--minutes M] [--seed S]
// M simulated minutes (60 frames a second) of random input over the whole game. Exit 0 with no fault, 1 with any, 2 on bad options.
double minutes = 60;
int seed = 1;
for (int i = 0; i < args.Length; i++)
{
    string name = args[i];
    string? value = i + 1 < args.Length ? args[++i] : null;
    bool ok = name switch
    {
        "--minutes" => double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out minutes) && minutes is > 0 and <= 100_000,
        "--seed" => int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seed),
        _ => false,
    };
    if (!ok)
    {
        Console.Error.WriteLine(value is null ? $"monkey: {name}: needs a value" : $"monkey: {name} {value}: not a valid option and value");
        return 2;
    }
}

string data = Directory.CreateTempSubdirectory("hopscape-monkey-").FullName;
try
{
    var result = MonkeySession.Run(seed, (long)(minutes * 60 * 60), data, Console.WriteLine);
    Console.WriteLine($"{result.Frames} frames ({result.Frames / 216000.0:F2} simulated hours), {result.Presses} presses, {result.Sessions} sessions");
    Console.WriteLine("frames by state: " + string.Join(", ", result.FramesByState.Select(p => $"{p.Key} {p.Value}")));
    Console.WriteLine("levels played: " + string.Join(",", result.LevelsPlayed));
    Console.WriteLine($"peak objects {result.PeakObjects}; memory first {result.FirstMemory >> 20} MB, peak {result.PeakMemory >> 20} MB, last {result.LastMemory >> 20} MB");
    Console.WriteLine($"errors logged: {result.Errors.Count}");
    foreach (var error in result.Errors) Console.WriteLine("  " + (error.Length > 200 ? error[..200] : error));
    Console.WriteLine($"faults: {result.Faults.Count}");
    foreach (var fault in result.Faults) Console.WriteLine("  " + fault);
    return result.Faults.Count == 0 ? 0 : 1;
}
finally { Directory.Delete(data, true); }
