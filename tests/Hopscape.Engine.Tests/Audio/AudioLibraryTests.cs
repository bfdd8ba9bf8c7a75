/*
 * Writes small sound and song descriptions into a temporary folder, loads them with AudioLibrary
 * and checks the clips, the load report and the log. Loading twice with one cache folder stands
 * for two starts of the program: the first renders and stores, the second should read back. The
 * tests tamper with the descriptions or the cache between loads to see what is rendered again.
 * Others cover music that is read only on demand, and the export to WAV files.
 */
using System.Buffers.Binary;

namespace Hopscape.Engine.Tests.Audio;

/// <summary>Loading a folder of descriptions: broken files are reported and skipped, the cache is reused.</summary>
public sealed class AudioLibraryTests : IDisposable
{
    /// <summary>
    /// Both descriptions are valid and very short, which keeps rendering quick; tests append lines
    /// to them or replace them to get other input.
    /// </summary>
    private const string Blip = "wave = square\nnote = A5\nhold = 0.05\n";
    private const string Tune = "tempo 240\ninstrument lead wave=triangle\npattern a\n lead: C5 E5 G5 -\nend\nsequence a\n";

    /// <summary>
    /// Each test case gets its own folder, so no cache is left over from another, and Dispose
    /// removes it with everything inside.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("hopscape-audio-").FullName;
    private readonly List<string> _log = [];

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string Content => Path.Combine(_root, "audio");

    private string Cache => Path.Combine(_root, "cache");

    /// <summary>
    /// Creates missing folders on the way and overwrites an existing file, which is how a test
    /// edits a description.
    /// </summary>
    private void Write(string relative, string text)
    {
        var path = Path.Combine(Content, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    [Fact]
    public void BrokenDescriptionIsLoggedWithFileAndLineAndYieldsNoClip()
    {
        Write("sfx/blip.sfx", Blip);
        // The fault is on the second line, which is the 2 expected in the message below.
        Write("sfx/bad.sfx", "wave = sine\nhold = long\n");
        Write("music/tune.song", Tune);
        // A file with another extension is passed over in silence: it adds neither to the counts
        // nor to the log.
        Write("notes.txt", "not audio");

        var library = AudioLibrary.Load(Content, _log.Add);

        Assert.True(library.TryGet("blip", out _));
        Assert.True(library.TryGet("tune", out var tune));
        Assert.True(tune.Loop);
        Assert.False(library.TryGet("bad", out _));
        // Two clips rendered, none from the cache, one failed. The elapsed time cannot be known
        // beforehand, so it is taken from the report itself to let the records compare equal.
        Assert.Equal(new AudioLoadReport(2, 0, 1, library.Report.Elapsed), library.Report);
        var message = Assert.Single(_log);
        Assert.Contains(Path.Combine(Content, "sfx", "bad.sfx") + ":2: hold must be a number", message);
    }

    [Fact]
    public void MissingFolderGivesAnEmptyLibraryAndOneMessage()
    {
        var library = AudioLibrary.Load(Path.Combine(_root, "nowhere"), _log.Add);
        Assert.Empty(library.Names);
        Assert.False(library.TryGet("button", out _));
        Assert.Contains("not found", Assert.Single(_log));
    }

    [Fact]
    public void SameNameInTwoFilesKeepsTheFirstAndSaysSo()
    {
        // A clip is named by its file name without the folder, so these two files both claim
        // "blip".
        Write("a/blip.sfx", Blip);
        Write("b/blip.sfx", "wave = saw\nhold = 0.1\n");
        var library = AudioLibrary.Load(Content, _log.Add);
        Assert.Single(library.Names);
        Assert.Contains("taken by", Assert.Single(_log));
    }

    [Fact]
    public void WarmStartReadsEveryClipFromTheCache()
    {
        Write("sfx/blip.sfx", Blip);
        Write("music/tune.song", Tune);
        var cold = AudioLibrary.Load(Content, _log.Add, Cache);
        var warm = AudioLibrary.Load(Content, _log.Add, Cache);

        // The pairs are clips rendered and clips from the cache, so all the work moves from the
        // first number to the second.
        Assert.Equal((2, 0), (cold.Report.Rendered, cold.Report.FromCache));
        Assert.Equal((0, 2), (warm.Report.Rendered, warm.Report.FromCache));
        foreach (var name in cold.Names)
        {
            cold.TryGet(name, out var first);
            warm.TryGet(name, out var second);
            Assert.Equal(first!.Samples, second!.Samples);
            Assert.Equal(first.Loop, second.Loop);
        }
        Assert.Empty(_log);
    }

    // Every track decoded at start held all the music in memory for the whole run.
    [Theory]
    [InlineData("warm")]
    [InlineData("cache deleted after load")]
    [InlineData("no cache")]
    public void MusicIsReadOnlyWhenPlayedAndCanBeLetGoAndReadAgain(string setting)
    {
        Write("music/tune.song", Tune);
        // Rendering straight from the text gives the right samples without a library or cache that
        // could share a mistake.
        var expected = AudioLibrary.Render("tune", Tune, AudioLibrary.SongExtension, "tune.song").Samples;
        // This extra load fills the cache, so the library under test finds the song there. In the
        // other cases it has to render the song itself.
        if (setting == "warm") AudioLibrary.Load(Content, _log.Add, Cache);
        var library = AudioLibrary.Load(Content, _log.Add, setting == "no cache" ? null : Cache);
        // The library is already loaded, so the samples must still be obtainable once the file
        // they could have come from is gone.
        if (setting == "cache deleted after load") Directory.Delete(Cache, recursive: true);

        Assert.True(library.TryGet("tune", out var tune));
        // This has to come before Samples is touched, since reading that property loads the clip.
        // SampleCount is known without loading.
        Assert.False(tune.SamplesLoaded);
        Assert.Equal(expected.Length, tune.SampleCount);
        Assert.Equal(expected, tune.Samples);
        tune.ReleaseSamples();
        Assert.False(tune.SamplesLoaded);
        // Reading after a release must bring back the same samples, and the empty log shows that
        // no setting counts as an error.
        Assert.Equal(expected, tune.Samples);
        Assert.Empty(_log);
    }

    [Fact]
    public void EditedDescriptionIsRenderedAfreshAndItsOldCacheRemoved()
    {
        Write("sfx/blip.sfx", Blip);
        AudioLibrary.Load(Content, _log.Add, Cache);
        Write("sfx/blip.sfx", Blip + "volume = 0.2\nwave = saw\n");
        var edited = AudioLibrary.Load(Content, _log.Add, Cache);

        Assert.Equal(1, edited.Report.Rendered);
        // The pattern would match the cache files of both versions, so a single hit means the old
        // one was deleted.
        Assert.Single(Directory.GetFiles(Cache, "blip.*"));
    }

    [Theory]
    [InlineData("cut short")]
    // A sample rate the synthesiser never writes once reached the sound device, which threw at every play.
    [InlineData("sample rate 1")]
    public void DamagedCacheFileIsIgnoredAndReplaced(string damage)
    {
        Write("sfx/blip.sfx", Blip);
        var cold = AudioLibrary.Load(Content, _log.Add, Cache);
        var file = Assert.Single(Directory.GetFiles(Cache));
        var bytes = File.ReadAllBytes(file);
        // One case leaves only the first 40 bytes. The other keeps the length and overwrites the
        // sample rate, a little-endian int at offset 8, so a check of the length alone would not
        // notice it.
        if (damage == "cut short") bytes = bytes[..40];
        else System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(8), 1);
        File.WriteAllBytes(file, bytes);

        var again = AudioLibrary.Load(Content, _log.Add, Cache);

        // The damaged file counts as absent, so the clip is rendered again and matches the one
        // from the first load.
        Assert.Equal(1, again.Report.Rendered);
        cold.TryGet("blip", out var expected);
        again.TryGet("blip", out var actual);
        Assert.Equal(expected!.Samples, actual!.Samples);
        Assert.Equal(PcmClip.DefaultSampleRate, actual.SampleRate);
    }

    [Fact]
    public void WavFilesHoldTheClipAsSixteenBitMono()
    {
        Write("sfx/blip.sfx", Blip);
        var library = AudioLibrary.Load(Content, _log.Add);
        var output = Path.Combine(_root, "wav");

        // The return value is the number of files written.
        Assert.Equal(1, library.WriteWavFiles(output));

        library.TryGet("blip", out var clip);
        var bytes = File.ReadAllBytes(Path.Combine(output, "blip.wav"));
        var span = bytes.AsSpan();
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        // These are offsets in the standard 44-byte WAV header. The RIFF size at 4 leaves out the
        // first 8 bytes; 22 holds the channel count, 24 the sample rate, 34 the bits per sample
        // and 40 the length of the sample data in bytes.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(span[4..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[22..]));
        Assert.Equal(clip!.SampleRate, BinaryPrimitives.ReadInt32LittleEndian(span[24..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(span[34..]));
        Assert.Equal(clip.Samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(span[40..]));
        // A sample from the middle proves that the data starts at byte 44 with two bytes a sample;
        // the first one could be silence and match by chance.
        var middle = clip.Samples.Length / 2;
        Assert.Equal(clip.Samples[middle], BinaryPrimitives.ReadInt16LittleEndian(span[(44 + middle * 2)..]));
    }
}
