using Hopscape.Engine.Core;
using Hopscape.Flow;

namespace Hopscape.UI;

/// <summary>
/// The hall's queue of panels to pop up one after another: "Daily" (the daily gift), "Video" (the video gift) and
/// "UnLockLv" (the reward stage's unlock show). Each queued panel opens when the one before it closes.
/// </summary>
public static class PopupQueue
{
    public const string Daily = "Daily", Video = "Video", UnLockLv = "UnLockLv";

    private static Queue<string> Queue
    {
        get
        {
            var singletons = Runtime.Current.Singletons;
            if (singletons.Get<Queue<string>>() is { } queue) return queue;
            queue = new Queue<string>();
            singletons.Set(queue);
            return queue;
        }
    }

    public static int Count => Queue.Count;

    public static void Enqueue(string name) => Queue.Enqueue(name);

    /// <summary>Counts a launch when <paramref name="first"/>; from the second launch on, an unclaimed daily gift queues its panel.</summary>
    public static void EnterCountControl(bool first)
    {
        var data = DataManager.instance;
        if (first) data.EnterCount++;
        if (data.EnterCount >= 2 && data.IsDailyGiftAvaliable) Enqueue(Daily);
    }

    /// <summary>Opens the panel at the head of the queue, in the hall only; unknown entries are dropped.</summary>
    public static void DequeueUIList()
    {
        var queue = Queue;
        Runtime.Current.Log.Info("uiQueue====" + queue.Count);
        // A level started meanwhile (the very first play goes straight in): the queue waits for the hall.
        if (GameManager.CurrentState != GameState.Hall) return;
        if (!queue.TryDequeue(out var name)) return;
        switch (name)
        {
            case Daily: DailyPanel.Open(); break;
            case Video: GiftPanel.Open(); break;
            case UnLockLv: UnLockLvPanel.instance?.Show(); break;
        }
    }
}
