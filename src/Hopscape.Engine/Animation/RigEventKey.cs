namespace Hopscape.Engine.Animation;

/// <summary>A named moment of an animation (a footstep, a dust puff), raised once each time play crosses it.</summary>
public readonly record struct RigEventKey(float Time, string Name);
