namespace Hopscape.Engine.Art;

/// <summary>What a build produced, before it becomes a <see cref="SpriteAtlasSet"/>; the unit the disk cache stores.</summary>
internal sealed record AtlasBuildResult(IReadOnlyList<AtlasPage> Pages, AtlasSpriteRecord Missing, IReadOnlyList<AtlasSpriteRecord> Sprites)
{
    /// <summary>The groups' builds as one: their pages one after another, each sprite naming its page in the whole.</summary>
    /// <remarks>The first part's checker is the set's; the others' stand-ins for broken files point at their own copy.</remarks>
    public static AtlasBuildResult Merge(IReadOnlyList<(string Group, AtlasBuildResult Result)> parts)
    {
        var pages = new List<AtlasPage>();
        var sprites = new List<AtlasSpriteRecord>();
        foreach (var (group, result) in parts)
        {
            int offset = pages.Count;
            foreach (var page in result.Pages)
            {
                page.Group = group;
                pages.Add(page);
            }
            sprites.AddRange(result.Sprites.Select(s => s with { Page = s.Page + offset }));
        }
        return new AtlasBuildResult(pages, parts[0].Result.Missing, sprites);
    }

    public SpriteAtlasSet ToSet(SpriteAtlasOptions options, Action<string>? log)
    {
        var sprites = new Dictionary<string, AtlasSprite>(Sprites.Count, StringComparer.Ordinal);
        foreach (var record in Sprites)
        {
            if (record.Missing)
                log?.Invoke($"{record.Error} (drawn as the missing-art checker '{record.Name}')");
            sprites[record.Name] = record.ToSprite();
        }
        return new SpriteAtlasSet(Pages, sprites, Missing.ToSprite(), options.PixelsPerUnit, options.Alpha, log);
    }
}
