using System.Numerics;
using Hopscape.Engine.Levels;
using Hopscape.Flow.Util;

namespace Hopscape.Flow;

/// <summary>The level's end point: where the distance progress runs to. The level itself ends at the castle door.</summary>
public sealed class VictoryTrigger : SingletonComponent<VictoryTrigger>
{
    public const string TypeName = nameof(VictoryTrigger);

    public static void Register(MapObjectRegistry registry) =>
        registry.Register(TypeName, (obj, pos, parent) => MapObjects.Place<VictoryTrigger>(obj, pos, parent))
            .Describe("The victory point: where the distance progress on the HUD runs to, usually the cannon of the level end. A level has one.");

    public Vector2 MPosition => Transform.Position;
}
