using Microsoft.Xna.Framework.Audio;

namespace Hopscape.Engine.MonoGame;

/// <summary>
/// Finds out once whether a sound device exists. MonoGame throws on the first sound when there is none, so the
/// probe makes a tiny silent sound inside a try; without a device the game carries on silently.
/// </summary>
public static class AudioProbe
{
    private const int ProbeSampleRate = 22050;
    private const int ProbeSamples = 64;

    /// <summary>True when a sound could be made; <paramref name="log"/> gets one line when it could not.</summary>
    public static bool TryOpenDevice(Action<string> log)
    {
        try
        {
            using var probe = new SoundEffect(new byte[ProbeSamples * 2], ProbeSampleRate, AudioChannels.Mono);
            using var instance = probe.CreateInstance();
            instance.Volume = 0f;
            return true;
        }
        catch (Exception e)
        {
            // NoAudioHardwareException, or a missing OpenAL library (DllNotFound / TypeInitialization).
            log($"No sound device ({e.GetType().Name}: {e.Message}); the game runs silently.");
            return false;
        }
    }
}
