using Hopscape.Engine.Scenes;

namespace Hopscape.Flow;

/// <summary>The level's end marker: the right edge of what the camera may show.</summary>
public sealed class EndTrigger : Component
{
}
