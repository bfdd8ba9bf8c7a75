namespace Hopscape.Engine.Tests.Audio;

/// <summary>Every shipped sound exists, is audible, is not clipped, and music loops without a click.</summary>
public sealed class GameAudioTests(GameAudioFixture audio) : IClassFixture<GameAudioFixture>
{
    // Quieter than this (RMS of full scale) and a sound would be lost under the music.
    private const double AudibleRms = 0.03;

    // A rendered clip keeps headroom: its peak stays clearly below full scale.
    private const int MaxPeak = 30_000;

    private const double MinTrackSeconds = 30;

    // A steady offset (share of full scale) thumps as a sound starts and stops and costs headroom.
    private const double MaxDcOffset = 0.01;

    [Fact]
    public void EveryDescriptionLoadsWithoutComplaint()
    {
        Assert.Empty(audio.Log);
        Assert.Equal(0, audio.Library.Report.Failed);
    }

    [Fact]
    public void NoDescriptionIsLeftUnused()
    {
        var expected = GameAudioFixture.EffectNames.Concat(GameAudioFixture.MusicNames).Order(StringComparer.Ordinal);
        Assert.Equal(expected, audio.Library.Names.Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(GameAudioFixture.Effects), MemberType = typeof(GameAudioFixture))]
    [MemberData(nameof(GameAudioFixture.Music), MemberType = typeof(GameAudioFixture))]
    public void ClipIsAudibleAndNotClipped(string name)
    {
        var clip = audio.Clip(name);
        Assert.Equal(PcmClip.DefaultSampleRate, clip.SampleRate);
        Assert.True(ClipMeasure.Rms(clip.Samples) > AudibleRms, $"{name}: RMS {ClipMeasure.Rms(clip.Samples):F3}");
        Assert.True(ClipMeasure.Peak(clip.Samples) < MaxPeak, $"{name}: peak {ClipMeasure.Peak(clip.Samples)}");
        Assert.Equal(0, ClipMeasure.AtRails(clip.Samples));
        Assert.True(Math.Abs(ClipMeasure.Mean(clip.Samples)) < MaxDcOffset, $"{name}: DC offset {ClipMeasure.Mean(clip.Samples):F4}");
    }

    [Theory]
    [MemberData(nameof(GameAudioFixture.Effects), MemberType = typeof(GameAudioFixture))]
    public void EffectIsShortOneShotThatEndsInSilence(string name)
    {
        var clip = audio.Clip(name);
        Assert.False(clip.Loop);
        Assert.InRange(clip.DurationSeconds, 0.03, 3);
        Assert.Equal(0, clip.Samples[0]);
        Assert.InRange(clip.Samples[^1], (short)-2, (short)2);
    }

    [Theory]
    [MemberData(nameof(GameAudioFixture.LongTracks), MemberType = typeof(GameAudioFixture))]
    public void TrackRunsHalfAMinuteBeforeRepeating(string name) =>
        Assert.True(audio.Clip(name).DurationSeconds >= MinTrackSeconds, $"{name}: {audio.Clip(name).DurationSeconds:F1} s");

    [Theory]
    [MemberData(nameof(GameAudioFixture.Music), MemberType = typeof(GameAudioFixture))]
    public void MusicLoopsWithoutAClick(string name)
    {
        var clip = audio.Clip(name);
        Assert.True(clip.Loop);
        var jump = ClipMeasure.LoopJump(clip.Samples);
        var typical = ClipMeasure.TypicalLargeStep(clip.Samples);
        Assert.True(jump <= typical, $"{name}: loop jump {jump} against a typical large step of {typical}");
    }

    [Fact]
    public void CoinsPickedUpInARowDoNotClip()
    {
        // The coin is the effect heard most often, several a second along a row: the copies the device lets
        // overlap, started any number of frames apart, must still sum within full scale.
        var coin = audio.Clip("CoinCollect").Samples;
        var frame = PcmClip.DefaultSampleRate / 60;
        for (var apart = 1; apart * frame < coin.Length; apart++)
        {
            var gap = apart * frame;
            var peak = 0;
            for (var i = 0; i < coin.Length + gap * (IAudioDevice.MaxOneShotsPerClip - 1); i++)
            {
                var sum = 0;
                for (var copy = 0; copy < IAudioDevice.MaxOneShotsPerClip; copy++)
                {
                    var at = i - copy * gap;
                    if (at >= 0 && at < coin.Length) sum += coin[at];
                }
                peak = Math.Max(peak, Math.Abs(sum));
            }
            Assert.True(peak <= short.MaxValue, $"coins {apart} frames apart peak at {peak}");
        }
    }

    [Theory]
    [InlineData("CoinCollect", AudioLibrary.EffectExtension)]
    [InlineData("flag", AudioLibrary.SongExtension)]
    public void RenderingIsDeterministic(string name, string extension)
    {
        var folder = extension == AudioLibrary.EffectExtension ? "sfx" : "music";
        var path = Path.Combine(GameAudioFixture.Folder, folder, name + extension);
        var text = File.ReadAllText(path);
        var again = AudioLibrary.Render(name, text, extension, path);
        Assert.Equal(audio.Clip(name).Samples, again.Samples);
    }
}
