namespace Hopscape.Engine.Art;

/// <summary>Packs rectangles into as few pages as it can, each at most <see cref="MaxPageSize"/> on a side.</summary>
/// <remarks>
/// Every image gets <see cref="Padding"/> free pixels on each side, which the atlas builder fills by extruding the
/// image's edge so that bilinear sampling at a sprite's border never reads its neighbour. Pages are skyline-packed,
/// tallest images first; the last page is sized to what it holds rather than to the maximum.
/// </remarks>
public sealed class AtlasPacker
{
    public const int DefaultMaxPageSize = 4096;
    public const int DefaultPadding = 2;

    // The smallest page edge tried; below this the saving is not worth an extra texture size.
    private const int MinPageSize = 64;

    // Page edges are rounded to this so that GPU row pitches stay aligned.
    private const int PageSizeGranularity = 4;

    public AtlasPacker(int maxPageSize = DefaultMaxPageSize, int padding = DefaultPadding)
    {
        if (padding < 0)
            throw new ArgumentOutOfRangeException(nameof(padding), "Padding cannot be negative.");
        if (maxPageSize <= 2 * padding)
            throw new ArgumentOutOfRangeException(nameof(maxPageSize), "The page must be larger than the padding.");
        MaxPageSize = maxPageSize;
        Padding = padding;
    }

    public int MaxPageSize { get; }
    public int Padding { get; }

    /// <summary>The largest image edge that still fits on a page with its padding.</summary>
    public int MaxImageSize => MaxPageSize - 2 * Padding;

    /// <summary>Packs images of the given sizes.</summary>
    /// <exception cref="ArgumentException">An image is larger than <see cref="MaxImageSize"/> or empty.</exception>
    public AtlasPackResult Pack(IReadOnlyList<(int Width, int Height)> sizes)
    {
        for (int i = 0; i < sizes.Count; i++)
        {
            var (w, h) = sizes[i];
            if (w <= 0 || h <= 0 || w > MaxImageSize || h > MaxImageSize)
                throw new ArgumentException($"Image {i} is {w}×{h}; each edge must be 1 to {MaxImageSize} pixels.", nameof(sizes));
        }

        var order = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => sizes[i].Height)
            .ThenByDescending(i => sizes[i].Width)
            .ThenBy(i => i)
            .ToList();

        var placements = new AtlasPlacement[sizes.Count];
        var pageSizes = new List<(int Width, int Height)>();
        var skyline = new Skyline();
        var placed = new List<(int Index, int X, int Y)>();
        var rest = new List<int>();

        while (order.Count > 0)
        {
            int page = pageSizes.Count;
            var (pageWidth, pageHeight) = PackOnePage(sizes, order, skyline, placed, rest);
            foreach (var (index, x, y) in placed)
                placements[index] = new AtlasPlacement(page, x + Padding, y + Padding);
            pageSizes.Add((pageWidth, pageHeight));
            (order, rest) = (rest, order);
            rest.Clear();
        }

        return new AtlasPackResult(placements, pageSizes);
    }

    // Tries growing page sizes until everything left fits; at the maximum size it keeps what fits and leaves the
    // rest in `rest` for the next page.
    private (int Width, int Height) PackOnePage(
        IReadOnlyList<(int Width, int Height)> sizes, List<int> order, Skyline skyline,
        List<(int Index, int X, int Y)> placed, List<int> rest)
    {
        long area = 0;
        int widest = 0, tallest = 0;
        foreach (int i in order)
        {
            int w = sizes[i].Width + 2 * Padding, h = sizes[i].Height + 2 * Padding;
            area += (long)w * h;
            widest = Math.Max(widest, w);
            tallest = Math.Max(tallest, h);
        }

        int width = Math.Min(MaxPageSize, Math.Max(NextPowerOfTwo(Math.Max(widest, (int)Math.Sqrt(area))), MinPageSize));
        int height = Math.Min(MaxPageSize, Math.Max(NextPowerOfTwo(tallest), Math.Min(width, MinPageSize)));
        while (true)
        {
            bool atMax = width == MaxPageSize && height == MaxPageSize;
            placed.Clear();
            rest.Clear();
            skyline.Reset(width);
            int usedWidth = 0, usedHeight = 0;
            foreach (int i in order)
            {
                int w = sizes[i].Width + 2 * Padding, h = sizes[i].Height + 2 * Padding;
                if (skyline.TryPlace(w, h, height, out int x, out int y))
                {
                    placed.Add((i, x, y));
                    usedWidth = Math.Max(usedWidth, x + w);
                    usedHeight = Math.Max(usedHeight, y + h);
                }
                else if (atMax)
                    rest.Add(i);
                else
                    break;
            }

            if (placed.Count == order.Count)
                return Tighter(sizes, order, skyline, placed, rest, (RoundUp(usedWidth), RoundUp(usedHeight)));
            if (atMax)
                return (RoundUp(usedWidth), RoundUp(usedHeight));

            if (height < width)
                height = Math.Min(MaxPageSize, height * 2);
            else
                width = Math.Min(MaxPageSize, width * 2);
        }
    }

    // A page that holds all that is left is sized to its content, and the first shape that fits can leave much of
    // it empty (three backgrounds two by two leave a quarter); narrower and wider strips are tried too, and the
    // smallest area kept.
    private (int Width, int Height) Tighter(IReadOnlyList<(int Width, int Height)> sizes, List<int> order, Skyline skyline,
        List<(int Index, int X, int Y)> placed, List<int> rest, (int Width, int Height) found)
    {
        var best = new List<(int Index, int X, int Y)>(placed);
        long bestArea = (long)found.Width * found.Height;
        int widest = order.Max(i => sizes[i].Width + 2 * Padding);
        for (int width = Math.Max(MinPageSize, NextPowerOfTwo(widest) / 2); width <= MaxPageSize; width *= 2)
        {
            placed.Clear();
            skyline.Reset(Math.Max(width, widest));
            int usedWidth = 0, usedHeight = 0;
            bool all = true;
            foreach (int i in order)
            {
                int w = sizes[i].Width + 2 * Padding, h = sizes[i].Height + 2 * Padding;
                if (!skyline.TryPlace(w, h, MaxPageSize, out int x, out int y))
                {
                    all = false;
                    break;
                }
                placed.Add((i, x, y));
                usedWidth = Math.Max(usedWidth, x + w);
                usedHeight = Math.Max(usedHeight, y + h);
            }
            long area = (long)RoundUp(usedWidth) * RoundUp(usedHeight);
            if (all && area < bestArea)
            {
                bestArea = area;
                found = (RoundUp(usedWidth), RoundUp(usedHeight));
                best.Clear();
                best.AddRange(placed);
            }
        }
        placed.Clear();
        placed.AddRange(best);
        rest.Clear();
        return found;
    }

    private int RoundUp(int size) =>
        Math.Min(MaxPageSize, (size + PageSizeGranularity - 1) / PageSizeGranularity * PageSizeGranularity);

    private static int NextPowerOfTwo(int value)
    {
        int p = 1;
        while (p < value)
            p <<= 1;
        return p;
    }

    /// <summary>The packed height profile of a page, as runs of equal height from left to right.</summary>
    private sealed class Skyline
    {
        private readonly List<(int X, int Y, int Width)> _segments = new();

        public void Reset(int pageWidth)
        {
            _segments.Clear();
            _segments.Add((0, 0, pageWidth));
        }

        // Bottom-left rule: the position whose top edge is lowest, leftmost on a tie.
        public bool TryPlace(int w, int h, int pageHeight, out int bestX, out int bestY)
        {
            int bestIndex = -1, bestTop = int.MaxValue;
            bestX = bestY = 0;
            for (int i = 0; i < _segments.Count; i++)
            {
                if (!FitsAt(i, w, out int y) || y + h > pageHeight)
                    continue;
                if (y + h < bestTop)
                {
                    bestTop = y + h;
                    bestIndex = i;
                    bestX = _segments[i].X;
                    bestY = y;
                }
            }
            if (bestIndex < 0)
                return false;
            Raise(bestIndex, bestX, bestY + h, w);
            return true;
        }

        // The height a w-wide box starting at segment i must sit at, or false when it runs off the page.
        private bool FitsAt(int i, int w, out int y)
        {
            int x = _segments[i].X;
            int end = x + w;
            y = 0;
            for (int j = i; j < _segments.Count && _segments[j].X < end; j++)
                y = Math.Max(y, _segments[j].Y);
            var last = _segments[^1];
            return end <= last.X + last.Width;
        }

        private void Raise(int index, int x, int top, int w)
        {
            int end = x + w;
            _segments.Insert(index, (x, top, w));
            int j = index + 1;
            while (j < _segments.Count && _segments[j].X < end)
            {
                var s = _segments[j];
                int segmentEnd = s.X + s.Width;
                if (segmentEnd <= end)
                {
                    _segments.RemoveAt(j);
                    continue;
                }
                _segments[j] = (end, s.Y, segmentEnd - end);
                break;
            }
            Merge();
        }

        private void Merge()
        {
            for (int i = _segments.Count - 1; i > 0; i--)
            {
                var a = _segments[i - 1];
                var b = _segments[i];
                if (a.Y == b.Y)
                {
                    _segments[i - 1] = (a.X, a.Y, a.Width + b.Width);
                    _segments.RemoveAt(i);
                }
            }
        }
    }
}
