using Hopscape.Engine.Scenes;

namespace Hopscape.Flow;

/// <summary>Marks a level's theme: the level loader reads <see cref="bgType"/> of the first one in the level.</summary>
public sealed class BGItem : Component
{
    public BGType bgType;
}
