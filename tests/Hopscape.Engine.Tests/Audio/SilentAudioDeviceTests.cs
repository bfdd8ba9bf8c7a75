/*
 * Drives a SilentAudioDevice by hand and reads back, by clip name, what it holds as sounding.
 * Voices and one-shots move on only through Advance, or through Runtime.Step where a runtime owns
 * the device, so the tests need no real waiting. MixerProbe looks at the same device the test acts
 * on. xUnit builds a new instance of the class for each test case, so no sound carries over from
 * one to the next.
 */
namespace Hopscape.Engine.Tests.Audio;

/// <summary>The silent device keeps track of what would sound, so the game's sound rules can be tested headless.</summary>
public sealed class SilentAudioDeviceTests
{
    /// <summary>
    /// Tune lasts 44,100 / 44,100 = 1 s and Blip 4,410 / 44,100 = 0.1 s; the times passed to
    /// Advance below are chosen around these lengths. The samples are all zero because only the
    /// bookkeeping is tested.
    /// </summary>
    private static readonly PcmClip Tune = new("tune", new short[44_100], 44_100, loop: true);
    private static readonly PcmClip Blip = new("blip", new short[4_410], 44_100, loop: false);

    private readonly SilentAudioDevice _device = new();

    private MixerProbe Probe => new(_device);

    [Fact]
    public void VoiceStartsStoppedAndFollowsPlayPauseResumeStop()
    {
        var voice = _device.CreateVoice(Tune);
        Assert.False(voice.IsPlaying);
        Assert.True(voice.Loop);
        Assert.Equal(1f, voice.Volume);

        voice.Play();
        Assert.True(voice.IsPlaying);
        voice.Pause();
        Assert.True(voice.IsPaused);
        // A paused voice still counts as playing; only Stop, or the end of its clip, clears
        // IsPlaying.
        Assert.True(voice.IsPlaying);
        voice.Resume();
        Assert.False(voice.IsPaused);
        voice.Stop();
        Assert.False(voice.IsPlaying);
        Assert.False(Probe.IsPlaying("tune"));
    }

    [Fact]
    public void PausedVoiceHoldsItsPlaceAndPlayRestarts()
    {
        var voice = (SilentAudioVoice)_device.CreateVoice(Tune);
        voice.Play();
        _device.Advance(0.25);
        voice.Pause();
        _device.Advance(0.5);
        // The 0.5 s that passed during the pause must not count, so the position stays at the 0.25
        // s reached before it.
        Assert.Equal(0.25, voice.Position, 9);
        voice.Resume();
        _device.Advance(0.25);
        Assert.Equal(0.5, voice.Position, 9);
        voice.Play();
        Assert.Equal(0, voice.Position);
    }

    [Theory]
    [InlineData(true, 2.5, true)]
    [InlineData(false, 2.5, false)]
    [InlineData(false, 0.5, true)]
    public void VoiceEndsWithItsClipUnlessItLoops(bool loop, double seconds, bool stillPlaying)
    {
        var voice = _device.CreateVoice(Tune);
        // The setting on the voice overrides the loop flag of its clip: Tune loops, yet with false
        // here it ends after 1 s, so it is over at 2.5 s and still sounding at 0.5 s.
        voice.Loop = loop;
        voice.Play();
        _device.Advance(seconds);
        Assert.Equal(stillPlaying, voice.IsPlaying);
    }

    [Fact]
    public void OneShotsOverlapAndEndWhenTheirClipRunsOut()
    {
        _device.PlayOneShot(Blip, 1);
        _device.PlayOneShot(Blip, 0.5f);
        Assert.Equal(2, Probe.CountOf("blip"));
        Assert.Equal(1f, Probe.VolumeOf("blip"));

        _device.Advance(0.05);
        Assert.Equal(2, Probe.CountOf("blip"));
        // The two advances add up to 0.11 s, just past the 0.1 s length of Blip; at 0.05 s both
        // copies still had to sound.
        _device.Advance(0.06);
        Assert.False(Probe.IsPlaying("blip"));
        Assert.Null(Probe.VolumeOf("blip"));
    }

    [Fact]
    public void OneClipSpammedSoundsAtMostTwiceTheNewestKeptWhileOtherClipsStillOverlap()
    {
        // A row of coins picked up in quick succession: without a bound the copies pile up and their sum clips.
        var other = new PcmClip("other", new short[4_410], 44_100, loop: false);
        _device.PlayOneShot(other, 1);
        // The volumes rise from 0.1 to 1, so the volume tells which copies were kept. The ten
        // advances of 0.01 s come right up to the 0.1 s length of the other clip; more or longer
        // ones would let it end by itself and fail the last check.
        for (var i = 0; i < 10; i++)
        {
            _device.PlayOneShot(Blip, (i + 1) / 10f);
            _device.Advance(0.01);
        }
        Assert.Equal(IAudioDevice.MaxOneShotsPerClip, Probe.CountOf("blip"));
        Assert.Equal(1f, Probe.VolumeOf("blip"));   // the latest copy survives, the oldest went
        Assert.Equal(1, Probe.CountOf("other"));
    }

    [Fact]
    public void StoppingOneShotsLeavesTheMusicPlaying()
    {
        var music = _device.CreateVoice(Tune);
        // A voice at volume 0 is still reported, so silence must not be mistaken for having
        // stopped.
        music.Volume = 0;
        music.Play();
        _device.PlayOneShot(Blip, 1);

        _device.StopOneShots();

        var playing = Assert.Single(Probe.Playing);
        Assert.Equal(new PlayingSound("tune", 0f, Loop: true, OneShot: false), playing);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(3f, 1f)]
    public void VolumeIsClampedToTheUnitRange(float asked, float kept)
    {
        var voice = _device.CreateVoice(Tune);
        voice.Volume = asked;
        Assert.Equal(kept, voice.Volume);
        // The same bounds hold on both routes, the Volume property of a voice and the volume
        // argument of a one-shot.
        _device.PlayOneShot(Blip, asked);
        voice.Play();
        Assert.All(Probe.Playing, p => Assert.Equal(kept, p.Volume));
    }

    [Fact]
    public void InARuntimeTheFramesAreTheClockSoOneShotsEndInsteadOfPilingUp()
    {
        using var rt = new Runtime();
        var device = Assert.IsType<SilentAudioDevice>(rt.Audio);
        var probe = new MixerProbe(device);
        // The clip's length in frames, rounded up. The checks fall one frame before and one frame
        // after this count, so rounding at the exact end cannot decide the result.
        int clipFrames = (int)Math.Ceiling(Blip.DurationSeconds / FrameClock.FrameStep);

        device.PlayOneShot(Blip, 1);
        rt.Step(clipFrames - 1);
        Assert.True(probe.IsPlaying("blip"));
        rt.Step(2);
        Assert.False(probe.IsPlaying("blip"));
    }

    [Fact]
    public void DisposedVoiceIsNoLongerReported()
    {
        var voice = _device.CreateVoice(Tune);
        voice.Play();
        voice.Dispose();
        Assert.Empty(Probe.Playing);
    }
}
