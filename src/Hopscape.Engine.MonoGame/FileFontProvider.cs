using FontStashSharp;

namespace Hopscape.Engine.MonoGame;

/// <summary>
/// Reads fonts from files: a key is a path below the content root ("fonts/NotoSansCJKsc-Regular-Subset.otf") or
/// an absolute path. A key that names no readable file falls back to any font under the content's fonts folder,
/// then to a system font, so text always shows. Collections (.ttc) are skipped: the rasteriser cannot read them;
/// so is a file the rasteriser refuses (damaged or cut short), which would otherwise stop the game at its first text.
/// </summary>
public sealed class FileFontProvider : IFontProvider
{
    /// <summary>System fonts tried last, in order (Debian's fonts-dejavu-core provides the first).</summary>
    public static readonly IReadOnlyList<string> SystemFallbacks =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/Library/Fonts/Arial.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
    ];

    private readonly string? _contentRoot;
    private readonly Func<string>? _defaultKey;
    private readonly Action<string>? _log;

    /// <param name="contentRoot">The content folder, or null when there is none.</param>
    /// <param name="defaultKey">Supplies the key a null key stands for; without it the first fallback font is used.</param>
    /// <param name="log">Receives one line per key that had to fall back.</param>
    public FileFontProvider(string? contentRoot, Func<string>? defaultKey = null, Action<string>? log = null)
    {
        _contentRoot = contentRoot;
        _defaultKey = defaultKey;
        _log = log;
    }

    public string DefaultKey => _defaultKey?.Invoke() ?? "";

    public byte[]? Load(string key)
    {
        if (key.Length > 0 && TryRead(Resolve(key)) is { } bytes) return bytes;
        foreach (var path in Fallbacks())
        {
            if (TryRead(path) is not { } fallback) continue;
            if (key.Length > 0) _log?.Invoke($"Font '{key}' not found or not usable; drawing its text with {path}.");
            return fallback;
        }
        _log?.Invoke($"No font found for '{key}', nor any fallback font; text will not be drawn.");
        return null;
    }

    private string Resolve(string key) =>
        Path.IsPathRooted(key) || _contentRoot is null ? key : Path.Combine(_contentRoot, key);

    private IEnumerable<string> Fallbacks()
    {
        if (_contentRoot is not null)
        {
            var folder = Path.Combine(_contentRoot, "fonts");
            if (Directory.Exists(folder))
                foreach (var file in Directory.EnumerateFiles(folder).Order(StringComparer.Ordinal))
                    if (IsReadableFontFile(file)) yield return file;
        }
        foreach (var path in SystemFallbacks) yield return path;
    }

    private static bool IsReadableFontFile(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    private byte[]? TryRead(string path)
    {
        if (!IsReadableFontFile(path) || !File.Exists(path)) return null;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        if (RasteriserRefuses(bytes) is not { } problem) return bytes;
        _log?.Invoke($"{path}: not a font the game can draw with ({problem}); skipped.");
        return null;
    }

    // Past the table check, the rasteriser reports what else it dislikes through plain exceptions of several kinds.
    private static string? RasteriserRefuses(byte[] bytes)
    {
        if (FontFileCheck.Problem(bytes) is { } problem) return problem;
        try
        {
            using var probe = new FontSystem();
            probe.AddFont(bytes);
            return null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return e.Message;
        }
    }
}
