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
            Assert.Contains(_log, m => m.Contains("cannot") && m.Contains(FileFault.NoSpaceMessage));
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
            var set = new SpriteAtlasBuilder(new SpriteAtlasOptions { CacheDirectory = cache }, _log.Add).Build(FixturePaths.Art);
            return set.Contains("tiles/block");
        }
        string audio = Path.Combine(_temp.Path, "audio");
        Directory.CreateDirectory(audio);
        File.WriteAllText(Path.Combine(audio, "blip.sfx"), "wave = square\nnote = A5\nhold = 0.05\n");
        return AudioLibrary.Load(audio, _log.Add, cache).TryGet("blip", out _);
    }
}
