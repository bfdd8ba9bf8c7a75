/*
 * Places a marker component that carries a level's theme, filled from the map object's bgType
 * property when the registered factory runs.
 */
using Hopscape.Engine.Levels;
using Hopscape.Engine.Scenes;
using Hopscape.Engine.Tiled;

namespace Hopscape.Flow;

/// <summary>Marks a level's theme: the level loader reads <see cref="bgType"/> of the first one in the level.</summary>
public sealed class BGItem : Component
{
    public const string TypeName = nameof(BGItem);
    public static readonly ObjectProperty<BGType> BgTypeProperty =
        ObjectProperties.Enum("bgType", BGType.Ground, "the level's background picture and music", required: true);

    public BGType bgType;

    /// <summary>
    /// Must be called before a map using this type name is loaded; the factory then runs per
    /// object, and the same BgTypeProperty both reads the value and describes it.
    /// </summary>
    public static void Register(MapObjectRegistry registry) =>
        registry.Register(TypeName, (obj, pos, parent) =>
        {
            var item = MapObjects.Place<BGItem>(obj, pos, parent);
            item.GetComponent<BGItem>()!.bgType = BgTypeProperty.Read(obj.Properties);
            return item;
        }).Describe("The theme marker: selects the level's background and music. A level has one.").With(BgTypeProperty);
}
