using System.Runtime.InteropServices;
using Hopscape.Engine.Audio;
using Microsoft.Xna.Framework.Audio;

namespace Hopscape.Engine.MonoGame.Audio;

/// <summary>Sound through MonoGame's <see cref="SoundEffect"/>: one effect per clip, pooled instances for one-shots.</summary>
public sealed class MonoGameAudioDevice : IAudioDevice
{
    // The probe sound made at start to find out whether there is a device at all: a few silent samples.
    private const int ProbeSamples = 64;

    private readonly Dictionary<PcmClip, SoundEffect> _effects = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SoundEffect, Stack<SoundEffectInstance>> _idle = [];
    private readonly List<(PcmClip Clip, SoundEffectInstance Instance)> _oneShots = [];
    private readonly List<MonoGameAudioVoice> _voices = [];

    private MonoGameAudioDevice()
    {
    }

    /// <summary>
    /// The real device when sound works here, else a <see cref="SilentAudioDevice"/> and one line in the log.
    /// Never throws: MonoGame reports a missing device with <see cref="NoAudioHardwareException"/> and a broken
    /// native library with others, and either way the game goes on without sound.
    /// </summary>
    public static IAudioDevice CreateOrSilent(Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            using var probe = new SoundEffect(new byte[ProbeSamples * sizeof(short)], PcmClip.DefaultSampleRate, AudioChannels.Mono);
            using var instance = probe.CreateInstance();
            instance.Volume = 0;
            return new MonoGameAudioDevice();
        }
        catch (Exception e)
        {
            log($"audio: no sound device ({e.GetType().Name}: {e.Message}); playing silently");
            return new SilentAudioDevice();
        }
    }

    public string Name => "MonoGame";

    public bool IsSilent => false;

    public void Prepare(PcmClip clip) => EffectOf(clip);

    public IAudioVoice CreateVoice(PcmClip clip)
    {
        var voice = new MonoGameAudioVoice(clip, EffectOf(clip).CreateInstance(), this);
        _voices.Add(voice);
        return voice;
    }

    public void PlayOneShot(PcmClip clip, float volume)
    {
        ReapFinished();
        StopOldestBeyondLimit(clip);
        var effect = EffectOf(clip);
        var instance = _idle.TryGetValue(effect, out var idle) && idle.Count > 0 ? idle.Pop() : effect.CreateInstance();
        instance.Volume = Math.Clamp(volume, 0f, 1f);
        try
        {
            instance.Play();
        }
        catch (InstancePlayLimitException)
        {
            // Too many sounds at once: this one is dropped, as a crowded mixer would drop it.
            Recycle(effect, instance);
            return;
        }
        _oneShots.Add((clip, instance));
    }

    public void StopOneShots()
    {
        foreach (var (clip, instance) in _oneShots)
        {
            instance.Stop();
            Recycle(_effects[clip], instance);
        }
        _oneShots.Clear();
    }

    public void CollectPlaying(List<PlayingSound> into)
    {
        foreach (var voice in _voices)
            if (voice.IsPlaying)
                into.Add(new PlayingSound(voice.Clip.Name, voice.Volume, voice.Loop, OneShot: false));
        foreach (var (clip, instance) in _oneShots)
            if (instance.State != SoundState.Stopped)
                into.Add(new PlayingSound(clip.Name, instance.Volume, Loop: false, OneShot: true));
    }

    public void Dispose()
    {
        StopOneShots();
        foreach (var voice in _voices.ToArray())
            voice.Dispose();
        foreach (var stack in _idle.Values)
            foreach (var instance in stack)
                instance.Dispose();
        _idle.Clear();
        foreach (var effect in _effects.Values)
            effect.Dispose();
        _effects.Clear();
    }

    /// <summary>A voice is done: a music track no voice plays any more gives its device copy back.</summary>
    internal void Forget(MonoGameAudioVoice voice)
    {
        _voices.Remove(voice);
        var clip = voice.Clip;
        if (!clip.Loop || _voices.Exists(v => v.Clip == clip) || !_effects.Remove(clip, out var effect)) return;
        if (_idle.Remove(effect, out var idle))
            foreach (var instance in idle) instance.Dispose();
        effect.Dispose();
    }

    private SoundEffect EffectOf(PcmClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!_effects.TryGetValue(clip, out var effect))
        {
            var bytes = MemoryMarshal.AsBytes(clip.Samples.AsSpan()).ToArray();
            effect = new SoundEffect(bytes, clip.SampleRate, AudioChannels.Mono);
            _effects.Add(clip, effect);
            // The driver has its own copy now; a track's samples are read again if it plays again.
            if (clip.Loop) clip.ReleaseSamples();
        }
        return effect;
    }

    private void ReapFinished()
    {
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var (clip, instance) = _oneShots[i];
            if (instance.State != SoundState.Stopped)
                continue;
            _oneShots.RemoveAt(i);
            Recycle(_effects[clip], instance);
        }
    }

    private void StopOldestBeyondLimit(PcmClip clip)
    {
        var stop = OneShotLimit.CopyToStop(_oneShots, clip, static shot => shot.Clip);
        if (stop < 0)
            return;
        var instance = _oneShots[stop].Instance;
        instance.Stop();
        _oneShots.RemoveAt(stop);
        Recycle(_effects[clip], instance);
    }

    private void Recycle(SoundEffect effect, SoundEffectInstance instance)
    {
        if (!_idle.TryGetValue(effect, out var stack))
            _idle.Add(effect, stack = new Stack<SoundEffectInstance>());
        stack.Push(instance);
    }
}
