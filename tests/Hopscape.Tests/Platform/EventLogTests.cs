/*
 * Checks the event log as a file of JSON lines, along with the settings that switch statistics and
 * videos. Each test works in its own temporary folder and collects reported problems in a list.
 * Events are written through EventLog and read back with EventLog.Read, so escaping, torn lines
 * and rotation are judged by what a reader gets.
 */
using System.Text;

namespace Hopscape.Tests.Platform;

public sealed class EventLogTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly List<string> _problems = [];

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// The same path that DesktopAdPlugin would use when given this folder, which is why the
    /// statistics test can look for the file here.
    /// </summary>
    private string LogPath => Path.Combine(_dir.Path, EventLog.FileName);

    [Theory]
    [InlineData("plain")]
    [InlineData("say \"cheese\"")]
    [InlineData("two\nlines\r\n")]
    [InlineData("back\\slash\ttab")]
    [InlineData("Привет, 你好 🍄")]
    [InlineData("\u0000\u001f</script>")]
    public void Every_label_gives_one_valid_json_line(string label)
    {
        var log = new EventLog(LogPath, _problems.Add);
        log.Write("event", ("id", "Game_Video_output"), ("label", label));
        log.Write("use", ("item", "eye"), ("number", 1), ("price", 0.0));
        string[] lines = File.ReadAllText(LogPath, Encoding.UTF8).Split('\n');
        // Two events, each ended by a line break, split into three parts with the last one empty.
        // A raw line break from the label would add a part.
        Assert.Equal(3, lines.Length);
        Assert.Equal("", lines[2]);
        var events = EventLog.Read(LogPath);
        Assert.Equal(label, events[0].GetProperty("label").GetString());
        Assert.Equal(1, events[1].GetProperty("number").GetInt32());
        Assert.Empty(_problems);
    }

    [Fact]
    public void Line_torn_by_a_kill_is_skipped_and_the_next_run_writes_whole_lines()
    {
        new EventLog(LogPath, _problems.Add).Write("startLevel", ("level", "level01"));
        // Leaves half an object without a line break, as a process killed while writing would.
        File.AppendAllText(LogPath, "{\"time\":\"2026-01-01\",\"event\":\"fin");
        // A new EventLog on the same path plays the next run. It has to begin on a line of its
        // own, or its event would be joined to the torn text and lost with it.
        new EventLog(LogPath, _problems.Add).Write("failLevel", ("level", "level01"));
        var events = EventLog.Read(LogPath);
        Assert.Equal(["startLevel", "failLevel"], events.Select(e => e.GetProperty("event").GetString()));
    }

    [Fact]
    public void Full_file_is_rotated_and_both_stay_valid()
    {
        const long limit = 400;
        var log = new EventLog(LogPath, _problems.Add, limit);
        // Events are numbered 0 to 11 and together exceed 400 bytes, so the log must rotate on the
        // way.
        for (int i = 0; i < 12; i++) log.Write("event", ("id", "main_video_gift"), ("n", i));
        Assert.True(new FileInfo(LogPath).Length <= limit);
        var rotated = EventLog.Read(log.RotatedPath);
        var current = EventLog.Read(LogPath);
        Assert.NotEmpty(rotated);
        Assert.Equal(11, current[^1].GetProperty("n").GetInt32());
        // No event may be lost or doubled at the last rotation: if the current file starts at 8,
        // the rotated one ends at 7.
        Assert.Equal(current[0].GetProperty("n").GetInt32() - 1, rotated[^1].GetProperty("n").GetInt32());
    }

    [Fact]
    public void Statistics_switched_off_write_no_file()
    {
        var plugin = new DesktopAdPlugin(new PlatformSettings { Statistics = false }, _dir.Path, new Logger());
        plugin.UMStartLevel("level01");
        Assert.Null(plugin.Events);
        Assert.False(File.Exists(LogPath));
    }

    [Fact]
    public void Settings_file_switches_videos_off_and_a_broken_one_is_reported()
    {
        _dir.Write(PlatformSettings.FileName, "{ \"rewardedVideos\": false, \"rateUsUrl\": \"https://example.com\" }");
        var read = PlatformSettings.Load(_dir.Path, _problems.Add);
        Assert.False(read.RewardedVideos);
        Assert.Equal("https://example.com", read.RateUsUrl);
        _dir.Write(PlatformSettings.FileName, "{ rewardedVideos: ");
        // Broken JSON falls back to the default, videos on, and not to the values read before.
        Assert.True(PlatformSettings.Load(_dir.Path, _problems.Add).RewardedVideos);
        // Single covers both loads: the valid file reported nothing, and the broken one gave one
        // message that names the file.
        Assert.Contains(PlatformSettings.FileName, Assert.Single(_problems));
    }
}
