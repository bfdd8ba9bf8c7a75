/*
 * Caches the music and sound switches as booleans loaded from the stored volumes in init; each
 * setter updates cache, store and playing volume together.
 */
using Hopscape.Flow.Util;

namespace Hopscape.Flow;

/// <summary>The settings' two switches, forwarded to the sound manager, which stores them.</summary>
public sealed class SoundController : SingletonMgr<SoundController>
{
    private bool _musicOn;
    private bool _soundOn;

    private SoundController() { }

    protected override void init()
    {
        // Only a stored 1 reads as on.
        _musicOn = DataManager.instance.MusicVolume == 1;
        _soundOn = DataManager.instance.SoundVolume == 1;
    }

    public bool musicOn
    {
        get => _musicOn;
        set
        {
            _musicOn = value;
            // Written here too because the sound manager may be null; its Init then picks this
            // value up.
            DataManager.instance.MusicVolume = value ? 1 : 0;
            SoundManager.instance?.setMusicVolume(value ? 1 : 0);
        }
    }

    public bool soundOn
    {
        get => _soundOn;
        set
        {
            _soundOn = value;
            DataManager.instance.SoundVolume = value ? 1 : 0;
            SoundManager.instance?.setSoundVolume(value ? 1 : 0);
        }
    }
}
