using System.Diagnostics;
using Hopscape.Engine.Storage;

// Measures what a frame that stored something pays at its end, as the game sees it (the commit returns once the
// whole store is serialised and queued for the writer thread), and what a durable write costs (synchronous:
// fsync and rename).
string dir = Directory.CreateTempSubdirectory("hopscape-storebench-").FullName;
try
{
    foreach (bool sync in new[] { false, true })
    {
        using var store = PreferenceStore.Open(Path.Combine(dir, sync ? "sync.json" : "async.json"));
        store.SynchronousWrites = sync;
        for (int i = 0; i < 40; i++) store.SetString("lv_" + i, "0,0,0"); // a realistic store size
        int n = sync ? 300 : 5000;
        var times = new double[n];
        for (int i = 0; i < n; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            store.SetInt("goldNum", i);
            store.Commit();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        long f0 = Stopwatch.GetTimestamp();
        store.Flush();
        double flushMs = Stopwatch.GetElapsedTime(f0).TotalMilliseconds;
        Array.Sort(times);
        Console.WriteLine($"{(sync ? "durable (sync)" : "frame commit (async)"),-18} n={n} p50={times[n / 2]:F1} us p99={times[n * 99 / 100]:F1} us max={times[^1]:F1} us; final flush {flushMs:F2} ms");
    }
}
finally { Directory.Delete(dir, true); }
