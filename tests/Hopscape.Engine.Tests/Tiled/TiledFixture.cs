namespace Hopscape.Engine.Tests.Tiled;

/// <summary>The Tiled fixtures copied to the test output, and scratch copies of them to break on purpose.</summary>
internal sealed class TiledFixture : IDisposable
{
    public static readonly string Source = Path.Combine(AppContext.BaseDirectory, "Fixtures", "tiled");

    private TiledFixture(string directory)
    {
        Directory = directory;
    }

    /// <summary>A fresh folder holding a copy of every fixture file.</summary>
    public string Directory { get; }

    public static string PathOf(string name) => Path.Combine(Source, name);

    public static string Text(string name) => File.ReadAllText(PathOf(name));

    public static TiledFixture Copy()
    {
        var directory = Path.Combine(Path.GetTempPath(), "hopscape-tiled-" + Guid.NewGuid().ToString("N"));
        System.IO.Directory.CreateDirectory(directory);
        foreach (var file in System.IO.Directory.GetFiles(Source))
        {
            File.Copy(file, Path.Combine(directory, Path.GetFileName(file)));
        }

        return new TiledFixture(directory);
    }

    public string Write(string name, string text)
    {
        var path = Path.Combine(Directory, name);
        System.IO.Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    public void Delete(string name) => File.Delete(Path.Combine(Directory, name));

    /// <summary>The 1-based line of the first occurrence of <paramref name="fragment"/>.</summary>
    public static int LineOf(string text, string fragment)
    {
        var at = text.IndexOf(fragment, StringComparison.Ordinal);
        Assert.True(at >= 0, $"fixture text lacks {fragment}");
        return text.AsSpan(0, at).Count('\n') + 1;
    }

    /// <summary>Replaces exactly one occurrence, so a test cannot silently edit nothing.</summary>
    public static string ReplaceOnce(string text, string from, string to)
    {
        var at = text.IndexOf(from, StringComparison.Ordinal);
        Assert.True(at >= 0 && text.IndexOf(from, at + 1, StringComparison.Ordinal) < 0, $"expected exactly one {from}");
        return string.Concat(text.AsSpan(0, at), to, text.AsSpan(at + from.Length));
    }

    public void Dispose()
    {
        try
        {
            System.IO.Directory.Delete(Directory, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
