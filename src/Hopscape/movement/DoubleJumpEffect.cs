using Hopscape.Engine.Scenes;

namespace Hopscape.Movement;

/// <summary>Marks a double-jump puff so that the jump and the character find it among the hero's children.</summary>
public sealed class DoubleJumpEffect : Component { }
