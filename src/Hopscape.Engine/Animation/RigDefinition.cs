using System.Numerics;

namespace Hopscape.Engine.Animation;

/// <summary>A character rig: a tree of sprite parts and its named animations, as read from a *.rig.json file.</summary>
public sealed class RigDefinition
{
    private readonly Dictionary<string, int> _partIndex;
    private readonly Dictionary<string, RigAnimationClip> _animations;
    private readonly int[] _drawOrder;

    public RigDefinition(string name, Vector2 size, RigPartDefinition[] parts, IEnumerable<RigAnimationClip> animations)
    {
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i].Index != i || parts[i].ParentIndex >= i)
                throw new ArgumentException($"Part '{parts[i].Name}' is out of order: parts come parent before child.", nameof(parts));
        }
        Name = name;
        Size = size;
        PartArray = parts;
        _partIndex = parts.ToDictionary(p => p.Name, p => p.Index, StringComparer.Ordinal);
        _animations = animations.ToDictionary(a => a.Name, StringComparer.Ordinal);
        // Stable by list order among equal z, so the file's order breaks ties.
        _drawOrder = parts.OrderBy(p => p.Z).ThenBy(p => p.Index).Select(p => p.Index).ToArray();
    }

    public string Name { get; }

    /// <summary>The file the rig was read from (or the name given to <see cref="Parse"/>); empty for a rig made in code.</summary>
    public string SourceName { get; init; } = "";

    /// <summary>The rig's nominal size in world units.</summary>
    public Vector2 Size { get; }

    /// <summary>Parts, parent before child.</summary>
    public IReadOnlyList<RigPartDefinition> Parts => PartArray;

    public IReadOnlyDictionary<string, RigAnimationClip> Animations => _animations;

    /// <summary>Part indices from first drawn to last drawn (ascending z).</summary>
    public ReadOnlySpan<int> DrawOrder => _drawOrder;

    internal RigPartDefinition[] PartArray { get; }

    /// <summary>The index of the named part, or -1.</summary>
    public int FindPart(string name) => _partIndex.TryGetValue(name, out int i) ? i : -1;

    public RigAnimationClip? FindAnimation(string name) => _animations.GetValueOrDefault(name);

    /// <summary>Reads a rig file.</summary>
    /// <exception cref="RigFormatException">The file is missing, unreadable or not a valid rig.</exception>
    public static RigDefinition Load(string path)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RigFormatException(path, "file", $"cannot read: {e.Message}");
        }
        return Parse(json, path);
    }

    /// <summary>Reads a rig file, reporting a problem as a message instead of an exception.</summary>
    public static bool TryLoad(string path, out RigDefinition? rig, out string error)
    {
        try
        {
            rig = Load(path);
            error = "";
            return true;
        }
        catch (RigFormatException e)
        {
            rig = null;
            error = e.Message;
            return false;
        }
    }

    /// <summary>Reads rig JSON; <paramref name="sourceName"/> names it in errors.</summary>
    /// <exception cref="RigFormatException">The text is not a valid rig.</exception>
    public static RigDefinition Parse(string json, string sourceName) => new RigJsonReader(sourceName).Read(json);
}
