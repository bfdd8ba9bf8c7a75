namespace Hopscape.Engine.Audio;

/// <summary>One sound that a device is playing right now, as a test or debug overlay sees it.</summary>
/// <param name="Name">The clip's name.</param>
/// <param name="Volume">The voice's volume, 0..1.</param>
/// <param name="Loop">Whether the voice repeats.</param>
/// <param name="OneShot">True for a fire-and-forget effect, false for a voice the caller holds.</param>
public readonly record struct PlayingSound(string Name, float Volume, bool Loop, bool OneShot);
