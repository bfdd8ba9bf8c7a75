namespace Hopscape.Engine.Art;

/// <summary>One layer of a background: its sprite and how much of the camera's motion it follows.</summary>
/// <param name="Name">The layer's name within its folder ("sky").</param>
/// <param name="Sprite">The layer's sprite, named by its full art path ("bg/caodi/sky").</param>
/// <param name="Parallax">Share of the camera's horizontal motion the layer follows: 0 stays put (the sky), 1 moves with the world.</param>
public sealed record BackgroundLayer(string Name, Sprite Sprite, float Parallax);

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
