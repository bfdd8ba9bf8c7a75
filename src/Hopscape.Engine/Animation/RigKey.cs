namespace Hopscape.Engine.Animation;

/// <summary>One key of a channel: at <paramref name="Time"/> seconds the value is <paramref name="Value"/>; <paramref name="Ease"/> shapes the way to the next key.</summary>
public readonly record struct RigKey<T>(float Time, T Value, RigEase Ease);
