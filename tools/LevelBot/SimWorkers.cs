using System.Collections.Concurrent;

namespace Hopscape.Tools.LevelBot;

/// <summary>
/// A few threads, each with its own game of the level (a runtime belongs to one thread), that play batches of
/// plans side by side.
/// </summary>
public sealed class SimWorkers : IDisposable
{
    private readonly BlockingCollection<Action<LevelSim>> _jobs = new();
    private readonly List<Thread> _threads = new();
    private readonly ConcurrentQueue<Exception> _failures = new();

    public SimWorkers(BotTarget target, string dataDir, int count)
    {
        using var ready = new CountdownEvent(count);
        for (int i = 0; i < count; i++)
        {
            var thread = new Thread(() =>
            {
                LevelSim? sim = null;
                try { sim = new LevelSim(target, dataDir); }
                catch (Exception e) { _failures.Enqueue(e); }
                ready.Signal();
                if (sim is null) return;
                using (sim)
                    foreach (var job in _jobs.GetConsumingEnumerable()) job(sim);
            })
            { IsBackground = true, Name = $"bot-sim-{i}" };
            _threads.Add(thread);
            thread.Start();
        }
        ready.Wait();
        if (_failures.TryDequeue(out var failure)) throw new InvalidOperationException(failure.Message, failure);
    }

    /// <summary>Plays every plan (up to <paramref name="limit"/> frames each) and returns their traces in the same order.</summary>
    public RunTrace[] RunAll(IReadOnlyList<BotPlan> plans, int limit)
    {
        var traces = new RunTrace[plans.Count];
        if (plans.Count == 0) return traces;
        using var done = new CountdownEvent(plans.Count);
        for (int i = 0; i < plans.Count; i++)
        {
            int index = i;
            _jobs.Add(sim =>
            {
                try { traces[index] = sim.Run(plans[index], limit); }
                catch (Exception e) { _failures.Enqueue(e); }
                finally { done.Signal(); }
            });
        }
        done.Wait();
        if (_failures.TryDequeue(out var failure)) throw new InvalidOperationException($"a run of the level failed: {failure.Message}", failure);
        return traces;
    }

    /// <summary>Asks one of the games something (it runs on that game's thread).</summary>
    public T Query<T>(Func<LevelSim, T> question)
    {
        T answer = default!;
        using var done = new ManualResetEventSlim();
        _jobs.Add(sim =>
        {
            try { answer = question(sim); }
            catch (Exception e) { _failures.Enqueue(e); }
            finally { done.Set(); }
        });
        done.Wait();
        if (_failures.TryDequeue(out var failure)) throw new InvalidOperationException(failure.Message, failure);
        return answer;
    }

    public void Dispose()
    {
        _jobs.CompleteAdding();
        foreach (var t in _threads) t.Join();
        _jobs.Dispose();
    }
}
