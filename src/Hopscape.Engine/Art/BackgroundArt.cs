namespace Hopscape.Engine.Art;

/// <summary>
/// A background of <c>content/art/bg/&lt;name&gt;/</c>: its layers back to front, each repeating horizontally and
/// aligned by its bottom edge to the bottom of the screen.
/// </summary>
public sealed class BackgroundArt
{
    public BackgroundArt(string name, IReadOnlyList<BackgroundLayer> layers)
    {
        if (layers.Count == 0)
            throw new ArgumentException($"Background '{name}' has no layers.", nameof(layers));
        Name = name;
        Layers = layers;
    }

    public string Name { get; }

    /// <summary>Back to front.</summary>
    public IReadOnlyList<BackgroundLayer> Layers { get; }
}
