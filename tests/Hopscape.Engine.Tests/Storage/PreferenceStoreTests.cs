/*
 * Checks that the preference store keeps its values across reopening, and that neither damaged
 * files, failing disks nor a killed process cost more than they must. The usual path is to open a
 * store on FilePath, change it, close it, and open it again to see what reached the disk. Damaged
 * content is written to the file beforehand, and disk faults are injected through FileLayer.
 * Problems arrive through the report callback, and the original of a damaged file is looked for
 * beside it under a name with .corrupt- in it.
 */
using System.Text;
using Hopscape.Tools.StoreTorture;

namespace Hopscape.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case has its own
    /// folder and finds no files from another.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("hopscape-prefs-").FullName;
    private string FilePath => Path.Combine(_dir, "prefs.json");

    /// <summary>
    /// Runs after the test method has returned, when its using locals have already closed their
    /// stores.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void Values_of_each_kind_survive_reopening_and_stay_apart()
    {
        // The block closes the store before the file is opened again. There is no Flush, so
        // closing alone has to save.
        using (var s = PreferenceStore.Open(FilePath))
        {
            s.SetInt("a", -7);
            // The same key again on purpose: ints, floats and strings are separate maps and must
            // not overwrite one another.
            s.SetFloat("a", 0.02f);
            s.SetString("a", "x,\"y\"\n");
            // JSON has no number for infinity, so this value needs a form of its own in the file.
            s.SetFloat("inf", float.PositiveInfinity);
        }
        using var again = PreferenceStore.Open(FilePath);
        Assert.Equal(-7, again.GetInt("a"));
        Assert.Equal(0.02f, again.GetFloat("a"));
        Assert.Equal("x,\"y\"\n", again.GetString("a"));
        Assert.Equal(float.PositiveInfinity, again.GetFloat("inf"));
        Assert.Equal(5, again.GetInt("missing", 5));
    }

    [Fact]
    public void Delete_key_and_delete_all_reach_the_file()
    {
        using (var s = PreferenceStore.Open(FilePath))
        {
            s.SetInt("keep", 1);
            s.SetInt("drop", 2);
            // Deleted before the store is closed, so the reopened file must hold "keep" alone.
            s.DeleteKey("drop");
        }
        using (var s = PreferenceStore.Open(FilePath))
        {
            Assert.True(s.HasKey("keep"));
            Assert.False(s.HasKey("drop"));
            s.DeleteAll();
        }
        using var empty = PreferenceStore.Open(FilePath);
        Assert.False(empty.HasKey("keep"));
    }

    /// <summary>
    /// In these cases the file as a whole cannot be used: broken JSON, a wrong top level, or a
    /// version that is missing, too new or not a whole number.
    /// </summary>
    [Theory]
    [InlineData("{ \"version\": 1, \"ints\": { \"a\": ", "not valid JSON")]
    [InlineData("[1,2]", "top level")]
    [InlineData("{ \"ints\": {} }", "version")]
    [InlineData("{ \"version\": 99 }", "newer")]
    [InlineData("{ \"version\": \"1\", \"ints\": { \"a\": 5 } }", "\"version\" is not a whole number")]
    [InlineData("{ \"version\": 1.5 }", "\"version\" is not a whole number")]
    public void Unreadable_file_is_moved_aside_reported_and_replaced_by_defaults(string content, string expected)
    {
        File.WriteAllText(FilePath, content);
        var reports = new List<string>();
        using var s = PreferenceStore.Open(FilePath, reports.Add);
        // The default, even in the case whose file holds "a": 5: without a readable version, none
        // of its content is taken over.
        Assert.Equal(0, s.GetInt("a"));
        var report = Assert.Single(reports);
        Assert.Contains(FilePath, report);
        Assert.Contains(expected, report);
        var aside = Assert.Single(Directory.GetFiles(_dir, "prefs.json.corrupt-*"));
        // The file set aside must hold the damaged text unchanged, so nothing the player had is
        // lost.
        Assert.Equal(content, File.ReadAllText(aside));
        // The store has to stay usable after the damage and write a sound file under the old name.
        s.SetInt("a", 1);
        s.Flush();
        using var again = PreferenceStore.Open(FilePath);
        Assert.Equal(1, again.GetInt("a"));
    }

    /// <summary>
    /// The number cases fail for different reasons: 99999999999 is above the largest int,
    /// 2147483647, and 12.5 has a fraction.
    /// </summary>
    [Theory]
    [InlineData("ints", "\"seven\"", "is not an int")]
    [InlineData("ints", "99999999999", "is not an int")]
    [InlineData("ints", "12.5", "is not an int")]
    [InlineData("floats", "\"fast\"", "is not a float")]
    [InlineData("floats", "[1]", "is not a float")]
    [InlineData("strings", "3", "is not a string")]
    public void A_value_of_the_wrong_kind_costs_only_itself(string map, string badValue, string expected)
    {
        // Adds the bad entry to the section under test and leaves the others as they are. For ints
        // and 12.5 the section becomes "lvNum": 5, "bad": 12.5.
        string Map(string name, string entries) => name == map ? $"{entries}, \"bad\": {badValue}" : entries;
        string content = $"{{ \"version\": 1, \"ints\": {{ {Map("ints", "\"lvNum\": 5")} }}, " +
                         $"\"floats\": {{ {Map("floats", "\"speed\": 1.5")} }}, \"strings\": {{ {Map("strings", "\"lv_1\": \"1,1,1\"")} }} }}";
        File.WriteAllText(FilePath, content);
        var reports = new List<string>();
        using (var s = PreferenceStore.Open(FilePath, reports.Add))
        {
            // The good neighbours of the bad value, in its own section and in the other two, must
            // all be read.
            Assert.Equal((5, 1.5f, "1,1,1"), (s.GetInt("lvNum"), s.GetFloat("speed"), s.GetString("lv_1")));
            Assert.False(s.HasKey("bad"));
            var report = Assert.Single(reports);
            Assert.Contains(FilePath, report);
            Assert.Contains($"in \"{map}\": \"bad\" {expected}", report);
            var copy = Assert.Single(Directory.GetFiles(_dir, "prefs.json.corrupt-*"));
            Assert.Equal(content, File.ReadAllText(copy));
            // Gives the store something to save, so that the file opened next is one it wrote
            // itself.
            s.SetInt("goldNum", 3);
        }
        reports.Clear();
        using var again = PreferenceStore.Open(FilePath, reports.Add);
        // The damage is reported once; after the save, the bad entry is gone from the file and
        // opening is silent.
        Assert.Empty(reports);
        Assert.Equal((5, 3), (again.GetInt("lvNum"), again.GetInt("goldNum")));
    }

    /// <summary>A store with one value of each kind, as the odd-part cases below damage it.</summary>
    private const string GoodStore = "{ \"version\": 1, \"ints\": { \"lvNum\": 5 }, \"floats\": { \"speed\": 1.5 }, \"strings\": { \"lv_1\": \"1,1,1\" } }";

    /// <summary>
    /// Each case must still yield the three good values. A null expectation means that nothing is
    /// wrong, as with a byte-order mark. A section name in the wrong case is read as the right one
    /// if that is missing; when both "ints" and "Ints" are present, the second counts as unknown.
    /// </summary>
    [Theory]
    // <BOM> stands for a UTF-8 byte-order mark, <FF> for a byte that is not UTF-8, <DEEP> for a value nested 100 deep.
    [InlineData("<BOM>" + GoodStore, null)]
    [InlineData("{ \"version\": 1, \"Ints\": { \"lvNum\": 5 }, \"floats\": { \"speed\": 1.5 }, \"strings\": { \"lv_1\": \"1,1,1\" } }", "\"Ints\" was read as \"ints\"")]
    [InlineData("{ \"version\": 1, \"ints\": { \"lvNum\": 5 }, \"Ints\": { \"goldNum\": 9 }, \"floats\": { \"speed\": 1.5 }, \"strings\": { \"lv_1\": \"1,1,1\" } }", "\"Ints\" is not a section of the store")]
    [InlineData("{ \"version\": 1, \"ints\": { \"lvNum\": 5 }, \"booleans\": { \"music\": true }, \"floats\": { \"speed\": 1.5 }, \"strings\": { \"lv_1\": \"1,1,1\" } }", "\"booleans\" is not a section of the store")]
    [InlineData("{ \"version\": 1, \"ints\": { \"lvNum\": 5, \"deep\": <DEEP> }, \"floats\": { \"speed\": 1.5 }, \"strings\": { \"lv_1\": \"1,1,1\" } }", "in \"ints\": \"deep\" is not an int ([[[")]
    [InlineData("{ \"version\": 1, \"ints\": { \"lvNum\": 5 }, \"floats\": { \"speed\": 1.5 }, \"strings\": { \"lv_1\": \"1,1,1\", \"name\": \"a<FF>b\" } }", "in \"strings\": \"name\" is not a string")]
    [InlineData("{ \"version\": 1, \"ints\": { \"lvNum\": 5 }, \"floats\": { \"speed\": 1.5 }, \"strings\": { \"lv_1\": \"1,1,1\", \"name\": \"\\ud800\" } }", "in \"strings\": \"name\" is not a string")]
    [InlineData("{ \"version\": 1, \"ints\": { \"lvNum\": 5, \"\\udc00\": 3 }, \"floats\": { \"speed\": 1.5 }, \"strings\": { \"lv_1\": \"1,1,1\" } }", "in \"ints\": a key that is not valid text")]
    [InlineData("{ \"version\": 1, \"ints\": { \"lvNum\": 5 }, \"floats\": { \"speed\": 1.5, \"s\": \"<FF>\" }, \"strings\": { \"lv_1\": \"1,1,1\" } }", "in \"floats\": \"s\" is not a float")]
    [InlineData("{ \"version\": 1, \"ints\": { \"lvNum\": 5 }, \"floats\": { \"speed\": 1.5 }, \"colors\": \"x\", \"strings\": { \"lv_1\": \"1,1,1\" } }", "\"colors\" is not a section")]
    public void A_readable_store_loses_only_its_odd_part_and_keeps_the_original_aside(string template, string? expected)
    {
        byte[] content = Bytes(template);
        // Written as bytes, because some cases contain a byte that no text encoded as UTF-8 could
        // produce.
        File.WriteAllBytes(FilePath, content);
        var reports = new List<string>();
        using (var s = PreferenceStore.Open(FilePath, reports.Add))
        {
            Assert.Equal((5, 1.5f, "1,1,1"), (s.GetInt("lvNum"), s.GetFloat("speed"), s.GetString("lv_1")));
            var asides = Directory.GetFiles(_dir, "prefs.json.corrupt-*");
            if (expected is null)
            {
                // Harmless content must cause neither a report nor a copy.
                Assert.Empty(reports);
                Assert.Empty(asides);
            }
            else
            {
                var report = Assert.Single(reports);
                Assert.Contains(FilePath, report);
                Assert.Contains(expected, report);
                // The report quotes odd content but has to remain a single line.
                Assert.DoesNotContain('\n', report);
                // Compared byte by byte, since decoding would replace an invalid byte and hide a
                // difference.
                Assert.Equal(content, File.ReadAllBytes(Assert.Single(asides)));
            }
            s.SetInt("goldNum", 3);
        }
        reports.Clear();
        using var again = PreferenceStore.Open(FilePath, reports.Add);
        Assert.Empty(reports);
        // Old values and the new one must come back together, so the save after a partial read has
        // dropped nothing that was readable.
        Assert.Equal((5, 3, "1,1,1"), (again.GetInt("lvNum"), again.GetInt("goldNum"), again.GetString("lv_1")));
    }

    [Fact]
    public void A_section_of_the_wrong_kind_costs_only_itself()
    {
        // Two sections are wrong at once, an array and a string in place of objects. Both appear
        // in one report, joined by a semicolon, and ints are unaffected.
        File.WriteAllText(FilePath, "{ \"version\": 1, \"ints\": { \"lvNum\": 5 }, \"floats\": \"x\", \"strings\": [1] }");
        var reports = new List<string>();
        using var s = PreferenceStore.Open(FilePath, reports.Add);
        Assert.Equal(5, s.GetInt("lvNum"));
        var report = Assert.Single(reports);
        Assert.Contains("\"floats\" is not an object (\"x\"); \"strings\" is not an object ([1])", report);
    }

    /// <summary>
    /// Turns a template into file bytes by expanding its markers, since an attribute argument
    /// cannot hold raw bytes inside text. The result is the mark, if asked for, followed by the
    /// UTF-8 text with 0xFF at each &lt;FF&gt;.
    /// </summary>
    private static byte[] Bytes(string template)
    {
        // Recognised at the very start only, the one place where a byte-order mark has its
        // meaning.
        bool bom = template.StartsWith("<BOM>", StringComparison.Ordinal);
        string text = (bom ? template["<BOM>".Length..] : template).Replace("<DEEP>", new string('[', 100) + new string(']', 100));
        var bytes = new List<byte>(bom ? [0xEF, 0xBB, 0xBF] : []);
        var parts = text.Split("<FF>");
        for (int i = 0; i < parts.Length; i++)
        {
            // Splitting removes the markers, so one byte goes between each two parts and none
            // before the first: "a<FF>b" becomes 61 FF 62. 0xFF never occurs in valid UTF-8.
            if (i > 0) bytes.Add(0xFF);
            bytes.AddRange(Encoding.UTF8.GetBytes(parts[i]));
        }
        return [.. bytes];
    }

    [Fact]
    public void A_damaged_store_that_cannot_be_moved_aside_says_so_and_is_not_saved_over()
    {
        const string damaged = "{ \"version\": 1, \"ints\": ";
        File.WriteAllText(FilePath, damaged);
        var reports = new List<string>();
        // The fault applies only to the path of the copy. The store's own file stays writable, so
        // it is the store that must hold back from overwriting it.
        var readOnly = new FileFault { ReadOnly = true, Applies = p => p.Contains(".corrupt-") };
        using var _ = FileLayer.InjectFault(readOnly);
        using var s = PreferenceStore.Open(FilePath, reports.Add);
        // Makes the writes happen within the call, so the file can be checked on the very next
        // lines.
        s.SynchronousWrites = true;
        Assert.Contains("could not be moved aside", Assert.Single(reports));
        Assert.DoesNotContain("was moved to", reports[0]);

        s.SetInt("lvNum", 2);
        s.Commit();
        // The damaged text exists nowhere else yet, so the commit must leave it in place and keep
        // the new value in memory.
        Assert.Equal(damaged, File.ReadAllText(FilePath));

        readOnly.ReadOnly = false;
        // With the fault lifted, one Flush has to do both: move the damaged file aside and then
        // save the value that was held back.
        s.Flush();
        Assert.Equal(damaged, File.ReadAllText(Assert.Single(Directory.GetFiles(_dir, "prefs.json.corrupt-*"))));
        using var again = PreferenceStore.Open(FilePath);
        Assert.Equal(2, again.GetInt("lvNum"));
    }

    [Theory]
    [InlineData("full disk")]
    [InlineData("read-only disk")]
    [InlineData("file where the folder should be")]
    public void A_store_that_cannot_be_saved_keeps_the_old_file_says_so_once_and_saves_once_it_can(string fault)
    {
        string folder = Path.Combine(_dir, "data");
        // The folder does not exist yet, so the first save has to create it.
        string file = Path.Combine(folder, "prefs.json");
        var disk = new FileFault();
        using var _ = FileLayer.InjectFault(disk);
        var reports = new List<string>();
        var notices = new List<string>();
        using var s = PreferenceStore.Open(file, reports.Add, notices.Add);
        s.SynchronousWrites = true;
        s.SetInt("goldNum", 1);
        // A good save before the fault, to have an old file that the failing saves could harm.
        s.Flush();
        string before = File.ReadAllText(file);

        Action heal;
        switch (fault)
        {
            case "full disk": disk.Full = true; heal = () => disk.Full = false; break;
            case "read-only disk": disk.ReadOnly = true; heal = () => disk.ReadOnly = false; break;
            default:
                // Here a plain file takes the folder's name, so the store's path cannot be created
                // at all.
                Directory.Delete(folder, true);
                File.WriteAllText(folder, "in the way");
                heal = () => File.Delete(folder);
                // The old file went with its folder, so there is nothing to compare later.
                before = null!;
                break;
        }
        // 19 failing commits, and one more for the string below, must lead to a single report
        // rather than one per frame.
        for (int frame = 2; frame <= 20; frame++)
        {
            s.SetInt("goldNum", frame);
            s.Commit();
        }
        s.SetString("lv_1", "1,1,1");
        s.Commit();
        var report = Assert.Single(reports);
        Assert.Contains(file, report);
        Assert.Contains("could not save", report);
        if (before is not null) Assert.Equal(before, File.ReadAllText(file));
        // A failed save must not leave its temporary file behind.
        Assert.False(File.Exists(file + ".tmp"));

        heal();
        // No value is set again after the fault is gone, so the store itself must still hold the
        // latest ones: 20 and the string.
        s.Flush();
        // Saving again is good news, not a problem: it goes to the notices, the problems stay at the one line.
        Assert.Contains("saved again", Assert.Single(notices));
        Assert.Single(reports);
        using var again = PreferenceStore.Open(file);
        Assert.Equal((20, "1,1,1"), (again.GetInt("goldNum"), again.GetString("lv_1")));
    }

    [Fact]
    public void What_one_frame_stores_reaches_the_disk_as_one_write()
    {
        // Every state that reaches the disk is read back: each must hold the whole win or none of it.
        var seen = new List<string>();
        // Reads the file whenever the file layer is about to open one, and so sees the state left
        // by the write before. The first write finds no file and records nothing, the second
        // records win 1, the third win 2.
        var watch = new FileFault { Opening = _ => { if (File.Exists(FilePath)) seen.Add(File.ReadAllText(FilePath)); } };
        using var _ = FileLayer.InjectFault(watch);
        using var runtime = new Runtime();
        using var store = PreferenceStore.Open(FilePath);
        store.SynchronousWrites = true;
        // The runtime now owns the saving: the test never calls Commit, so each Step must write
        // what its frame has set.
        runtime.Prefs = store;
        for (int win = 1; win <= 3; win++)
        {
            // Declared inside the loop, so each posted action captures the score of its own win.
            int score = win * 100;
            runtime.Post(() =>
            {
                store.SetInt("highScore_lv1", score);
                store.SetInt("lvNum", score);
                store.SetString("lv_1", $"{score}");
                store.SetInt("goldNum", score);
            });
            runtime.Step();
        }
        store.Flush();
        // Adds the state of the last write, which no later opening would record.
        seen.Add(File.ReadAllText(FilePath));
        // One state per win. Had a frame been split over several writes, there would be more than
        // three.
        Assert.Equal(3, seen.Count);
        for (int i = 0; i < seen.Count; i++)
        {
            // Each recorded state gets a file of its own and is opened by a real store, so it must
            // be readable as well as complete. State 0 must hold 100 in all four values, state 1
            // holds 200.
            File.WriteAllText(FilePath + ".seen", seen[i]);
            using var state = PreferenceStore.Open(FilePath + ".seen");
            int score = (i + 1) * 100;
            Assert.Equal((score, score, $"{score}", score),
                (state.GetInt("highScore_lv1"), state.GetInt("lvNum"), state.GetString("lv_1"), state.GetInt("goldNum")));
        }
    }

    [Fact]
    public void A_leftover_temporary_file_does_not_replace_the_last_complete_state()
    {
        using (var s = PreferenceStore.Open(FilePath)) s.SetInt("a", 1);
        // Cut off in the middle, as a write broken off halfway would leave it, and with a
        // different value, so reading it by mistake would show.
        File.WriteAllText(FilePath + ".tmp", "{ \"version\": 1, \"ints\": { \"a\": 2");
        using var again = PreferenceStore.Open(FilePath);
        Assert.Equal(1, again.GetInt("a"));
        // Opening also clears the leftover away.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    // The short form of tools/StoreTorture: one file, a child writing it killed (SIGKILL) at random moments again and
    // again; each time the file opens without a complaint and holds one whole win, the last one written or, durable,
    // the one written but not yet reported.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_store_killed_again_and_again_while_writing_always_holds_a_whole_recent_win(bool durable)
    {
        const int kills = 8;
        // The child is killed after a delay of at most 300 ms; the fixed seed is passed to keep
        // the run's random choices the same.
        var result = TortureRun.Run(TortureRun.ProbePath(), FilePath, kills, durable, seed: 27, maxDelayMs: 300);

        // Holds for both modes: no opening after a kill may complain or find a win that is only
        // partly there.
        Assert.Empty(result.Faults);
        Assert.Equal(kills, result.Kills);
        using var store = PreferenceStore.Open(FilePath);
        // If every kill came before the first save, the checks above would pass without having
        // tested anything.
        Assert.True(store.GetInt("counter") > 0, "no write landed before the kills");
        // With durable writes, each of the 8 kills must leave either the last reported win or the
        // next one; an older state would make the sum fall short.
        if (durable) Assert.Equal(kills, result.HeldLast + result.HeldNext);
    }
}
