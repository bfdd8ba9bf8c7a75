/*
 * Runs one monkey session from the command line, prints its figures and turns its fault count into
 * the exit code. The options are checked before anything is created, so a bad one returns without
 * leaving a folder behind. The run then keeps its store in a new temporary folder, which the
 * finally block deletes even when the run throws or the report returns.
 */
using System.Globalization;
using Hopscape.Tools.MonkeyRun;

// dotnet run --project tools/MonkeyRun -- [--minutes M] [--seed S] [--clock-jumps]
// M simulated minutes (60 frames a second) of random input over the whole game; with --clock-jumps the wall clock
// jumps back and forth by days. Exit 0 with no fault, 1 with any, 2 on bad options.
double minutes = 60;
int seed = 1;
bool clockJumps = false;
for (int i = 0; i < args.Length; i++)
{
    string name = args[i];
    if (name == "--clock-jumps")
    {
        clockJumps = true;
        continue;
    }
    // Takes the next argument whatever it looks like and steps past it: in "--seed --clock-jumps"
    // the second word becomes the seed's value and fails to parse. An option at the end gets null,
    // which fails too.
    string? value = i + 1 < args.Length ? args[++i] : null;
    // Only digits and a decimal point pass for minutes, so "-5" and "1e3" are refused, as is 0 by
    // the range.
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
    // Minutes become frames, the fraction cut off: 0.5 gives 1800.
    var result = MonkeySession.Run(seed, (long)(minutes * 60 * 60), data, Console.WriteLine, clockJumps);
    Console.WriteLine($"{result.Frames} frames ({result.Frames / 216000.0:F2} simulated hours), {result.Presses} presses, {result.Sessions} sessions");
    Console.WriteLine("frames by state: " + string.Join(", ", result.FramesByState.Select(p => $"{p.Key} {p.Value}")));
    Console.WriteLine("levels played: " + string.Join(",", result.LevelsPlayed));
    Console.WriteLine($"peak objects {result.PeakObjects}, peak pooled {result.PeakPooled}; memory first {result.FirstMemory >> 20} MB, peak {result.PeakMemory >> 20} MB, last {result.LastMemory >> 20} MB");
    if (result.HallMemory.Count > 0)
    {
        var hall = result.HallMemory;
        // At least one sample, so that fewer than four still give a mean; 10 samples compare the
        // first 2 with the last 2.
        int quarter = Math.Max(1, hall.Count / 4);
        Console.WriteLine($"in the hall before a level ({hall.Count} times, collected): first {hall[0] >> 20} MB, min {hall.Min() >> 20} MB, max {hall.Max() >> 20} MB, last {hall[^1] >> 20} MB; "
            + $"mean of the first quarter {hall.Take(quarter).Average() / (1 << 20):F1} MB, of the last {hall.TakeLast(quarter).Average() / (1 << 20):F1} MB");
    }
    Console.WriteLine($"give-ups {result.GiveUps}, slowest back in the hall {result.SlowestHallReturn} frames; coin balance fell (spending) {result.Spends} times");
    if (clockJumps)
        Console.WriteLine($"clock jumps {result.ClockJumps} ({result.ClockJumpsBack} back); grants: {string.Join(", ", result.Grants.Select(g => $"{g.Key} {g.Value}"))}; "
            + $"moments pulled back {result.PulledBack}; countdowns read {result.CountdownsSeen}");
    Console.WriteLine($"errors logged: {result.Errors.Count}");
    foreach (var error in result.Errors) Console.WriteLine("  " + (error.Length > 200 ? error[..200] : error));
    Console.WriteLine($"faults: {result.Faults.Count}");
    foreach (var fault in result.Faults) Console.WriteLine("  " + fault);
    return result.Faults.Count == 0 ? 0 : 1;
}
finally { Directory.Delete(data, true); }
