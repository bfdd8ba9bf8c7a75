namespace Hopscape.Engine.Hosting;

/// <summary>Where the hero stands when a run ends: position in world units, state names and his size ("small", "big"; null when unknown).</summary>
public readonly record struct HeroReport(float X, float Y, string State, string Condition, string? Size = null);
