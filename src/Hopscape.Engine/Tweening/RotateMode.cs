namespace Hopscape.Engine.Tweening;

/// <summary>How a rotation tween turns from its start angle to its target angle (degrees).</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the target's direction: never more than 180°.</summary>
    Fast,
    /// <summary>The whole difference between start and target, however many turns it holds.</summary>
    FastBeyond360,
    /// <summary>
    /// The shortest way, plus one whole turn towards the target when the target lies a turn or more away. A spinning
    /// decoration asks for −720° and turns once per loop, whatever angle it starts at, where <see cref="Fast"/>
    /// would stand still.
    /// </summary>
    FastWholeTurn,
}
