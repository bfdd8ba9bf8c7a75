namespace Hopscape.Engine.Tiled;

/// <summary>
/// One property an object type may or must carry: the type its value must have, the value the game uses when the
/// object does not set it, and what it means (for the generated level docs and the Tiled project). An enum
/// property is stored as an int; <see cref="EnumValues"/> names its values 0, 1, 2 ... and <see cref="EnumName"/>
/// is the enum's name in the Tiled project.
/// </summary>
public sealed record PropertySchema(string Name, TiledPropertyType Type, bool Required, object? Default = null, string Description = "")
{
    public string? EnumName { get; init; }

    public IReadOnlyList<string> EnumValues { get; init; } = [];
}
