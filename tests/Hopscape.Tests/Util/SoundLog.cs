namespace Hopscape.Tests.Util;

/// <summary>Registers itself as the runtime's sound player and remembers every sound asked for, in order.</summary>
internal sealed class SoundLog
{
    public readonly List<string> Played = new();

    public SoundLog() => GameSound.SetHandler((name, _) => Played.Add(name));
}
