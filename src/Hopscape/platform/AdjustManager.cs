using Hopscape.Engine.Core;

namespace Hopscape.Platform;

/// <summary>
/// Attribution and usage events. TEMPORARY: until the desktop statistics file exists, each event is written to the
/// log and kept in the runtime's <see cref="AttributionLog"/> when one is set (tests read it there).
/// </summary>
public static class AdjustManager
{
    /// <summary>A named event ("startGame", "firstLog").</summary>
    public static void LogEvent(string name) => Send(name);

    /// <summary>A rewarded video paid out at <paramref name="position"/>.</summary>
    public static void AdEvent(string position) => Send("ad_" + position);

    /// <summary>Something was bought with coins at <paramref name="position"/>.</summary>
    public static void GoldBuySuccessEvent(string position) => Send("goldBuy_" + position);

    /// <summary>Usage report: <paramref name="count"/> of <paramref name="item"/> bought.</summary>
    public static void UMBuyItem(string item, int count, int price) => Send($"buy_{item}_{count}");

    /// <summary>Usage report: <paramref name="count"/> of <paramref name="item"/> used.</summary>
    public static void UMUse(string item, int count, int price) => Send($"use_{item}_{count}");

    private static void Send(string name)
    {
        var runtime = Runtime.Current;
        runtime.Log.Info("attribution: " + name);
        runtime.Singletons.Get<AttributionLog>()?.Events.Add(name);
    }
}
