/*
 * Lets a level choose the hero's ground handling through a map object. Register reads the object's
 * type property into the component, and OnEnable copies the three multipliers for that type into
 * the shared DataManager, where they stay when the marker is disabled.
 */
using Hopscape.Engine.Levels;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tiled;
using Hopscape.Flow;

namespace Hopscape.Movement;

/// <summary>A level's ground marker: selects the ground or snow values of the slide and turn multipliers.</summary>
public sealed class LandItem : Component
{
    public const string TypeName = nameof(LandItem);
    public static readonly ObjectProperty<LandType> TypeProperty =
        ObjectProperties.Enum("type", LandType.Normal, "the kind of ground: Snow is slippery");

    public static void Register(MapObjectRegistry registry) =>
        registry.Register(TypeName, (obj, pos, parent) =>
        {
            var go = MapObjects.Create(obj, pos, parent, TypeName);
            go.AddComponent<LandItem>().type = TypeProperty.Read(obj.Properties);
            return go;
        }).Describe("A ground marker: selects how far the hero slides and how fast he turns on the level's ground.").With(TypeProperty);

    public LandType type = LandType.Normal;

    protected override void OnEnable()
    {
        // A value outside the two named kinds leaves the current multipliers untouched.
        if (type is not (LandType.Normal or LandType.Snow)) return;
        var data = DataManager.instance;
        // The enum's number is the key for all three lookups, so renumbering LandType changes
        // which values they return.
        int t = (int)type;
        data.PlayerMovespeedMultiplier = data.GetPlayerMovespeedMultiplier(t);
        data.PlayerAMovespeedMultiplier = data.GetPlayerAMovespeedMultiplier(t);
        data.PlayerMovespeedSliderMultiplier = data.GetPlayerMovespeedSliderMultiplier(t);
    }
}
