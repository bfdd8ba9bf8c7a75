using Hopscape.Engine.Scenes;

namespace Hopscape.Flow;

/// <summary>The art groups a level's tiles are drawn from (<see cref="Engine.Art.AtlasGroups"/>), so that the level keeps those pages and lets the other themes' go.</summary>
public sealed class LevelArt : Component
{
    public string[] groups = [];
}
