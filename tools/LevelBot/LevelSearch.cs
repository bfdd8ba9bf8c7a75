using System.Diagnostics;
using System.Numerics;
using Hopscape.Flow;

namespace Hopscape.Tools.LevelBot;

/// <summary>
/// Finds a plan that wins a level, best first over the deterministic headless game. A node is a plan and the run
/// it gave (the hero runs on, holding Right, after the plan's last jump until he dies, is stuck or wins); a node
/// grows by one more jump, taken off on a frame where he stood in the stretch before his run failed, or before a
/// star he has not taken. Only children that get further (new ground, a star, the win) are kept, and a place
/// reached already (stars taken, ground reached) is not explored again, so the search ends: with a win, or
/// with nothing left to try, which means no jump the bot knows clears what stops the hero.
/// </summary>
public sealed class LevelSearch(BotTarget target, BotSettings settings)
{
    /// <summary>Ground is bucketed this finely when telling places already reached apart.</summary>
    private const float PlaceBucket = 0.5f;
    /// <summary>Take-offs this near the best one are tried too, one frame apart.</summary>
    private const int RefineChildren = 2;

    private int _runs, _deaths;

    /// <param name="accelerate">Hold the accelerate button all the way (faster, higher jumps) instead of plain running.</param>
    public BotResult Run(bool accelerate = false)
    {
        var clock = Stopwatch.StartNew();
        using var workers = new SimWorkers(target, settings.DataDir, settings.Workers);
        var stars = workers.Query(sim => sim.StarPositions());

        // The first run finds when the ready count ends; every plan starts running from there.
        var probe = RunAll(workers, [new BotPlan(0, accelerate, [])])[0];
        int start = Math.Max(0, probe.FirstPlayFrame);
        var rootPlan = new BotPlan(start, accelerate, []);
        var root = new SearchNode(rootPlan, RunAll(workers, [rootPlan])[0], null);

        var open = new PriorityQueue<SearchNode, SearchNode>(Comparer<SearchNode>.Create(SearchNode.Compare));
        var reached = new Dictionary<(bool, string, int, int), int>();
        open.Enqueue(root, root);
        SearchNode best = root;
        SearchNode? bestWin = root.Trace.Won ? root : null;
        bool gaveUp = false;
        while (open.TryDequeue(out var node, out _))
        {
            if (bestWin is { Trace.Stars: LevelManager.StarTotal }) break;
            if (_runs >= settings.MaxRuns || (settings.MaxTime > TimeSpan.Zero && clock.Elapsed > settings.MaxTime)) { gaveUp = true; break; }
            // Going on from a run that won looks for the stars it missed; from one that did not win but took no
            // more stars than a known win, and already ran longer, nothing better can come.
            if (bestWin is not null && !node.Trace.Won && node.Trace.Stars <= bestWin.Trace.Stars && node.Trace.Frames >= bestWin.Trace.Frames) continue;

            foreach (var child in Expand(workers, node, stars))
            {
                if (SearchNode.Compare(child, best) < 0) best = child;
                if (child.Trace.Won && (bestWin is null || SearchNode.Compare(child, bestWin) < 0)) bestWin = child;
                var key = (child.Trace.Won, child.Trace.StarText, (int)MathF.Floor(child.Trace.MaxX / PlaceBucket), child.StarNearness(PlaceBucket));
                if (reached.TryGetValue(key, out int frames) && frames <= child.Trace.Frames) continue;
                reached[key] = child.Trace.Frames;
                open.Enqueue(child, child);
            }
        }

        var found = bestWin ?? best;
        var (window, at) = bestWin is null ? (0, 0) : TightestWindow(workers, bestWin);
        return new BotResult(target)
        {
            Plan = found.Trace.Played ?? found.Plan,
            Trace = found.Trace,
            TightestWindow = window,
            TightestJumpAt = at,
            Deaths = _deaths,
            Runs = _runs,
            SearchTime = clock.Elapsed,
            GaveUp = bestWin is null && gaveUp,
            FurthestX = workers.Query(sim => sim.MapX(best.Trace.MaxX)),
        };
    }

    /// <summary>The children of a node that get further than it: one more jump at each take-off worth trying, then the best few refined to the frame.</summary>
    private List<SearchNode> Expand(SimWorkers workers, SearchNode node, IReadOnlyDictionary<int, Vector2> stars)
    {
        var takeOffs = TakeOffs(node, stars);
        var plans = takeOffs.SelectMany(JumpKinds.At).Select(node.Plan.With).ToList();
        var children = Keep(node, plans, RunAll(workers, plans));

        var refine = children.OrderBy(c => c, Comparer<SearchNode>.Create(SearchNode.Compare)).Take(RefineChildren)
            .SelectMany(c => Enumerable.Range(1, settings.TakeOffStep - 1).SelectMany(d => new[] { d, -d })
                .Select(d => c.Plan.Jumps[^1].Shifted(d))
                .Where(j => j.At >= node.Plan.FreeFrom)
                .Select(node.Plan.With))
            .Distinct().ToList();
        children.AddRange(Keep(node, refine, RunAll(workers, refine)));
        return children;
    }

    private List<SearchNode> Keep(SearchNode parent, List<BotPlan> plans, RunTrace[] traces)
    {
        var kept = new List<SearchNode>();
        for (int i = 0; i < plans.Count; i++)
        {
            var child = new SearchNode(plans[i], traces[i], parent);
            if (child.Improves(parent, settings.MinProgress)) kept.Add(child);
        }
        return kept;
    }

    /// <summary>Frames to take off on: where the hero stood in the stretch before the run failed, and before each star not yet taken.</summary>
    private List<int> TakeOffs(SearchNode node, IReadOnlyDictionary<int, Vector2> stars)
    {
        var trace = node.Trace;
        int from = Math.Max(node.Plan.FreeFrom, trace.FirstPlayFrame);
        int end = trace.Frames - 1;
        var frames = new SortedSet<int>();
        int lastStep = int.MaxValue;
        // A won run failed nowhere: only its missed stars are worth a jump.
        for (int f = end; !trace.Won && f >= Math.Max(from, end - settings.LookBack); f--)
        {
            if (!trace.Grounded[f] || lastStep - f < settings.TakeOffStep) continue;
            frames.Add(f);
            lastStep = f;
        }
        foreach (var (number, at) in stars)
        {
            if (trace.HasStar(number)) continue;
            lastStep = int.MaxValue;
            for (int f = end; f >= from; f--)
            {
                if (!trace.Grounded[f] || lastStep - f < settings.TakeOffStep) continue;
                if (trace.X[f] > at.X + 0.5f || trace.X[f] < at.X - settings.StarReach) continue;
                frames.Add(f);
                lastStep = f;
            }
        }
        return [.. frames];
    }

    /// <summary>
    /// How many take-off frames each jump of the winning plan has: shifted a frame at a time either way, does the
    /// plan up to that jump still get as far and take as many stars? The narrowest is what the level asks of a player.
    /// </summary>
    private (int Frames, int At) TightestWindow(SimWorkers workers, SearchNode win)
    {
        var chain = new List<SearchNode>();
        for (var n = win; n.Parent is not null; n = n.Parent) chain.Add(n);
        chain.Reverse();
        int tightest = int.MaxValue, at = 0;
        // All jumps are probed together, one shift at a time outward, until each has found both of its edges.
        var open = chain.Select(_ => (Early: true, Late: true)).ToArray();
        var width = chain.Select(_ => 1).ToArray();
        for (int shift = 1; shift <= settings.WindowReach && open.Any(o => o.Early || o.Late); shift++)
        {
            var probes = new List<(int Index, bool Early, BotPlan Plan)>();
            for (int i = 0; i < chain.Count; i++)
            {
                if (open[i].Early) probes.Add((i, true, chain[i].Plan.Prefix(chain[i].Plan.Jumps.Length - 1, -shift)));
                if (open[i].Late) probes.Add((i, false, chain[i].Plan.Prefix(chain[i].Plan.Jumps.Length - 1, shift)));
            }
            var traces = RunAll(workers, probes.Select(p => p.Plan).ToList());
            for (int k = 0; k < probes.Count; k++)
            {
                var (i, early, plan) = probes[k];
                var need = chain[i].Trace;
                var got = traces[k];
                bool holds = plan.Jumps[^1].At >= (plan.Jumps.Length > 1 ? plan.Jumps[^2].LastHeld + 2 : plan.RunFrom)
                    && got.Stars >= need.Stars && (need.Won ? got.Won : got.MaxX >= need.MaxX - settings.MinProgress);
                if (holds) width[i]++;
                else if (early) open[i].Early = false;
                else open[i].Late = false;
            }
        }
        for (int i = 0; i < chain.Count; i++)
            if (width[i] < tightest) (tightest, at) = (width[i], chain[i].Plan.Jumps[^1].At);
        return chain.Count == 0 ? (BotResult.NoJumps, 0) : (tightest, at);
    }

    private RunTrace[] RunAll(SimWorkers workers, IReadOnlyList<BotPlan> plans)
    {
        var traces = workers.RunAll(plans, settings.MaxFrames);
        _runs += traces.Length;
        _deaths += traces.Count(t => t.End == RunEnd.Death);
        return traces;
    }
}
