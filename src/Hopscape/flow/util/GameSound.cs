using Hopscape.Engine.Core;

namespace Hopscape.Flow.Util;

/// <summary>
/// Plays a sound effect by name through the sound manager, or through a handler registered in its place (tests
/// listen to what is played that way). With neither, the sound is dropped. The handler is kept per runtime.
/// Game code plays named effects here rather than on <see cref="SoundManager"/> directly: it is the one seam a
/// test can hear through, and it is safe where no sound manager exists (tools, bare test scenes).
/// </summary>
public static class GameSound
{
    private sealed class Slot { public Action<string, float>? Handler; }

    /// <summary>Sends named sounds to <paramref name="handler"/> instead of the sound manager: (name, volume); null goes back to it.</summary>
    public static void SetHandler(Action<string, float>? handler)
    {
        var singletons = Runtime.Current.Singletons;
        var slot = singletons.Get<Slot>();
        if (slot is null) { slot = new Slot(); singletons.Set(slot); }
        slot.Handler = handler;
    }

    /// <summary>Plays the effect "Sounds/" + <paramref name="name"/> once.</summary>
    public static void Play(string name, float volume = 1f)
    {
        if (!Runtime.HasCurrent) return;
        if (Runtime.Current.Singletons.Get<Slot>()?.Handler is { } handler) handler(name, volume);
        else SoundManager.instance?.playSound(name, volume);
    }
}
