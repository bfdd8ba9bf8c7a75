using Hopscape.Engine.Hosting;
using Hopscape.Engine.Input;

namespace Hopscape.Debug.Replays;

/// <summary>One <c>name=value</c> of a replay's expect line, checked against the run's report when the replay ends.</summary>
public readonly record struct ReplayExpectation(string Name, string Value)
{
    /// <summary>What an expect line can name, as the run report names it, and how each is read from the game.</summary>
    public static readonly IReadOnlyDictionary<string, Func<IGameReport, string?>> Fields = new Dictionary<string, Func<IGameReport, string?>>
    {
        ["result"] = r => r.Result,
        ["stars"] = r => r.Stars,
        ["score"] = r => r.Score?.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ["coins"] = r => r.Coins?.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ["level"] = r => r.Level?.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ["gameState"] = r => r.GameState,
        ["hero.state"] = r => r.Hero?.State,
        ["hero.condition"] = r => r.Hero?.Condition,
        ["hero.size"] = r => r.Hero?.Size,
    };

    /// <summary>Reads "a=1 b=2"; throws <see cref="InputScriptException"/> at <paramref name="line"/> for a bad or unknown one.</summary>
    public static IReadOnlyList<ReplayExpectation> ParseAll(string text, string file, int line)
    {
        var list = new List<ReplayExpectation>();
        foreach (var pair in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = pair.IndexOf('=');
            if (eq <= 0 || eq == pair.Length - 1)
                throw new InputScriptException(file, line, $"'{pair}' is not name=value");
            string name = pair[..eq];
            if (!Fields.ContainsKey(name))
                throw new InputScriptException(file, line, $"'{name}' is not something a replay can expect; use {string.Join(", ", Fields.Keys)}");
            list.Add(new ReplayExpectation(name, pair[(eq + 1)..]));
        }
        if (!list.Any(e => e.Name == "result")) throw new InputScriptException(file, line, "the expect line names no result=victory|death|none");
        return list;
    }

    /// <summary>The value the run reached for this name ("null" when the game does not know it).</summary>
    public string Reached(IGameReport report) => Fields[Name](report) ?? "null";

    public override string ToString() => $"{Name}={Value}";
}
