/*
 * Renders small effect and song descriptions through the real parsers and renderers and measures
 * the samples. Pitch is judged by counting zero crossings; loudness, offset and smoothness come
 * from ClipMeasure. Most descriptions set a full sustain and a long enough hold, so that the
 * measured stretch lies where the level is steady and the envelope does not blur the figure.
 */
namespace Hopscape.Engine.Tests.Audio;

/// <summary>What the synthesiser's parameters do to the samples.</summary>
public sealed class SynthTests
{
    private static PcmClip Effect(string text) => SfxRenderer.Render("t", SfxParser.Parse(text, "t.sfx"));

    /// <summary>
    /// Counts sign changes between neighbouring samples, with zero counted as positive. A sine
    /// changes sign twice a cycle, so callers halve the count to get cycles.
    /// </summary>
    private static int ZeroCrossings(ReadOnlySpan<short> samples)
    {
        var count = 0;
        for (var i = 1; i < samples.Length; i++)
            if ((samples[i - 1] < 0) != (samples[i] < 0))
                count++;
        return count;
    }

    [Theory]
    [InlineData(220)]
    [InlineData(880)]
    public void SineSoundsAtItsFrequency(double hz)
    {
        var clip = Effect($"wave = sine\nfreq = {hz}\nattack = 0\ndecay = 0\nsustain = 1\nhold = 1\n");
        // With a hold of 1 s the first second is all steady tone, and the release after it stays
        // out of the count.
        var oneSecond = clip.Samples.AsSpan(0, clip.SampleRate);
        Assert.InRange(ZeroCrossings(oneSecond) / 2.0, hz - 2, hz + 2);
    }

    [Fact]
    public void SlideUpAnOctaveDoublesThePitch()
    {
        var clip = Effect("wave = sine\nfreq = 200\nslide_to = 400\nslide_time = 0.1\nsustain = 1\nhold = 1\n");
        var rate = clip.SampleRate;
        var late = clip.Samples.AsSpan(rate / 2, rate / 4);
        // The slide is over after 0.1 s, so the quarter second from 0.5 s on has a constant pitch.
        // At 400 Hz it holds about 200 crossings, and 200 / 2 * 4 = 400.
        Assert.InRange(ZeroCrossings(late) / 2.0 * 4, 396, 404);
    }

    [Fact]
    public void RepeatsSoundApartWithSilenceBetween()
    {
        var clip = Effect("wave = square\nattack = 0\ndecay = 0\nsustain = 1\nhold = 0.05\nrelease = 0.01\nrepeat = 3\nrepeat_gap = 0.2\n");
        var rate = clip.SampleRate;
        // The third repeat starts at 0.4 s and lasts 0.05 s of hold and 0.01 s of release, so the
        // clip ends near 0.46 s.
        Assert.InRange(clip.DurationSeconds, 0.45, 0.5);
        short[] Between(double from, double to) => clip.Samples[(int)(from * rate)..(int)(to * rate)];
        foreach (var start in new[] { 0.0, 0.2, 0.4 })
            Assert.True(ClipMeasure.Rms(Between(start + 0.01, start + 0.04)) > 0.1, $"repeat at {start} s");
        // A repeat is over 0.06 s after its start and the next begins at 0.2 s, so the windows
        // 0.08..0.18 and 0.28..0.38 must be wholly silent.
        foreach (var gap in new[] { 0.08, 0.28 })
            Assert.Equal(0, ClipMeasure.Peak(Between(gap, gap + 0.1)));
    }

    [Theory]
    [InlineData(0.125)]
    [InlineData(0.25)]
    [InlineData(0.5)]
    [InlineData(0.8)]
    public void PulseOfAnyDutyCarriesNoDcOffset(double duty)
    {
        // An offset under the envelope is heard as a thump at the note's start and end, and it eats headroom.
        var clip = Effect($"wave = square\nduty = {duty}\nfreq = 440\nattack = 0\ndecay = 0\nsustain = 1\nhold = 0.5\n");
        // A plain pulse between -1 and 1 at duty 0.125 would average 2 * 0.125 - 1 = -0.75, so the
        // renderer has to take the offset out for this to hold.
        Assert.InRange(ClipMeasure.Mean(clip.Samples), -0.01, 0.01);
    }

    [Fact]
    public void LowPassTakesTheEdgeOffASquare()
    {
        const string square = "wave = square\nfreq = 440\nsustain = 1\nhold = 0.5\n";
        // A 440 Hz square has 880 edges a second, about 2% of the steps at 44,100 samples a
        // second. The step that only 1% exceed is therefore the height of an edge, which the
        // filter must lower.
        var plain = ClipMeasure.TypicalLargeStep(Effect(square).Samples);
        var filtered = ClipMeasure.TypicalLargeStep(Effect(square + "lowpass = 800\n").Samples);
        Assert.True(filtered < plain / 3, $"filtered step {filtered}, plain {plain}");
    }

    [Fact]
    public void NoteHeldOverTheLoopPointSoundsOnAtTheStart()
    {
        // The last step's note rings past the end; in a loop that tail belongs at the start.
        var song = SongParser.Parse("tempo 120\ninstrument pad wave=sine release=0.3\npattern a\n pad: . . . A4\nend\nsequence a\n", "t.song");
        var clip = SongRenderer.Render("t", song);
        // The first three steps are rests, so any sound here can only be the 0.3 s release of the
        // last note, carried over from the end at 4 * 0.125 = 0.5 s.
        Assert.True(ClipMeasure.Peak(clip.Samples[..2000]) > 1000);
        Assert.True(ClipMeasure.LoopJump(clip.Samples) <= ClipMeasure.TypicalLargeStep(clip.Samples));
    }

    [Fact]
    public void SongThatDoesNotLoopKeepsItsLastTailAndEndsInSilence()
    {
        var song = SongParser.Parse("tempo 120\nloop off\ninstrument pad wave=sine release=0.3\npattern a\n pad: . . . A4\nend\nsequence a\n", "t.song");
        var clip = SongRenderer.Render("t", song);
        Assert.False(clip.Loop);
        // Without a loop the tail is appended instead of wrapped: 0.5 s of steps plus 0.3 s of
        // release make at least 0.8 s, and the opening rests stay silent.
        Assert.True(clip.DurationSeconds >= song.DurationSeconds + 0.3);
        Assert.Equal(0, ClipMeasure.Peak(clip.Samples[..2000]));
        Assert.InRange(clip.Samples[^1], (short)-2, (short)2);
    }
}
