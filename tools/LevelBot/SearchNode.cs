namespace Hopscape.Tools.LevelBot;

/// <summary>A plan the search holds, with the run it gave.</summary>
public sealed record SearchNode(BotPlan Plan, RunTrace Trace, SearchNode? Parent)
{
    /// <summary>Better first: more stars, a win, further along, then sooner.</summary>
    public static int Compare(SearchNode a, SearchNode b)
    {
        int c = b.Trace.Stars.CompareTo(a.Trace.Stars);
        if (c != 0) return c;
        c = b.Trace.Won.CompareTo(a.Trace.Won);
        if (c != 0) return c;
        if (!a.Trace.Won)
        {
            c = b.Trace.MaxX.CompareTo(a.Trace.MaxX);
            if (c != 0) return c;
        }
        return a.Trace.Frames.CompareTo(b.Trace.Frames);
    }

    /// <summary>
    /// True when this node's run got further than its parent's: a win where it had none, more stars, new ground,
    /// or nearer a star neither has taken (a star on a ledge takes a jump onto the ledge first, which alone gains nothing).
    /// </summary>
    public bool Improves(SearchNode parent, float minProgress)
    {
        if (Trace.Stars != parent.Trace.Stars) return Trace.Stars > parent.Trace.Stars;
        if (Trace.Won != parent.Trace.Won) return Trace.Won;
        if (!Trace.Won && Trace.MaxX > parent.Trace.MaxX + minProgress) return true;
        for (int k = 1; k < Trace.StarDistance.Length; k++)
            if (!Trace.HasStar(k) && Trace.StarDistance[k] < parent.Trace.StarDistance[k] - minProgress) return true;
        return false;
    }

    /// <summary>How near the run came to the stars it did not take, summed, bucketed to tell places apart.</summary>
    public int StarNearness(float bucket)
    {
        float sum = 0f;
        for (int k = 1; k < Trace.StarDistance.Length; k++)
            if (!Trace.HasStar(k) && Trace.StarDistance[k] < float.MaxValue) sum += Trace.StarDistance[k];
        return (int)MathF.Floor(sum / bucket);
    }
}
