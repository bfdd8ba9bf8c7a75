/*
 * Tests the bridge between the game and its ad plugin, the JSON it builds, and the opener of web
 * links. A rewarded request shows a card; closing the card makes the plugin report, and the next
 * runtime step passes the result to the game's callback. HandOver performs that last stretch and
 * must follow a close before the result is read. Links are tested without starting a process.
 */
using System.Diagnostics;

namespace Hopscape.Tests.Platform;

public sealed class OskelloGameTests : IDisposable
{
    private readonly Runtime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// The plugin must be installed for this runtime before the bridge is fetched. The plugin gets
    /// no folder.
    /// </summary>
    private (OskelloGame Bridge, DesktopAdPlugin Plugin) Start(PlatformSettings? settings = null)
    {
        var plugin = new DesktopAdPlugin(settings ?? new PlatformSettings(), null, _runtime.Log);
        OskelloGame.UsePlugin(_runtime, plugin);
        return (OskelloGame.instance, plugin);
    }

    /// <summary>Waits for the plugin's thread to report, then steps the frame that hands the report over.</summary>
    private void HandOver(OskelloGame bridge)
    {
        // Polls the flag for up to five seconds of real time, since stepping the runtime does not
        // drive the plugin's thread.
        Assert.True(SpinWait.SpinUntil(() => bridge.mAndroidPluginCallback!.callRewardAdAction, 5000), "the plugin never reported");
        _runtime.Step();
    }

    [Fact]
    public void Second_rewarded_request_replaces_the_first_and_runs_once_on_the_main_thread()
    {
        var (bridge, plugin) = Start();
        var runs = new List<string>();
        // Remembered so that the callback can prove that it runs on the thread stepping the
        // runtime and not on the plugin's.
        int mainThread = Environment.CurrentManagedThreadId;
        bridge.ShowRewardedVideo(nameof(AdPosition.GameEye), r => runs.Add("first " + r));
        bridge.ShowRewardedVideo(nameof(AdPosition.GameMushroom), r => runs.Add($"second {r} {Environment.CurrentManagedThreadId == mainThread}"));
        Frames.Until(_runtime, () => plugin.Card!.SecondsLeft == 0, "the countdown's end", budget: 60 * 6);
        // The countdown's end alone reports nothing; the callback waits for the card to be closed.
        Assert.Empty(runs);
        plugin.Card!.Close();
        HandOver(bridge);
        // Ten more frames would reveal a repeated call or a late one for the first request.
        Frames.Run(_runtime, 10, _ => { });
        Assert.Equal(["second True True"], runs);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(60 * 4)]
    public void Closing_before_the_countdown_ends_reports_false(int framesWatched)
    {
        var (bridge, plugin) = Start();
        bool? result = null;
        bridge.ShowRewardedVideo(nameof(AdPosition.Revive), r => result = r);
        Frames.Run(_runtime, framesWatched, _ => { });
        Assert.True(plugin.Card!.IsShown);
        plugin.Card.Close();
        HandOver(bridge);
        // The result starts as null, and this assertion fails on null too, so it also proves that
        // the callback ran.
        Assert.False(result);
        Assert.False(plugin.Card.IsShown);
    }

    [Fact]
    public void Switched_off_videos_are_not_loaded_and_a_request_reports_false()
    {
        var (bridge, plugin) = Start(new PlatformSettings { RewardedVideos = false });
        Assert.False(bridge.IsRewardedVideoLoaded());
        bool? result = null;
        bridge.ShowRewardedVideo(nameof(AdPosition.GameEye), r => result = r);
        // No card appears, yet the request must still be answered, or the caller would wait for a
        // result without end.
        Assert.False(plugin.Card!.IsShown);
        HandOver(bridge);
        Assert.False(result);
    }

    [Fact]
    public void Banner_shows_and_hides()
    {
        var (bridge, plugin) = Start();
        bridge.ShowBannerAd(nameof(AdPosition.Pause));
        Assert.True(plugin.Banner!.IsShown);
        bridge.HideBannerAd(nameof(AdPosition.Pause));
        Assert.False(plugin.Banner.IsShown);
    }

    [Fact]
    public void Attribute_map_is_escaped_json()
    {
        // Quotes in a key, a line break in a value and letters outside ASCII must all come back
        // unchanged from a real JSON parser.
        var map = new Dictionary<string, string> { ["say \"hi\""] = "line\nbreak", ["ключ"] = "值" };
        using var doc = System.Text.Json.JsonDocument.Parse(OskelloGame.MyDictionaryToJson(map));
        Assert.Equal("line\nbreak", doc.RootElement.GetProperty("say \"hi\"").GetString());
        Assert.Equal("值", doc.RootElement.GetProperty("ключ").GetString());
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("http://example.com/rate", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("not a url; rm -rf ~", false)]
    [InlineData("https://example.com/rate?a=1&b=$(id)", true)]
    public void Only_https_addresses_are_opened_as_one_argument(string address, bool opened)
    {
        var started = new List<ProcessStartInfo>();
        var log = new List<string>();
        // Both actions only collect: a refusal ends up in the log list, and an accepted link in
        // the list of start requests.
        var opener = new LinkOpener(log.Add, started.Add);
        Assert.Equal(opened, opener.Open("RateUsUrl", address));
        Assert.Equal(opened ? 1 : 0, started.Count);
        if (opened)
        {
            Assert.False(started[0].UseShellExecute);
            // The whole address, in the form Uri gives it, is a single argument and no shell reads
            // it, so "&" and "$(id)" stay plain text.
            Assert.Equal([new Uri(address).AbsoluteUri], started[0].ArgumentList);
        }
        else Assert.Single(log);
    }
}
