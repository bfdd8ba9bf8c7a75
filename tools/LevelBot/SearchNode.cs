namespace Hopscape.Tools.LevelBot;

/// <summary>A plan the search holds, with the run it gave.</summary>
public sealed record SearchNode(BotPlan Plan, RunTrace Trace, SearchNode? Parent)
{
    /// <summary>Better first: a win, more stars, further along, then sooner.</summary>
    public static int Compare(SearchNode a, SearchNode b)
    {
        int c = b.Trace.Won.CompareTo(a.Trace.Won);
        if (c != 0) return c;
        c = b.Trace.Stars.CompareTo(a.Trace.Stars);
        if (c != 0) return c;
        if (!a.Trace.Won)
        {
            c = b.Trace.MaxX.CompareTo(a.Trace.MaxX);
            if (c != 0) return c;
        }
        return a.Trace.Frames.CompareTo(b.Trace.Frames);
    }

    /// <summary>True when this node's run got further than its parent's: more stars, a win, or new ground.</summary>
    public bool Improves(SearchNode parent, float minProgress) =>
        Trace.Won || Trace.Stars > parent.Trace.Stars || Trace.MaxX > parent.Trace.MaxX + minProgress;
}
