using System.Security.Cryptography;
using System.Text;

namespace Hopscape.Engine.Art;

/// <summary>Rasterises every .svg under an art folder into atlas pages, or loads the same result from the disk cache.</summary>
/// <remarks>
/// A file that is missing or broken is logged and becomes the checker sprite under its own name, so the game
/// still starts and the hole is obvious on screen.
/// </remarks>
public sealed class SpriteAtlasBuilder
{
    /// <summary>Bump when the rasterising or packing output changes, so that old caches are not reused.</summary>
    public const int PipelineVersion = 2;

    private static readonly IReadOnlyDictionary<string, float> NoDensities = new Dictionary<string, float>();

    private readonly SpriteAtlasOptions _options;
    private readonly Action<string>? _log;
    private readonly AtlasPacker _packer;

    public SpriteAtlasBuilder(SpriteAtlasOptions? options = null, Action<string>? log = null)
    {
        _options = options ?? new SpriteAtlasOptions();
        _log = log;
        _packer = new AtlasPacker(_options.MaxPageSize, _options.Padding);
        Rasterizer = new SvgRasterizer(_options.PixelsPerUnit, _options.Alpha);
    }

    internal SvgRasterizer Rasterizer { get; }

    /// <summary>Whether the last <see cref="Build"/> was served from the disk cache.</summary>
    public bool LastBuildFromCache { get; private set; }

    /// <summary>Builds the atlas set for every .svg under <paramref name="artRoot"/>.</summary>
    /// <param name="densities">Texels per world unit of particular sprites by name (a background is drawn at the
    /// density it is seen at, coarser than the characters); every other sprite takes the options' setting.</param>
    /// <remarks>
    /// Each <see cref="AtlasGroups">group</see> is packed onto pages of its own and cached on its own. With a
    /// cache, every page stays on disk until something reads it.
    /// </remarks>
    public SpriteAtlasSet Build(string artRoot, IReadOnlyDictionary<string, float>? densities = null)
    {
        densities ??= NoDensities;
        var files = ReadSources(artRoot);
        var groups = files.GroupBy(f => AtlasGroups.Of(f.Name)).ToDictionary(g => g.Key, g => g.ToList(), StringComparer.Ordinal);
        groups.TryAdd(AtlasGroups.Shared, new List<SvgSourceFile>());
        // Entries of the layout before groups sit at the top of the cache folder.
        if (_options.CacheDirectory is { } root)
            new AtlasCache(root, _options.MaxPageSize, _log).RemoveEntries();

        var parts = new List<(string Group, AtlasBuildResult Result)>();
        bool allCached = true;
        // A cache folder that cannot be written fails alike for every group: one line says so for all of them.
        string? firstSaveFailure = null;
        int saveFailures = 0;
        foreach (var (group, groupFiles) in groups.OrderBy(g => g.Key == AtlasGroups.Shared ? 0 : 1).ThenBy(g => g.Key, StringComparer.Ordinal))
        {
            var cache = _options.CacheDirectory is { } dir
                ? new AtlasCache(Path.Combine(dir, AtlasGroups.FolderName(group)), _options.MaxPageSize, _log)
                : null;
            // Kept on disk: a window uploads each page straight from its file, the pixels never all in memory.
            bool onDemand = cache is not null;
            string key = CacheKey(group, groupFiles, densities);
            if (cache?.TryLoad(key, out var cached, onDemand) == true && cached is not null)
            {
                parts.Add((group, cached));
                continue;
            }
            allCached = false;
            var result = Rasterize(groupFiles, densities);
            if (cache?.Save(key, result) is { } failure)
            {
                firstSaveFailure ??= failure;
                saveFailures++;
            }
            // Read back from the cache on demand, the freshly drawn pixels can go at once.
            if (onDemand && cache!.TryLoad(key, out var stored, onDemand: true) && stored is not null)
                result = stored;
            parts.Add((group, result));
        }
        LastBuildFromCache = allCached;
        if (firstSaveFailure is not null)
            _log?.Invoke(saveFailures == 1
                ? $"{firstSaveFailure}; the next start will rasterise again."
                : $"{firstSaveFailure}; {saveFailures - 1} more atlas groups not cached either; the next start will rasterise again.");
        return AtlasBuildResult.Merge(parts).ToSet(_options, _log);
    }

    private List<SvgSourceFile> ReadSources(string artRoot)
    {
        if (!Directory.Exists(artRoot))
        {
            _log?.Invoke($"{artRoot}: art folder not found; every sprite will be the missing-art checker.");
            return new List<SvgSourceFile>();
        }

        var paths = Directory.EnumerateFiles(artRoot, "*.svg", new EnumerationOptions
        {
            RecurseSubdirectories = true,
            MatchCasing = MatchCasing.CaseInsensitive,
        }).ToList();

        var files = new SvgSourceFile[paths.Count];
        Parallel.For(0, paths.Count, i =>
        {
            string path = paths[i];
            string name = SpriteName(artRoot, path);
            try
            {
                files[i] = new SvgSourceFile(name, path, File.ReadAllBytes(path), "");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                files[i] = new SvgSourceFile(name, path, null, $"{path}: cannot read: {e.Message}");
            }
        });
        Array.Sort(files, (a, b) => string.CompareOrdinal(a.Name, b.Name));
        return files.ToList();
    }

    /// <summary>The sprite name of a file: its path under the art folder, '/' separated, without extension.</summary>
    internal static string SpriteName(string artRoot, string path)
    {
        string relative = Path.GetRelativePath(artRoot, path).Replace('\\', '/');
        int dot = relative.LastIndexOf('.');
        return dot > relative.LastIndexOf('/') ? relative[..dot] : relative;
    }

    private string CacheKey(string group, List<SvgSourceFile> files, IReadOnlyDictionary<string, float> densities)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        void Add(string text)
        {
            hash.AppendData(Encoding.UTF8.GetBytes(text));
            hash.AppendData([0]);
        }

        Add($"v{PipelineVersion} ppu{_options.PixelsPerUnit} {_options.Alpha} max{_options.MaxPageSize} pad{_options.Padding} {group}");
        foreach (var file in files)
        {
            Add(file.Name);
            if (densities.TryGetValue(file.Name, out float density))
                Add(density.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Add(file.Content is null ? "-" : file.Content.Length.ToString());
            if (file.Content is not null)
                hash.AppendData(file.Content);
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    private AtlasBuildResult Rasterize(List<SvgSourceFile> files, IReadOnlyDictionary<string, float> densities)
    {
        var images = new RasterImage?[files.Count];
        var errors = new string[files.Count];
        Parallel.For(0, files.Count, i =>
        {
            var file = files[i];
            if (file.Content is null)
            {
                errors[i] = file.ReadError;
                return;
            }
            string text = Encoding.UTF8.GetString(file.Content);
            images[i] = Rasterizer.TryRasterize(text, file.Path, out errors[i], _packer.MaxImageSize,
                densities.TryGetValue(file.Name, out float density) ? density : null);
        });

        // Slot 0 of the packed images is the checker; every broken file shares it.
        var packed = new List<RasterImage> { MissingSpriteImage.Create() };
        var packedIndex = new int[files.Count];
        for (int i = 0; i < files.Count; i++)
        {
            if (images[i] is { } image)
            {
                packedIndex[i] = packed.Count;
                packed.Add(image);
            }
        }

        var layout = _packer.Pack(packed.Select(p => (p.Width, p.Height)).ToList());
        var pages = layout.PageSizes.Select(s => new AtlasPage(s.Width, s.Height, new byte[s.Width * s.Height * 4])).ToList();
        Parallel.For(0, packed.Count, i =>
        {
            var at = layout.Placements[i];
            AtlasBlitter.BlitExtruded(packed[i], pages[at.Page], at.X, at.Y, _packer.Padding);
        });

        AtlasSpriteRecord ToRecord(string name, int slot, bool missing, string error)
        {
            var at = layout.Placements[slot];
            var image = packed[slot];
            return new AtlasSpriteRecord(name, at.Page, at.X, at.Y, image.Width, image.Height,
                image.WorldWidth, image.WorldHeight, image.PixelsPerUnit, missing, error);
        }

        var records = new List<AtlasSpriteRecord>(files.Count);
        for (int i = 0; i < files.Count; i++)
        {
            bool broken = images[i] is null;
            records.Add(ToRecord(files[i].Name, broken ? 0 : packedIndex[i], broken, broken ? errors[i] : ""));
        }
        return new AtlasBuildResult(pages, ToRecord(SpriteAtlasSet.MissingSpriteName, 0, true, ""), records);
    }
}
