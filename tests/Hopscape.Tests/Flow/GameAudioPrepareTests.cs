namespace Hopscape.Tests.Flow;

/// <summary>
/// Loading the game's sounds readies every effect on the sound device, so that the first coin, jump or victory
/// jingle of a level does not copy its samples to the driver in the middle of a frame.
/// </summary>
public sealed class GameAudioPrepareTests
{
    /// <summary>A device that only notes which clips it was asked to ready.</summary>
    private sealed class PreparingDevice : IAudioDevice
    {
        private readonly SilentAudioDevice _inner = new();
        public readonly HashSet<string> Prepared = new(StringComparer.Ordinal);
        public string Name => "preparing";
        public bool IsSilent => true;
        public void Prepare(PcmClip clip) => Prepared.Add(clip.Name);
        public IAudioVoice CreateVoice(PcmClip clip) => _inner.CreateVoice(clip);
        public void PlayOneShot(PcmClip clip, float volume) => _inner.PlayOneShot(clip, volume);
        public void StopOneShots() => _inner.StopOneShots();
        public void CollectPlaying(List<PlayingSound> into) => _inner.CollectPlaying(into);
        public void Dispose() => _inner.Dispose();
    }

    [Fact]
    public void Every_effect_is_readied_at_load_and_looping_music_is_left_to_its_scene_change()
    {
        using var rt = new Runtime();
        var device = new PreparingDevice();
        rt.Audio = device;

        var library = GameAudio.Load(rt, dataDir: null);

        var effects = library.Clips.Where(c => !c.Loop).Select(c => c.Name).ToHashSet(StringComparer.Ordinal);
        Assert.Contains("level_complite", effects);
        Assert.Contains("CoinCollect", effects);
        Assert.Equal(effects.Order(StringComparer.Ordinal), device.Prepared.Order(StringComparer.Ordinal));
        Assert.DoesNotContain("bgmGround", device.Prepared);
    }
}
