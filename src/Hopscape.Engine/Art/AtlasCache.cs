using System.IO.Compression;
using System.Text.Json;
using Hopscape.Engine.Files;

namespace Hopscape.Engine.Art;

/// <summary>Stores built atlases on disk under their content key, so that a start with unchanged art draws nothing.</summary>
/// <remarks>
/// Each key has its own folder with index.json and one zlib-compressed raw RGBA file per page; raw pixels keep
/// premultiplied data exact, which a PNG round trip would not. A folder is written beside its final name and
/// renamed into place, so a crash mid-write leaves no half entry. An unreadable entry is logged and rebuilt.
/// </remarks>
internal sealed class AtlasCache
{
    private const string IndexFileName = "index.json";
    private const string TempSuffix = ".partial";
    private const int KeyLength = 64;

    private static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = false };

    private readonly string _directory;
    private readonly int _maxPageSize;
    private readonly Action<string>? _log;

    /// <param name="maxPageSize">The largest page side the builder makes; an entry claiming more is damaged.</param>
    public AtlasCache(string directory, int maxPageSize, Action<string>? log)
    {
        _directory = directory;
        _maxPageSize = maxPageSize;
        _log = log;
    }

    /// <param name="onDemand">Leave the pixels on disk and read each page when it is first wanted.</param>
    public bool TryLoad(string key, out AtlasBuildResult? result, bool onDemand = false)
    {
        result = null;
        string entry = Path.Combine(_directory, key);
        string indexPath = Path.Combine(entry, IndexFileName);
        if (!File.Exists(indexPath))
            return false;

        try
        {
            var index = JsonSerializer.Deserialize<CacheIndex>(File.ReadAllText(indexPath), JsonOptions)
                ?? throw new InvalidDataException("empty index");
            if (index.Pages is null || index.Sprites is null || index.Missing is null)
                throw new InvalidDataException("index lacks pages or sprites");
            if (index.Key != key)
                throw new InvalidDataException("index does not match its folder");

            // Sizes are checked before anything is allocated: a damaged index must not ask for gigabytes.
            foreach (var page in index.Pages)
            {
                if (page.Width < 1 || page.Height < 1 || page.Width > _maxPageSize || page.Height > _maxPageSize)
                    throw new InvalidDataException($"{page.File}: a {page.Width} x {page.Height} page");
                // A page left on disk is first read at its first draw: a truncated or replaced file is caught here, by its length.
                if (page.FileBytes is { } stored && new FileInfo(Path.Combine(entry, page.File)) is var file && (!file.Exists || file.Length != stored))
                    throw new InvalidDataException($"{page.File}: {(file.Exists ? file.Length : 0)} bytes where {stored} were written");
            }
            var pages = onDemand ? OnDemandPages(entry, index.Pages) : ReadPages(entry, index.Pages);
            foreach (var sprite in index.Sprites.Append(index.Missing))
            {
                if (sprite.Page < 0 || sprite.Page >= pages.Length)
                    throw new InvalidDataException($"sprite '{sprite.Name}' names page {sprite.Page}");
                var onPage = pages[sprite.Page];
                if (sprite.X < 0 || sprite.Y < 0 || sprite.Width < 0 || sprite.Height < 0
                    || sprite.X + (long)sprite.Width > onPage.Width || sprite.Y + (long)sprite.Height > onPage.Height)
                    throw new InvalidDataException($"sprite '{sprite.Name}' lies outside its page");
            }
            result = new AtlasBuildResult(pages, index.Missing, index.Sprites);
            return true;
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            _log?.Invoke($"{entry}: atlas cache unreadable ({e.Message}); rebuilding.");
            return false;
        }
    }

    private AtlasPage[] ReadPages(string entry, List<CachePage> list)
    {
        var pages = new AtlasPage[list.Count];
        string?[] pageErrors = new string?[pages.Length];
        Parallel.For(0, pages.Length, i =>
        {
            var page = list[i];
            try
            {
                string path = Path.Combine(entry, page.File);
                int bytes = page.Width * page.Height * 4;
                // Read now, and again from the same file if a window lets the pixels go after uploading them.
                pages[i] = new AtlasPage(page.Width, page.Height, ReadPixels(path, bytes), () => ReadPixelsOrBlank(path, bytes));
            }
            catch (Exception e) when (IsUnreadable(e))
            {
                pageErrors[i] = $"{page.File}: {e.Message}";
            }
        });
        if (pageErrors.FirstOrDefault(e => e is not null) is { } pageError)
            throw new InvalidDataException(pageError);
        return pages;
    }

    // A page that cannot be read later (the cache was removed meanwhile) is logged and drawn empty: the level plays on.
    private AtlasPage[] OnDemandPages(string entry, List<CachePage> list) =>
        list.Select(page =>
        {
            string path = Path.Combine(entry, page.File);
            if (!File.Exists(path))
                throw new InvalidDataException($"{page.File} is missing");
            int bytes = page.Width * page.Height * 4;
            return new AtlasPage(page.Width, page.Height, () => ReadPixelsOrBlank(path, bytes), () => OpenPixels(path));
        }).ToArray();

    private byte[] ReadPixelsOrBlank(string path, int bytes)
    {
        try
        {
            return ReadPixels(path, bytes);
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            _log?.Invoke($"{path}: atlas page unreadable ({e.Message}); its sprites draw empty until the next start.");
            return new byte[bytes];
        }
    }

    private static bool IsUnreadable(Exception e) =>
        e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException
            or ArgumentException;

    /// <summary>Writes the entry; on failure returns why (the caller logs it once for all entries) and leaves nothing behind.</summary>
    public string? Save(string key, AtlasBuildResult result)
    {
        string entry = Path.Combine(_directory, key);
        string temp = entry + "." + Guid.NewGuid().ToString("N") + TempSuffix;
        try
        {
            Directory.CreateDirectory(temp);
            var pages = new List<CachePage>();
            for (int i = 0; i < result.Pages.Count; i++)
            {
                var page = result.Pages[i];
                string file = $"page{i}.rgba.z";
                string path = Path.Combine(temp, file);
                WritePixels(path, page.Pixels);
                pages.Add(new CachePage(page.Width, page.Height, file, new FileInfo(path).Length));
            }
            var index = new CacheIndex(key, SpriteAtlasBuilder.PipelineVersion, pages,
                result.Missing, result.Sprites.ToList());
            FileLayer.WriteAllBytes(Path.Combine(temp, IndexFileName), JsonSerializer.SerializeToUtf8Bytes(index, JsonOptions));

            if (Directory.Exists(entry))
                Directory.Delete(entry, recursive: true);
            Directory.Move(temp, entry);
            RemoveOtherEntries(key);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            return $"{entry}: cannot write atlas cache ({e.Message})";
        }
    }

    private static Stream OpenPixels(string path) => new ZLibStream(File.OpenRead(path), CompressionMode.Decompress);

    private static byte[] ReadPixels(string path, int expectedBytes)
    {
        var pixels = new byte[expectedBytes];
        using var zlib = OpenPixels(path);
        zlib.ReadExactly(pixels);
        if (zlib.ReadByte() != -1)
            throw new InvalidDataException($"{Path.GetFileName(path)} holds more pixels than its page");
        return pixels;
    }

    private static void WritePixels(string path, byte[] pixels)
    {
        using var file = FileLayer.OpenWrite(path);
        using var zlib = new ZLibStream(file, CompressionLevel.Fastest);
        zlib.Write(pixels);
    }

    /// <summary>Removes every entry in the folder (those of an older layout of the cache).</summary>
    public void RemoveEntries()
    {
        if (Directory.Exists(_directory)) RemoveOtherEntries("");
    }

    // Only the current art's entry is worth keeping; older ones would pile up with every art change.
    private void RemoveOtherEntries(string key)
    {
        foreach (string dir in Directory.EnumerateDirectories(_directory))
        {
            string name = Path.GetFileName(dir);
            if (name != key && name.Length == KeyLength && name.All(char.IsAsciiHexDigitLower))
                TryDelete(dir);
        }
    }

    private void TryDelete(string dir)
    {
        try
        {
            if (Directory.Exists(dir))
                Directory.Delete(dir, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Invoke($"{dir}: cannot remove stale atlas cache ({e.Message}).");
        }
    }

    /// <param name="FileBytes">The page file's length as written; absent in entries written before it was kept.</param>
    private sealed record CachePage(int Width, int Height, string File, long? FileBytes = null);

    private sealed record CacheIndex(string Key, int PipelineVersion, List<CachePage> Pages,
        AtlasSpriteRecord Missing, List<AtlasSpriteRecord> Sprites);
}
