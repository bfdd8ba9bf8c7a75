namespace Hopscape.Engine.Art;

/// <summary>What a build produced, before it becomes a <see cref="SpriteAtlasSet"/>; the unit the disk cache stores.</summary>
internal sealed record AtlasBuildResult(IReadOnlyList<AtlasPage> Pages, AtlasSpriteRecord Missing, IReadOnlyList<AtlasSpriteRecord> Sprites)
{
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
