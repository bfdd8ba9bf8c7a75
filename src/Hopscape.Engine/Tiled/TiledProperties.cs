using System.Collections;

namespace Hopscape.Engine.Tiled;

/// <summary>The custom properties of a map, layer, object, tileset or tile, with typed getters that name the
/// file, line and owner when a value is missing or of the wrong type.</summary>
/// <remarks>A tile object inherits its tile's properties; its own values win, as in Tiled.</remarks>
public sealed class TiledProperties : IEnumerable<TiledProperty>
{
    private readonly IReadOnlyList<TiledProperty> _own;
    private readonly TiledProperties? _inherited;

    public TiledProperties(string owner, string file, int line, IReadOnlyList<TiledProperty> own, TiledProperties? inherited = null)
    {
        Owner = owner;
        File = file;
        Line = line;
        _own = own;
        _inherited = inherited;
    }

    /// <summary>An empty set, for things written without properties.</summary>
    public static TiledProperties Empty { get; } = new("nothing", "", 0, []);

    /// <summary>What the properties belong to, as used in messages: "object 3 'coin'".</summary>
    public string Owner { get; }

    public string File { get; }

    public int Line { get; }

    /// <summary>The properties written on the owner itself, without inherited ones.</summary>
    public IReadOnlyList<TiledProperty> Own => _own;

    public int Count => this.Count();

    public bool Contains(string name) => Find(name) is not null;

    public TiledProperty? Find(string name)
    {
        foreach (var property in _own)
        {
            if (property.Name == name)
            {
                return property;
            }
        }

        return _inherited?.Find(name);
    }

    public string GetString(string name) => (string)Require(name, TiledPropertyType.String).Value!;

    public string GetString(string name, string fallback) =>
        Optional(name, TiledPropertyType.String) is { } p ? (string)p.Value! : fallback;

    public int GetInt(string name) => (int)Require(name, TiledPropertyType.Int).Value!;

    public int GetInt(string name, int fallback) =>
        Optional(name, TiledPropertyType.Int) is { } p ? (int)p.Value! : fallback;

    public float GetFloat(string name) => AsFloat(Require(name, TiledPropertyType.Float));

    public float GetFloat(string name, float fallback) =>
        Optional(name, TiledPropertyType.Float) is { } p ? AsFloat(p) : fallback;

    public bool GetBool(string name) => (bool)Require(name, TiledPropertyType.Bool).Value!;

    public bool GetBool(string name, bool fallback) =>
        Optional(name, TiledPropertyType.Bool) is { } p ? (bool)p.Value! : fallback;

    /// <summary>A colour; an unset colour (Tiled writes "") counts as missing.</summary>
    public TiledColor GetColor(string name)
    {
        var property = Require(name, TiledPropertyType.Color);
        return AsColor(property)
            ?? throw new TiledLoadException(property.File, property.Line, $"{Owner}: colour property '{name}' is unset");
    }

    public TiledColor GetColor(string name, TiledColor fallback) =>
        Optional(name, TiledPropertyType.Color) is { } p ? AsColor(p) ?? fallback : fallback;

    /// <summary>A file path as written, relative to the file that holds the property.</summary>
    public string GetFile(string name) => (string)Require(name, TiledPropertyType.File).Value!;

    /// <summary>A file property resolved against the directory of the file that holds it.</summary>
    public string ResolveFile(string name)
    {
        var property = Require(name, TiledPropertyType.File);
        return Path.Combine(Path.GetDirectoryName(property.File) ?? "", (string)property.Value!);
    }

    /// <summary>The id of the referenced object; 0 means the reference is unset.</summary>
    public int GetObjectId(string name) => (int)Require(name, TiledPropertyType.Object).Value!;

    public int GetObjectId(string name, int fallback) =>
        Optional(name, TiledPropertyType.Object) is { } p ? (int)p.Value! : fallback;

    /// <summary>The members of a class-typed property.</summary>
    public TiledProperties GetClass(string name) => (TiledProperties)Require(name, TiledPropertyType.Class).Value!;

    public IEnumerator<TiledProperty> GetEnumerator()
    {
        foreach (var property in _own)
        {
            yield return property;
        }

        if (_inherited is null)
        {
            yield break;
        }

        foreach (var property in _inherited)
        {
            if (!OwnHas(property.Name))
            {
                yield return property;
            }
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private bool OwnHas(string name)
    {
        foreach (var property in _own)
        {
            if (property.Name == name)
            {
                return true;
            }
        }

        return false;
    }

    private TiledProperty Require(string name, TiledPropertyType wanted) =>
        Optional(name, wanted)
        ?? throw new TiledLoadException(File, Line, $"{Owner}: missing {TiledProperty.Describe(wanted)} property '{name}'");

    private TiledProperty? Optional(string name, TiledPropertyType wanted)
    {
        var property = Find(name);
        if (property is not null && !property.Fits(wanted))
        {
            throw new TiledLoadException(property.File, property.Line,
                $"{Owner}: property '{name}' is {TiledProperty.Describe(property.Type)}, expected {TiledProperty.Describe(wanted)}");
        }

        return property;
    }

    private static float AsFloat(TiledProperty property) =>
        property.Value is int whole ? whole : (float)property.Value!;

    private static TiledColor? AsColor(TiledProperty property) => property.Value switch
    {
        TiledColor color => color,
        string text when TiledColor.TryParse(text, out var parsed) => parsed,
        _ => null,
    };
}
