namespace Hopscape.Engine.Hosting;

/// <summary>Where the hero stands when a run ends: position in world units and state names.</summary>
public readonly record struct HeroReport(float X, float Y, string State, string Condition);
