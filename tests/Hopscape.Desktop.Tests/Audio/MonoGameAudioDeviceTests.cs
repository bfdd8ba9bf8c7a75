using Hopscape.Engine.Audio;
using Hopscape.Engine.MonoGame.Audio;

namespace Hopscape.Desktop.Tests.Audio;

/// <summary>
/// The MonoGame device starts wherever the game runs: with a sound device (CI gives ALSA a null one) it plays,
/// without one it falls back to silence with one line in the log, and never throws.
/// </summary>
public sealed class MonoGameAudioDeviceTests
{
    private static readonly PcmClip Tone = new("tone", Sine(44_100 / 2), PcmClip.DefaultSampleRate, loop: false);
    private static readonly PcmClip Tune = new("tune", Sine(44_100), PcmClip.DefaultSampleRate, loop: true);

    private static short[] Sine(int count)
    {
        var samples = new short[count];
        for (var i = 0; i < count; i++)
            samples[i] = (short)(8000 * Math.Sin(2 * Math.PI * 440 * i / PcmClip.DefaultSampleRate));
        return samples;
    }

    [Fact]
    public void CreatingTheDeviceNeverThrowsAndExplainsAFallback()
    {
        var log = new List<string>();
        using var device = MonoGameAudioDevice.CreateOrSilent(log.Add);

        if (device.IsSilent)
            Assert.Contains("no sound device", Assert.Single(log));
        else
            Assert.Empty(log);
    }

    [Fact]
    public void HeldVoiceFollowsPlayPauseResumeStop()
    {
        using var device = MonoGameAudioDevice.CreateOrSilent(_ => { });
        var probe = new MixerProbe(device);

        var music = device.CreateVoice(Tune);
        music.Volume = 0.5f;
        music.Play();
        Assert.True(music.IsPlaying);
        Assert.Equal(0.5f, probe.VolumeOf("tune"));

        music.Pause();
        Assert.True(music.IsPaused);
        music.Resume();
        Assert.False(music.IsPaused);
        Assert.True(music.IsPlaying);
        music.Stop();
        Assert.False(music.IsPlaying);
        Assert.Empty(probe.Playing);
    }

    [Fact]
    public void ManyOneShotsReuseInstancesAndStopTogether()
    {
        // More than a mixer's voice limit: instances must be reused, copies of one clip bounded, nothing thrown.
        const int plays = 600;
        using var device = MonoGameAudioDevice.CreateOrSilent(_ => { });
        var probe = new MixerProbe(device);
        var music = device.CreateVoice(Tune);
        music.Play();

        for (var i = 0; i < plays; i++)
            device.PlayOneShot(Tone, 1);
        Assert.InRange(probe.CountOf("tone"), 0, IAudioDevice.MaxOneShotsPerClip);

        device.StopOneShots();
        Assert.False(probe.IsPlaying("tone"));
        Assert.True(probe.IsPlaying("tune"));
    }
}
