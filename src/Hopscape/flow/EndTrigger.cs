using Hopscape.Engine.Levels;
using Hopscape.Engine.Scenes;

namespace Hopscape.Flow;

/// <summary>The level's end marker: the right edge of what the camera may show.</summary>
public sealed class EndTrigger : Component
{
    public const string TypeName = nameof(EndTrigger);

    public static void Register(MapObjectRegistry registry) =>
        registry.Register(TypeName, (obj, pos, parent) => MapObjects.Place<EndTrigger>(obj, pos, parent))
            .Describe("The end marker: the right edge of what the camera may show. A level has one.");
}
