/*
 * Feeds faulty effect and song text to SfxParser.Parse and SongParser.Parse and checks the
 * AudioFormatException that each must throw. A theory row holds the text, the line to be blamed
 * and a fragment of the message, so the wording around that fragment may change freely. Lines
 * count from 1, and 0 stands for a fault of the whole text, such as a missing tempo.
 */
namespace Hopscape.Engine.Tests.Audio;

/// <summary>A broken description is refused with the file, the line and what is wrong.</summary>
public sealed class DescriptionErrorTests
{
    [Theory]
    [InlineData("wave = square\nwav = sine\n", 2, "unknown key 'wav'")]
    [InlineData("# a comment\n\nwave = organ\n", 3, "unknown wave 'organ'")]
    [InlineData("wave = sine\nvolume = 1.5\n", 2, "volume must lie in 0..1")]
    [InlineData("wave = sine\nfreq = loud\n", 2, "not a frequency")]
    [InlineData("wave square\n", 1, "expected 'key = value'")]
    [InlineData("wave = sine\nlayer\nlayer\nwave = saw\n", 2, "layer sets nothing")]
    [InlineData("wave = sine\nrepeat = 0\n", 2, "repeat must be a whole number")]
    [InlineData("wave = sine\ngain = 2\n", 2, "gain must lie in 0..1")]
    [InlineData("# nothing but a comment\n", 0, "no sound in it")]
    public void EffectErrorNamesFileAndLine(string text, int line, string problem)
    {
        var error = Assert.Throws<AudioFormatException>(() => SfxParser.Parse(text, "sfx/broken.sfx"));
        Assert.Equal("sfx/broken.sfx", error.File);
        Assert.Equal(line, error.Line);
        Assert.Contains(problem, error.Message);
        // The prefix is written even when no single line is at fault: the text holding only a
        // comment gives "sfx/broken.sfx:0: ".
        Assert.StartsWith($"sfx/broken.sfx:{line}: ", error.Message);
    }

    private const string Head = "tempo 120\ninstrument lead wave=square\ninstrument kick drum=kick\n";

    [Theory]
    [InlineData("instrument lead wave=square\npattern a\n  lead: C5\nend\nsequence a\n", 0, "sets no tempo")]
    [InlineData(Head + "pattern a\n  lead: C5 - D5\n  kick: C5\nend\nsequence a\n", 6, "has 1 steps, the pattern's first track has 3")]
    [InlineData(Head + "pattern a\n  lead: C5 H5\nend\nsequence a\n", 5, "step 2: 'H5' is not a note")]
    [InlineData(Head + "pattern a\n  lead: - C5\nend\nsequence a\n", 5, "holds, but no note sounds there")]
    [InlineData(Head + "pattern a\n  flute: C5\nend\nsequence a\n", 5, "unknown instrument 'flute'")]
    [InlineData(Head + "pattern a\n  drums: kick snare\nend\nsequence a\n", 5, "step 2: unknown instrument 'snare'")]
    [InlineData(Head + "pattern a\n  lead: C5\nend\nsequence a b\n", 7, "unknown pattern 'b'")]
    [InlineData(Head + "pattern a\n  lead: C5\nend\nsequence a+30\n", 7, "transposition must be -24..+24")]
    [InlineData(Head + "pattern a\n  lead: C5\n", 4, "pattern 'a' has no 'end'")]
    [InlineData(Head + "pattern a\nend\nsequence a\n", 5, "has no tracks")]
    [InlineData(Head + "pattern a\n  lead: C5\nend\n", 6, "has no sequence")]
    [InlineData("tempo 120\ninstrument hit drum=cowbell\n", 2, "unknown drum 'cowbell'")]
    [InlineData("tempo 120\ninstrument hit drum=kick decay=2\n", 2, "a drum takes only volume")]
    [InlineData("tempo 120\ninstrument lead wave=square\ninstrument lead wave=saw\n", 3, "'lead' is taken")]
    [InlineData("tempo 120\ninstrument lead wave=square lowpass=-5\n", 2, "instrument 'lead': lowpass must lie in")]
    [InlineData("tempo 1000\n", 1, "tempo takes beats per minute")]
    [InlineData("tempo 120\nloop maybe\n", 2, "loop takes 'on' or 'off'")]
    [InlineData("tempo 120\nreverb 3\n", 2, "unknown statement 'reverb'")]
    // 128 steps of 3 s: rendering it whole would take far more memory than any song needs.
    [InlineData("tempo 20\nsteps_per_beat 1\ninstrument lead wave=square\npattern a\n  lead: C5\nend\nsequence a*64\nsequence a*64\n", 8, "a song may last at most 300 s")]
    public void SongErrorNamesFileAndLine(string text, int line, string problem)
    {
        var error = Assert.Throws<AudioFormatException>(() => SongParser.Parse(text, "music/broken.song"));
        Assert.Equal(line, error.Line);
        Assert.Contains(problem, error.Message);
        Assert.StartsWith($"music/broken.song:{line}: ", error.Message);
    }
}
