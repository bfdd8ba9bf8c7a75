using Hopscape.Engine;

namespace Hopscape;

/// <summary>
/// Plays a sound effect by name for code that must not depend on the sound manager. The sound manager registers
/// itself as the handler when it starts; with no handler (before that, and in tests that register none) the
/// sound is dropped. Kept per runtime.
/// </summary>
public static class GameSound
{
    private sealed class Slot { public Action<string, float>? Handler; }

    /// <summary>Registers the player of named sounds: (name, volume); null removes it.</summary>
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
        Runtime.Current.Singletons.Get<Slot>()?.Handler?.Invoke(name, volume);
    }
}
