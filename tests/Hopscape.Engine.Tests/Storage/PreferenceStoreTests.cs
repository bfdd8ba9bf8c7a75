using System.Diagnostics;

namespace Hopscape.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("hopscape-prefs-").FullName;
    private string FilePath => Path.Combine(_dir, "prefs.json");

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void Values_of_each_kind_survive_reopening_and_stay_apart()
    {
        using (var s = PreferenceStore.Open(FilePath))
        {
            s.SetInt("a", -7);
            s.SetFloat("a", 0.02f);
            s.SetString("a", "x,\"y\"\n");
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

    [Theory]
    [InlineData("{ \"version\": 1, \"ints\": { \"a\": ", "not valid JSON")]
    [InlineData("[1,2]", "top level")]
    [InlineData("{ \"ints\": {} }", "version")]
    [InlineData("{ \"version\": 1, \"ints\": [1] }", "\"ints\" is not an object")]
    [InlineData("{ \"version\": 99 }", "newer")]
    [InlineData("{ \"version\": \"1\", \"ints\": { \"a\": 5 } }", "\"version\" is not a whole number")]
    [InlineData("{ \"version\": 1.5 }", "\"version\" is not a whole number")]
    public void Unreadable_file_is_moved_aside_reported_and_replaced_by_defaults(string content, string expected)
    {
        File.WriteAllText(FilePath, content);
        var reports = new List<string>();
        using var s = PreferenceStore.Open(FilePath, reports.Add);
        Assert.Equal(0, s.GetInt("a"));
        var report = Assert.Single(reports);
        Assert.Contains(FilePath, report);
        Assert.Contains(expected, report);
        var aside = Assert.Single(Directory.GetFiles(_dir, "prefs.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        s.SetInt("a", 1);
        s.Flush();
        using var again = PreferenceStore.Open(FilePath);
        Assert.Equal(1, again.GetInt("a"));
    }

    [Theory]
    [InlineData("ints", "\"seven\"", "is not an int")]
    [InlineData("ints", "99999999999", "is not an int")]
    [InlineData("ints", "12.5", "is not an int")]
    [InlineData("floats", "\"fast\"", "is not a float")]
    [InlineData("floats", "[1]", "is not a float")]
    [InlineData("strings", "3", "is not a string")]
    public void A_value_of_the_wrong_kind_costs_only_itself(string map, string badValue, string expected)
    {
        string Map(string name, string entries) => name == map ? $"{entries}, \"bad\": {badValue}" : entries;
        string content = $"{{ \"version\": 1, \"ints\": {{ {Map("ints", "\"lvNum\": 5")} }}, " +
                         $"\"floats\": {{ {Map("floats", "\"speed\": 1.5")} }}, \"strings\": {{ {Map("strings", "\"lv_1\": \"1,1,1\"")} }} }}";
        File.WriteAllText(FilePath, content);
        var reports = new List<string>();
        using (var s = PreferenceStore.Open(FilePath, reports.Add))
        {
            Assert.Equal((5, 1.5f, "1,1,1"), (s.GetInt("lvNum"), s.GetFloat("speed"), s.GetString("lv_1")));
            Assert.False(s.HasKey("bad"));
            var report = Assert.Single(reports);
            Assert.Contains(FilePath, report);
            Assert.Contains($"in \"{map}\": \"bad\" {expected}", report);
            var copy = Assert.Single(Directory.GetFiles(_dir, "prefs.json.corrupt-*"));
            Assert.Equal(content, File.ReadAllText(copy));
            s.SetInt("goldNum", 3);
        }
        reports.Clear();
        using var again = PreferenceStore.Open(FilePath, reports.Add);
        Assert.Empty(reports);
        Assert.Equal((5, 3), (again.GetInt("lvNum"), again.GetInt("goldNum")));
    }

    [Fact]
    public void A_store_that_cannot_be_saved_says_so_once_and_saves_everything_once_it_can()
    {
        // A file where the store's folder should be: every write fails until it is gone.
        string folder = Path.Combine(_dir, "data");
        File.WriteAllText(folder, "in the way");
        var reports = new List<string>();
        using var s = PreferenceStore.Open(Path.Combine(folder, "prefs.json"), reports.Add);
        s.SynchronousWrites = true;
        for (int i = 1; i <= 20; i++) s.SetInt("goldNum", i);
        s.SetString("lv_1", "1,1,1");
        var report = Assert.Single(reports);
        Assert.Contains(Path.Combine(folder, "prefs.json"), report);
        Assert.Contains("could not save", report);

        File.Delete(folder);
        s.SetInt("lvNum", 2);
        Assert.Contains("saved again", reports[^1]);
        using var again = PreferenceStore.Open(Path.Combine(folder, "prefs.json"));
        Assert.Equal((20, "1,1,1", 2), (again.GetInt("goldNum"), again.GetString("lv_1"), again.GetInt("lvNum")));
    }

    [Fact]
    public void A_leftover_temporary_file_does_not_replace_the_last_complete_state()
    {
        using (var s = PreferenceStore.Open(FilePath)) s.SetInt("a", 1);
        File.WriteAllText(FilePath + ".tmp", "{ \"version\": 1, \"ints\": { \"a\": 2");
        using var again = PreferenceStore.Open(FilePath);
        Assert.Equal(1, again.GetInt("a"));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Theory]
    [InlineData("async")]
    [InlineData("sync")]
    public void A_process_killed_while_writing_leaves_a_complete_file(string mode)
    {
        string probe = ProbePath();
        for (int round = 0; round < 3; round++)
        {
            // Each round starts from no file: the probe counts from 1 again, so a file left by the round before
            // would pair a fresh counter with an old mirror, and would satisfy the wait below at once.
            File.Delete(FilePath);
            File.Delete(FilePath + ".tmp");
            var psi = new ProcessStartInfo("dotnet", [probe, FilePath, mode]) { RedirectStandardOutput = true };
            using var p = Process.Start(psi)!;
            Assert.Equal("ready", p.StandardOutput.ReadLine());
            // On a busy disk the first durable writes can take long: kill only once a counter has landed.
            var deadline = DateTime.UtcNow.AddSeconds(20);
            while (!HasCounter() && DateTime.UtcNow < deadline) Thread.Sleep(10);
            Thread.Sleep(50 + round * 70);
            p.Kill();
            p.WaitForExit();

            var reports = new List<string>();
            using var s = PreferenceStore.Open(FilePath, reports.Add);
            Assert.Empty(reports);
            int counter = s.GetInt("counter");
            Assert.True(counter > 0, "the probe should have completed some writes");
            // Each write is a whole state: "mirror" is set right after "counter", so it equals it or trails by one.
            Assert.InRange(counter - s.GetInt("mirror"), 0, 1);
        }
    }

    /// <summary>The store file holds a counter; the file is only ever replaced whole, so reading it is safe.</summary>
    private bool HasCounter()
    {
        try { return File.Exists(FilePath) && File.ReadAllText(FilePath).Contains("\"counter\""); }
        catch (IOException) { return false; }
    }

    private static string ProbePath()
    {
        // The probe builds beside this test project: swap the project folder name in our own output path.
        string here = AppContext.BaseDirectory;
        string path = here.Replace("Hopscape.Engine.Tests", "Hopscape.StoreCrashProbe");
        return Path.Combine(path, "Hopscape.StoreCrashProbe.dll");
    }
}
