/*
 * Turns a "properties" array into a TiledProperties set, keeping the file and line of each value
 * so that the typed getters can point at it later. Read walks the array and ReadOne converts each
 * entry by its declared type. A class value goes to ReadMembers, which calls itself for nested
 * objects. Members have no declared type, so they are marked as inferred, and TiledProperty.Fits
 * then accepts more conversions for them.
 */
using System.Text.Json;

namespace Hopscape.Engine.Tiled;

/// <summary>Reads Tiled's "properties" arrays: [{ "name", "type", "propertytype", "value" }, ...].</summary>
internal static class TiledPropertyReader
{
    /// <summary>
    /// Inherited properties are not merged into the list but passed along, so a lookup tries the
    /// owner's values first. Duplicate names stay in the list, and Find returns the first.
    /// </summary>
    public static TiledProperties Read(JsonFields owner, string ownerName, TiledProperties? inherited = null)
    {
        var items = owner.Array("properties");
        var list = new List<TiledProperty>(items.Count);
        foreach (var item in items)
        {
            // The name is read under a general context, then the fields are wrapped again so that
            // later errors include it.
            var fields = owner.With(item, $"{owner.Context}: property");
            var name = fields.String("name");
            fields = owner.With(item, $"{owner.Context}: property '{name}'");
            list.Add(ReadOne(fields, name));
        }

        return new TiledProperties(ownerName, owner.File, owner.Line, list, inherited);
    }

    private static TiledProperty ReadOne(JsonFields fields, string name)
    {
        // An entry without a type is a string.
        var typeName = fields.String("type", "string");
        var customType = fields.String("propertytype", "");
        var value = fields.Get("value");
        // Points at the value itself, or at the property when it has no value.
        var line = value?.Line ?? fields.Line;
        string? custom = customType.Length > 0 ? customType : null;

        TiledProperty Make(TiledPropertyType type, object? v) => new(name, type, v, fields.File, line, custom);

        switch (typeName)
        {
            case "string":
                return Make(TiledPropertyType.String, fields.String("value", ""));
            case "file":
                return Make(TiledPropertyType.File, fields.String("value", ""));
            case "int":
                return Make(TiledPropertyType.Int, fields.Int("value", 0));
            case "object":
                return Make(TiledPropertyType.Object, fields.Int("value", 0));
            case "float":
                return Make(TiledPropertyType.Float, fields.Float("value", 0f));
            case "bool":
                return Make(TiledPropertyType.Bool, fields.Bool("value", false));
            case "color":
                return Make(TiledPropertyType.Color, fields.Color("value"));
            case "class":
                // A class without a value becomes an empty set rather than null, so GetClass still
                // returns a set and its getters can use their fallbacks.
                var members = value is null
                    ? new TiledProperties(fields.Context, fields.File, line, [])
                    : ReadMembers(fields.With(value, fields.Context));
                return Make(TiledPropertyType.Class, members);
            default:
                throw fields.Error($"unknown property type '{typeName}'", fields.Get("type"));
        }
    }

    /// <summary>Class values are written as plain JSON objects without member types, so each member's type is
    /// read off its JSON value.</summary>
    private static TiledProperties ReadMembers(JsonFields value)
    {
        var list = new List<TiledProperty>(value.Node.Members.Count);
        foreach (var (name, member) in value.Node.Members)
        {
            // Members carry no custom type name, and the inferred mark is what lets a string be
            // read as a colour or an integer as an object id.
            TiledProperty Make(TiledPropertyType type, object? v) => new(name, type, v, value.File, member.Line, null, isInferred: true);

            // The order of the number arms matters: 3 becomes an Int, while 2.5 and 3000000000,
            // which is beyond int, fall through to Float. A float member written as 2 is stored as
            // Int, which Fits still lets GetFloat read. Null and arrays are refused.
            list.Add(member.Kind switch
            {
                JsonValueKind.String => Make(TiledPropertyType.String, member.String),
                JsonValueKind.True => Make(TiledPropertyType.Bool, true),
                JsonValueKind.False => Make(TiledPropertyType.Bool, false),
                JsonValueKind.Number when member.Integer is { } whole && whole is >= int.MinValue and <= int.MaxValue =>
                    Make(TiledPropertyType.Int, (int)whole),
                JsonValueKind.Number when double.IsFinite(member.Number) => Make(TiledPropertyType.Float, (float)member.Number),
                JsonValueKind.Object => Make(TiledPropertyType.Class, ReadMembers(value.With(member, $"{value.Context}.{name}"))),
                _ => throw value.Error($"member '{name}' is {JsonNode.Describe(member.Kind)}, which a class value cannot hold", member),
            });
        }

        // The context serves as the owner's name, and nesting extends it with a dot and the
        // member's name, so messages show the path to a nested member.
        return new TiledProperties(value.Context, value.File, value.Line, list);
    }
}
