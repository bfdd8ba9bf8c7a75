/*
 * Turns a JSON file of prizes into an object that starts out filled with usable defaults, so each
 * reading step only replaces what it has checked. Current is the running game's way in: it returns
 * the instance held by the runtime's singletons, or calls Load, logs the Problems and stores the
 * result. Load parses the file and hands the root to Cells, ReadVideoGift and ReadShop, which add
 * to Problems when content is wrong. The prize sections are taken whole or not at all, while the
 * shop is judged entry by entry.
 */
using System.Globalization;
using System.Text.Json;
using Hopscape.Engine.Core;
using Hopscape.Engine.Files;

namespace Hopscape.Flow;

/// <summary>
/// What the daily gift, the video gift, the lucky wheel, the reward character's roulette and the shop hand out,
/// read from "config/rewards.json" in the content. Every problem is reported naming the file and the entry; a
/// broken section keeps the game going with plain coin prizes of the right count, and a broken shop entry is left out.
/// </summary>
public sealed class RewardContents
{
    public const string FilePath = "config/rewards.json";
    /// <summary>
    /// The exact list length Cells demands for "daily", and the size of its fallback. Changing it
    /// without changing the JSON makes the whole section fall back.
    /// </summary>
    public const int DailyDays = 7;
    public const int WheelSectors = 8;
    public const int VideoGiftsPerSequence = 6;
    public const int VideoGiftSequences = 2;
    /// <summary>What a broken section falls back to, so every panel still has its cells.</summary>
    public static readonly RewardCell FallbackCell = new(AccountItem.Coin, 100);
    private const long MaxBytes = 256 * 1024;

    public RewardCell[] Daily { get; private set; } = Filled(DailyDays);
    /// <summary>The two fixed sequences of the video gift, each entry "type:amount".</summary>
    public string[][] VideoGift { get; private set; } = [FallbackSequence(), FallbackSequence()];
    public RewardCell[] Wheel { get; private set; } = Filled(WheelSectors);
    /// <summary>
    /// One cell with limit 1 covers the whole range of cumulative weights; FallbackCell alone has
    /// weight 0.
    /// </summary>
    public RewardCell[] RewardWheel { get; private set; } = [FallbackCell with { Weight = 1f }];
    public List<ShopOffer> Shop { get; } = new();
    public List<string> Problems { get; } = new();

    private static RewardCell[] Filled(int n) => Enumerable.Repeat(FallbackCell, n).ToArray();
    /// <summary>
    /// "0:100" repeats FallbackCell's amount as text, so the two must change together.
    /// </summary>
    private static string[] FallbackSequence() => Enumerable.Repeat("0:100", VideoGiftsPerSequence).ToArray();

    /// <summary>The shipped contents of the running game (read once per runtime; a test may set its own).</summary>
    public static RewardContents Current
    {
        get
        {
            var singletons = Runtime.Current.Singletons;
            // An instance set beforehand wins, and the file is then not read at all.
            if (singletons.Get<RewardContents>() is { } contents) return contents;
            contents = Load(ContentPaths.Combine(FilePath));
            // Load only collects problems; a caller that uses it directly has to look at Problems
            // itself.
            foreach (var p in contents.Problems) Runtime.Current.Log.Error(p);
            singletons.Set(contents);
            return contents;
        }
    }

    /// <summary>
    /// Bad JSON, a read failure or a wrong root returns the defaults with an empty shop and one
    /// problem, so callers get an object in those cases too.
    /// </summary>
    public static RewardContents Load(string path)
    {
        var contents = new RewardContents();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(InputFile.ReadAllText(path, MaxBytes), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            contents.Problems.Add($"{path}:{(e.LineNumber ?? 0) + 1}: not valid JSON; every prize is {FallbackCell.Num} coins and the shop is empty");
            return contents;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InputFileException)
        {
            contents.Problems.Add($"{path}: cannot be read ({e.Message}); every prize is {FallbackCell.Num} coins and the shop is empty");
            return contents;
        }
        // The document's elements are valid only until it is disposed, so all sections are read
        // inside this block and only copied values are kept.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                contents.Problems.Add($"{path}: holds {root.ValueKind} where an object was expected");
                return contents;
            }
            // Null from Cells means the section was refused, and the default already in the
            // property stays.
            contents.Daily = contents.Cells(root, "daily", path, DailyDays, weights: false) ?? contents.Daily;
            contents.Wheel = contents.Cells(root, "wheel", path, WheelSectors, weights: false) ?? contents.Wheel;
            contents.RewardWheel = contents.Cells(root, "rewardWheel", path, 0, weights: true) ?? contents.RewardWheel;
            contents.ReadVideoGift(root, path);
            contents.ReadShop(root, path);
        }
        return contents;
    }

    /// <summary>
    /// Reads one prize list, or returns null after reporting the first bad entry. A count of 0
    /// accepts any length from one up; with weights false, a "weight" in the entry is ignored and
    /// stays 0.
    /// </summary>
    private RewardCell[]? Cells(JsonElement root, string section, string path, int count, bool weights)
    {
        if (!root.TryGetProperty(section, out var array) || array.ValueKind != JsonValueKind.Array)
        {
            Problems.Add($"{path}: \"{section}\" is missing or not a list; it falls back to {FallbackCell.Num} coins a prize");
            return null;
        }
        var cells = new List<RewardCell>();
        float lastWeight = 0f;
        int i = 0;
        foreach (var entry in array.EnumerateArray())
        {
            string where = $"{path}: {section}[{i++}]";
            if (!TryItem(entry, "item", out var item) || !TryInt(entry, "num", out int num) || num <= 0)
            {
                Problems.Add($"{where}: needs an \"item\" (Coin, Bomb, Mushroom or Invincible) and a positive \"num\"");
                return null;
            }
            float weight = 0f;
            // Limits of 0.5, 0.8, 1 pass. With 0.5, 0.5 the second entry is refused, and a first
            // limit of 0 is refused because lastWeight starts at 0.
            if (weights)
            {
                // Cumulative limits: each one above the last, the last at 1, so every roll lands in a cell.
                if (!entry.TryGetProperty("weight", out var w) || w.ValueKind != JsonValueKind.Number || (weight = w.GetSingle()) <= lastWeight || weight > 1f)
                {
                    Problems.Add($"{where}: \"weight\" must rise above the cell before and stay at most 1");
                    return null;
                }
                lastWeight = weight;
            }
            cells.Add(new RewardCell(item, num, weight));
        }
        if ((count > 0 && cells.Count != count) || cells.Count == 0)
        {
            Problems.Add($"{path}: \"{section}\" has {cells.Count} entries where {(count > 0 ? count.ToString(CultureInfo.InvariantCulture) : "at least one")} are needed");
            return null;
        }
        return cells.ToArray();
    }

    /// <summary>
    /// One bad entry refuses both sequences, since VideoGift is assigned only after the loop has
    /// accepted each of them.
    /// </summary>
    private void ReadVideoGift(JsonElement root, string path)
    {
        if (!root.TryGetProperty("videoGift", out var sequences) || sequences.ValueKind != JsonValueKind.Array || sequences.GetArrayLength() != VideoGiftSequences)
        {
            Problems.Add($"{path}: \"videoGift\" needs {VideoGiftSequences} lists of {VideoGiftsPerSequence} \"type:amount\" entries");
            return;
        }
        var read = new string[VideoGiftSequences][];
        int s = 0;
        foreach (var sequence in sequences.EnumerateArray())
        {
            // A sequence that is not a list becomes an empty one and fails the length check; an
            // entry that is not a string becomes "", so its position still counts.
            var entries = sequence.ValueKind == JsonValueKind.Array ? sequence.EnumerateArray().Select(e => e.ValueKind == JsonValueKind.String ? e.GetString()! : "").ToArray() : [];
            if (entries.Length != VideoGiftsPerSequence || entries.Any(e => !VideoGiftEntry.TryParse(e, out _)))
            {
                Problems.Add($"{path}: videoGift[{s}] needs {VideoGiftsPerSequence} entries like \"0:100\" (item number, amount)");
                return;
            }
            read[s++] = entries;
        }
        VideoGift = read;
    }

    private void ReadShop(JsonElement root, string path)
    {
        if (!root.TryGetProperty("shop", out var offers) || offers.ValueKind != JsonValueKind.Array)
        {
            Problems.Add($"{path}: \"shop\" is missing or not a list; the shop is empty");
            return;
        }
        int i = 0;
        var ids = new HashSet<string>();
        foreach (var entry in offers.EnumerateArray())
        {
            string where = $"{path}: shop[{i++}]";
            string id = Str(entry, "id"), kind = Str(entry, "kind"), name = Str(entry, "name");
            // The result can be ignored: a failed read leaves num at 0, which the check below
            // refuses.
            TryInt(entry, "num", out int num);
            // -1 marks a missing or unreadable price or limit. A 0 in the file stays 0, and
            // neither counts as a way to get the offer.
            int price = TryInt(entry, "coinPrice", out int p) ? p : -1;
            int limit = TryInt(entry, "watchAdsLimit", out int l) ? l : -1;
            // The order matters: an entry refused here has not yet claimed its id, so a later
            // entry may use it. Of two valid entries with one id, the first is kept. FREE offers
            // need neither price nor limit.
            if (kind is not ("Mushroom" or "Bomb" or "FREE") || num <= 0 || name.Length == 0)
                Problems.Add($"{where}: needs \"kind\" (Mushroom, Bomb or FREE), a positive \"num\" and a \"name\" term; left out");
            else if (id.Length == 0 || !ids.Add(id))
                Problems.Add($"{where}: needs an \"id\" of its own (it keys the offer's video counter); left out");
            else if (kind != "FREE" && price <= 0 && limit <= 0)
                Problems.Add($"{where}: has neither a coin price nor a video limit, so it cannot be had; left out");
            else
                Shop.Add(new ShopOffer(id, kind, num, price, limit, name));
        }
    }

    /// <summary>
    /// Gives "" for a missing or non-string value, and for an entry that is not an object, where
    /// TryGetProperty would throw.
    /// </summary>
    private static string Str(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : "";

    /// <summary>
    /// False, with value 0, for a missing or non-number value, a fraction such as 1.5, or a number
    /// outside the int range.
    /// </summary>
    private static bool TryInt(JsonElement e, string name, out int value)
    {
        value = 0;
        return e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out value);
    }

    private static bool TryItem(JsonElement e, string name, out AccountItem item)
    {
        item = AccountItem.Coin;
        string text = Str(e, name);
        // The names are matched first, with exact case, because Enum.TryParse alone would also
        // accept numeric text such as "1".
        return text is "Coin" or "Bomb" or "Mushroom" or "Invincible" && Enum.TryParse(text, out item);
    }
}
