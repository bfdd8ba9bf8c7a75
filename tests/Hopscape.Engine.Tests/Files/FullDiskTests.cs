using Hopscape.Engine.Tests.Fixtures;

namespace Hopscape.Engine.Tests.Files;

/// <summary>A cache on a full disk is skipped: the game gets what it asked for, the log says why, and no half-written file is left taking space.</summary>
public sealed class FullDiskTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly List<string> _log = [];

    public void Dispose() => _temp.Dispose();

    [Theory]
    [InlineData("atlas")]
    [InlineData("sounds")]
    public void A_cache_that_cannot_be_written_is_skipped_and_the_next_start_writes_it(string cacheOf)
    {
        string cache = Path.Combine(_temp.Path, "cache");
        var disk = new FileFault { Full = true };
        using (FileLayer.InjectFault(disk))
        {
            Assert.True(Load(cacheOf, cache), "the cache is only an extra: the content must still load");
            // One line for the whole cache, not one per group or sound: every entry fails alike.
            var failure = Assert.Single(_log, m => m.Contains("cannot"));
            Assert.Contains(FileFault.NoSpaceMessage, failure);
            Assert.Contains("more", failure);
            Assert.Empty(Directory.Exists(cache) ? Directory.GetFiles(cache, "*", SearchOption.AllDirectories) : []);
        }
        _log.Clear();
        Assert.True(Load(cacheOf, cache));
        Assert.DoesNotContain(_log, m => m.Contains("cache"));
        Assert.NotEmpty(Directory.GetFiles(cache, "*", SearchOption.AllDirectories));
    }

    /// <summary>Loads the fixture's art or a one-sound folder through its cache; true when the content came through.</summary>
    private bool Load(string cacheOf, string cache)
    {
        if (cacheOf == "atlas")
        {
            // Three groups: the shared sprites and two backgrounds.
            var set = new SpriteAtlasBuilder(new SpriteAtlasOptions { CacheDirectory = cache }, _log.Add).Build(FixturePaths.GameArt);
            return set.Contains("bg/hills/back") && set.Contains("parts/a");
        }
        string audio = Path.Combine(_temp.Path, "audio");
        Directory.CreateDirectory(audio);
        foreach (string note in new[] { "A5", "C5", "E5" })
            File.WriteAllText(Path.Combine(audio, $"blip{note}.sfx"), $"wave = square\nnote = {note}\nhold = 0.05\n");
        var library = AudioLibrary.Load(audio, _log.Add, cache);
        return library.TryGet("blipA5", out _) && library.TryGet("blipE5", out _);
    }
}
