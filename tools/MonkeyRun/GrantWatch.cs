using System.Globalization;
using System.Text.RegularExpressions;
using Hopscape.Engine.Core;
using Hopscape.Flow;
using Hopscape.UI;

namespace Hopscape.Tools.MonkeyRun;

/// <summary>
/// Watches the stored moments of the timed gifts around every frame. Before a frame it asks the game's rules
/// whether each gift is due (which pulls a moment set ahead by a clock gone back to at most one cooldown); a
/// stored moment then still further ahead than one cooldown is a fault. During the frame a changed moment is a
/// grant: a grant of a gift that was not due (a cooldown still running, or the daily gift on a day that has had
/// it) is a fault, as is a countdown on screen that is negative or longer than the cooldown.
/// </summary>
public sealed partial class GrantWatch
{
    private static readonly string[] Keys = [DataManager.VideoGiftTimeKey, DataManager.WheelTimeKey, DataManager.DailyDateKey];
    /// <summary>A frame's worth of slack between the moment read here and the one the game stored.</summary>
    private static readonly TimeSpan Slack = TimeSpan.FromSeconds(1);

    private readonly Dictionary<string, string> _before = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _due = new(StringComparer.Ordinal);

    /// <summary>Grants seen by key.</summary>
    public SortedDictionary<string, int> Grants { get; } = new(StringComparer.Ordinal);
    /// <summary>Stored moments the game pulled back after the clock went back.</summary>
    public int PulledBack { get; private set; }
    /// <summary>Countdowns read off the gift and wheel panels.</summary>
    public long CountdownsSeen { get; private set; }

    public void Before(Runtime runtime, long frame, List<string> faults)
    {
        _before.Clear();
        if (DataManager.instance is not { } data) return;
        var store = runtime.Prefs;
        var stored = Keys.ToDictionary(k => k, k => store.GetString(k, ""));
        _due[DataManager.VideoGiftTimeKey] = data.IsVideoGiftAvaliable;
        _due[DataManager.WheelTimeKey] = data.IsWheelFreeAvaliable;
        _due[DataManager.DailyDateKey] = data.IsDailyGiftAvaliable;
        var now = runtime.Wall.Now;
        foreach (var key in Keys)
        {
            string text = store.GetString(key, "");
            if (text != stored[key]) PulledBack++;
            _before[key] = text;
        }
        foreach (var key in Keys.Take(2))
            if (Parse(_before[key]) is { } moment && moment - now > DataManager.GiftCooldown + Slack)
                faults.Add($"frame {frame}: {key} waits {moment - now} after the game read it, more than one cooldown");
        if (Parse(_before[DataManager.DailyDateKey]) is { } claim && claim > now + Slack)
            faults.Add($"frame {frame}: the daily gift's last claim {claim:u} lies ahead of now ({now:u}) after the game read it");
    }

    public void After(Runtime runtime, long frame, List<string> faults)
    {
        if (_before.Count == 0) return;
        var store = runtime.Prefs;
        var now = runtime.Wall.Now;
        foreach (var key in Keys)
        {
            string was = _before[key], text = store.GetString(key, "");
            if (text == was || text.Length == 0) continue;
            Grants[key] = Grants.GetValueOrDefault(key) + 1;
            if (!_due[key]) faults.Add($"frame {frame}: {key} granted at {now:u} while not due (stored before: '{was}')");
            if (key != DataManager.DailyDateKey && Parse(was) is { } previous && previous > now + Slack)
                faults.Add($"frame {frame}: {key} granted at {now:u} with {previous - now} of its cooldown left");
        }

        CheckCountdown(GiftPanel.instance?.btnText, frame, faults);
        CheckCountdown(WheelPanel.instance?.btnVideoText, frame, faults);
    }

    private void CheckCountdown(LocalizedText? label, long frame, List<string> faults)
    {
        if (label is null || !label.GameObject.ActiveInHierarchy || label.Label.Text is not { Length: > 0 } text) return;
        if (text.Contains('-')) { faults.Add($"frame {frame}: a countdown shows '{text}'"); return; }
        if (Countdown().Match(text) is not { Success: true } m) return;
        CountdownsSeen++;
        var left = new TimeSpan(int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture));
        if (left > DataManager.GiftCooldown) faults.Add($"frame {frame}: a countdown shows '{text}', longer than the cooldown");
    }

    private static DateTime? Parse(string text) =>
        DateTime.TryParseExact(text, DataManager.DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) ? d : null;

    [GeneratedRegex(@"^(\d+):(\d\d):(\d\d)$")]
    private static partial Regex Countdown();
}
