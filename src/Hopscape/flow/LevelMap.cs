/*
 * Turns the text of the level map into a full table of levels and a list of reward stages,
 * gathering problems instead of throwing on a bad line. Load reads the file and hands its lines to
 * Parse, which picks ParseLevel or ParseReward by a line's first word. Those two judge a line by
 * itself; Parse compares it with the lines before, then fills the gaps and checks that the bosses
 * are covered. Current keeps one finished map in the runtime's singletons.
 */
using System.Globalization;
using Hopscape.Engine.Core;
using Hopscape.Engine.Tiled;

namespace Hopscape.Flow;

/// <summary>
/// The hall's map data (content/levels/levelmap.txt): for every level its theme, name, boss and star threshold,
/// and the reward stages hanging between them. A broken line is reported as file:line and left out; a level the
/// file lacks gets a plain entry, so the map always has all <see cref="Global.lvNum"/> levels.
/// </summary>
public sealed class LevelMap
{
    public const string FileName = "levelmap.txt";
    public const string LevelKeyword = "level";
    public const string RewardKeyword = "reward";
    public const string ThemeKey = "theme", NameKey = "name", BossKey = "boss", StarsKey = "stars";
    /// <summary>The name of a level the file left out.</summary>
    public const string FallbackNameTerm = "LevelNum";

    /// <summary>
    /// Level n sits at index n - 1. Parse, the only caller of the constructor, leaves no slot null,
    /// which Level relies on.
    /// </summary>
    private readonly LevelMapEntry[] _levels;
    private readonly List<RewardStage> _rewards;

    private LevelMap(LevelMapEntry[] levels, List<RewardStage> rewards, IReadOnlyList<LevelProblem> problems)
    {
        _levels = levels;
        _rewards = rewards;
        Problems = problems;
    }

    /// <summary>What was wrong with the file; the map is usable all the same.</summary>
    public IReadOnlyList<LevelProblem> Problems { get; }

    /// <summary>The reward stages, each level having at most one, in file order.</summary>
    public IReadOnlyList<RewardStage> Rewards => _rewards;

    /// <summary>Level <paramref name="number"/>'s entry; numbers outside the map read as the nearest level.</summary>
    public LevelMapEntry Level(int number) => _levels[Math.Clamp(number, 1, _levels.Length) - 1];

    public IEnumerable<LevelMapEntry> Levels => _levels;

    /// <summary>The reward stage hanging after <paramref name="level"/>, or null.</summary>
    public RewardStage? RewardAfter(int level)
    {
        // The first match is the only one, since Parse refuses a second reward stage for the same
        // level.
        foreach (var r in _rewards)
            if (r.After == level) return r;
        return null;
    }

    /// <summary>The shipped map of the running game (loaded once per runtime; a test may set its own).</summary>
    public static LevelMap Current
    {
        get
        {
            var singletons = Runtime.Current.Singletons;
            // A map set beforehand is returned as it is: the file is not read and no problems are
            // logged.
            if (singletons.Get<LevelMap>() is { } map) return map;
            // No term check is passed here, so an unknown name term goes unreported on this path.
            map = Load(DefaultPath());
            foreach (var p in map.Problems) Runtime.Current.Log.Error(p.ToString());
            singletons.Set(map);
            return map;
        }
    }

    public static string DefaultPath() => ContentPaths.Combine(LevelTemplates.Folder, FileName);

    /// <summary>Reads the map file; a missing or unreadable file is one problem and a map of plain entries.</summary>
    public static LevelMap Load(string path, Func<string, bool>? termExists = null)
    {
        string[] lines;
        try { lines = File.ReadAllLines(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Parsing no lines yields the plain entries. Handing over the read problem silences
            // the missing-level and boss checks, which would only repeat it.
            return Parse([], path, termExists, new LevelProblem(path, null, $"cannot read the level map: {e.Message}"));
        }
        return Parse(lines, path, termExists);
    }

    /// <summary>Parses the map's lines; <paramref name="termExists"/>, when given, checks every name term.</summary>
    public static LevelMap Parse(IReadOnlyList<string> lines, string file, Func<string, bool>? termExists = null, LevelProblem? readProblem = null)
    {
        var problems = new List<LevelProblem>();
        if (readProblem != null) problems.Add(readProblem);
        // A null slot means no accepted line yet for that level.
        var levels = new LevelMapEntry?[Global.lvNum];
        var rewards = new List<RewardStage>();
        for (int i = 0; i < lines.Count; i++)
        {
            int line = i + 1;
            // Captures this iteration's own line, so the parsers can report without knowing the
            // file.
            void Report(string message) => problems.Add(new LevelProblem(file, line, message));
            string text = lines[i];
            // The cut comes before the split, so a # ends the text even inside a value: "name=A#B"
            // reads as "name=A".
            int hash = text.IndexOf('#');
            if (hash >= 0) text = text[..hash];
            // A null separator splits at any white space; blank and comment-only lines leave no
            // words and are skipped.
            var words = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            switch (words[0])
            {
                case LevelKeyword:
                    // Null means ParseLevel has already reported the line. Unless another line
                    // supplies the level, it is also listed as missing below.
                    if (ParseLevel(words, line, Report, termExists) is not { } entry) break;
                    // The first line for a level wins; a later one is reported and dropped.
                    // ParseLevel has checked the range, so the index is valid.
                    if (levels[entry.Number - 1] is { } earlier)
                        Report($"level {entry.Number} is already on line {earlier.Line}");
                    else
                        levels[entry.Number - 1] = entry;
                    break;
                case RewardKeyword:
                    if (ParseReward(words, line, Report) is not { } reward) break;
                    // Both halves of N_K must be new: after "reward 1_1", "1_2" fails here for its
                    // level and "2_1" fails below for its stage.
                    if (rewards.Find(r => r.After == reward.After) is { } sameLevel)
                        Report($"level {reward.After} already has reward stage {sameLevel.EntryName} (line {sameLevel.Line}); a level has one");
                    else if (rewards.Find(r => r.Stage == reward.Stage) is { } sameStage)
                        Report($"reward stage {reward.Stage} already hangs after level {sameStage.After} (line {sameStage.Line})");
                    else
                        rewards.Add(reward);
                    break;
                default:
                    Report($"\"{words[0]}\": a line starts with \"{LevelKeyword}\" or \"{RewardKeyword}\"");
                    break;
            }
        }
        var all = new LevelMapEntry[Global.lvNum];
        var missing = new List<int>();
        for (int n = 1; n <= Global.lvNum; n++)
        {
            if (levels[n - 1] is { } entry) all[n - 1] = entry;
            else
            {
                missing.Add(n);
                all[n - 1] = new LevelMapEntry(n, BGType.Ground, FallbackNameTerm, BossType.Null, 0, 0);
            }
        }
        if (missing.Count > 0 && readProblem is null)
            problems.Add(new LevelProblem(file, lines.Count + 1, $"no line for level {string.Join(", ", missing)}; every level 1 to {Global.lvNum} has one"));
        // Looks at the finished table, so a boss named only on a rejected line counts as absent.
        foreach (var bossType in Enum.GetValues<BossType>())
            if (bossType != BossType.Null && readProblem is null && !all.Any(l => l.Boss == bossType))
                problems.Add(new LevelProblem(file, null, $"no level holds the boss {bossType}; each boss is fought somewhere"));
        return new LevelMap(all, rewards, problems);
    }

    /// <summary>
    /// Keeps going after a bad word, so one pass can report several, but a single failure rejects
    /// the whole line. When a key is repeated, the last valid value stands.
    /// </summary>
    private static LevelMapEntry? ParseLevel(string[] words, int line, Action<string> report, Func<string, bool>? termExists)
    {
        if (words.Length < 2 || !TryNumber(words[1], out int n) || n is < 1 or > Global.lvNum)
        {
            report($"\"{string.Join(' ', words.Take(2))}\": a level line starts with a level number 1 to {Global.lvNum}");
            return null;
        }
        BGType? theme = null;
        string? name = null;
        var boss = BossType.Null;
        int stars = 0;
        bool ok = true;
        foreach (string word in words.Skip(2))
        {
            int eq = word.IndexOf('=');
            // Only the first = splits: "name=A=B" has the value "A=B". A word without =, or
            // starting with it, becomes the key whole, with an empty value.
            string key = eq > 0 ? word[..eq] : word, value = eq > 0 ? word[(eq + 1)..] : "";
            switch (key)
            {
                // Enum.TryParse also takes numbers, so plain digits are refused even when they
                // match a defined value. Names are case-sensitive.
                case ThemeKey when Enum.TryParse(value, false, out BGType t) && Enum.IsDefined(t) && !TryNumber(value, out _):
                    theme = t;
                    break;
                case ThemeKey:
                    ok = Fail($"level {n}: theme \"{value}\" is not one of {string.Join(", ", Enum.GetNames<BGType>())}");
                    break;
                case NameKey when value.Length > 0 && (termExists is null || termExists(value)):
                    name = value;
                    break;
                case NameKey:
                    ok = Fail(value.Length == 0 ? $"level {n}: name= needs a term" : $"level {n}: name term \"{value}\" is not in the term table");
                    break;
                // Null is a defined name but refused here; a level without a boss leaves the key
                // out.
                case BossKey when Enum.TryParse(value, false, out BossType b) && b != BossType.Null && Enum.IsDefined(b) && !TryNumber(value, out _):
                    boss = b;
                    break;
                case BossKey:
                    ok = Fail($"level {n}: boss \"{value}\" is not one of Flower, Cloud, Kuba");
                    break;
                // Stars come from the levels before: a threshold above what they hold could never be met.
                case StarsKey when TryNumber(value, out int s) && s >= 1 && s <= LevelManager.StarTotal * (n - 1):
                    // With a StarTotal of 3, level 4 takes 1 to 9. Level 1 has a limit of 0, so no
                    // threshold passes there.
                    stars = s;
                    break;
                case StarsKey:
                    ok = Fail($"level {n}: stars \"{value}\" must be 1 to {LevelManager.StarTotal * (n - 1)}, the stars of the levels before it");
                    break;
                default:
                    ok = Fail($"level {n}: \"{word}\" is not theme=, name=, boss= or stars=");
                    break;
            }
        }
        // Checked only while nothing has failed, so a bad theme is not also called missing. If
        // theme and name are both absent, only the theme is reported.
        if (theme is null && ok) ok = Fail($"level {n}: no theme=");
        if (name is null && ok) ok = Fail($"level {n}: no name=");
        return ok ? new LevelMapEntry(n, theme!.Value, name!, boss, stars, line) : null;

        bool Fail(string message)
        {
            report(message);
            return false;
        }
    }

    private static RewardStage? ParseReward(string[] words, int line, Action<string> report)
    {
        string? entry = words.Length == 2 ? words[1] : null;
        // "3_1" gives level 3, stage 1. With "3_1_2" the rest is "1_2", which is no number, so the
        // line fails.
        int underscore = entry?.IndexOf('_') ?? -1;
        // The order matters: the null and underscore tests must come before the slices, which
        // would throw without them.
        if (entry is null || underscore < 0 || !TryNumber(entry[..underscore], out int after) || !TryNumber(entry[(underscore + 1)..], out int stage)
            || after is < 1 or > Global.lvNum || stage < 1)
        {
            report($"\"{string.Join(' ', words)}\": a reward line is \"{RewardKeyword} N_K\": level N (1 to {Global.lvNum}), reward stage K (1 or more)");
            return null;
        }
        return new RewardStage(after, stage, line);
    }

    /// <summary>
    /// Takes digits only: signs, spaces, empty text and values too big for an int return false,
    /// while "007" reads as 7.
    /// </summary>
    private static bool TryNumber(string text, out int n) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out n);
}
