/*
 * Follows a sound from GameSound.Play to where it ends up: nowhere without a manager, the audio
 * device with a SoundManager, or the SoundLog once one is created.
 */
namespace Hopscape.Tests.Util;

public class GameSoundTests
{
    private static List<string> OneShots(SilentAudioDevice device)
    {
        var playing = new List<PlayingSound>();
        device.CollectPlaying(playing);
        return playing.Where(p => p.OneShot).Select(p => p.Name).ToList();
    }

    [Fact]
    public void Without_a_handler_sounds_go_to_the_sound_manager_and_with_one_only_to_the_handler()
    {
        using var rt = new Runtime();
        var device = new SilentAudioDevice();
        rt.Audio = device;
        rt.Resources.Register(SoundManager.ResourcePrefix + "swishe_banner", new PcmClip("swishe_banner", new short[4410], PcmClip.DefaultSampleRate, false));
        GameSound.Play("swishe_banner");
        // With neither handler nor manager, the call must pass quietly.
        Assert.Empty(OneShots(device));

        new GameObject("GameManager").AddComponent<SoundManager>();
        GameSound.Play("swishe_banner");
        Assert.Equal(["swishe_banner"], OneShots(device));

        var heard = new SoundLog();
        GameSound.Play("swishe_banner");
        Assert.Equal(["swishe_banner"], heard.Played);
        // No frame has been stepped, so the earlier one-shot still counts; a second entry would
        // mean the handled sound reached the device too.
        Assert.Single(OneShots(device));
    }
}
