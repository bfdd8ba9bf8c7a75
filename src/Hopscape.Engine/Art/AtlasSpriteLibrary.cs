using System.Numerics;
using Hopscape.Engine.Core;
using Hopscape.Engine.Rendering;

namespace Hopscape.Engine.Art;

/// <summary>The engine's <see cref="Texture"/> for each atlas page and a <see cref="Sprite"/> for each sprite name.</summary>
/// <remarks>
/// Every sprite is made once here, so a lookup per frame costs a dictionary probe and no garbage. A sprite's
/// source rectangle spans exactly its world size at its own texel density (fractional where the drawing ends
/// part-way through a texel), so it keeps its authored size and pivot, even when an oversized image was drawn
/// with fewer texels.
/// </remarks>
public sealed class AtlasSpriteLibrary
{
    private const string TextureNamePrefix = "atlas";

    private readonly SpriteAtlasSet _set;
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    public AtlasSpriteLibrary(SpriteAtlasSet set)
    {
        _set = set;
        Textures = set.Pages.Select((p, i) => ToTexture(p, i, set.Alpha == PixelAlpha.Premultiplied)).ToArray();
        Missing = ToSprite(set.Missing);
        foreach (string name in set.Names)
            _sprites[name] = ToSprite(set.Get(name));
    }

    /// <summary>One texture per atlas page, in page order; pixels as the set's <see cref="SpriteAtlasSet.Alpha"/> says.</summary>
    public IReadOnlyList<Texture> Textures { get; }

    /// <summary>The checker sprite.</summary>
    public Sprite Missing { get; }

    /// <summary>Whether the art folder has a file for that sprite name (a broken one included).</summary>
    public bool Contains(string name) => _sprites.ContainsKey(name);

    /// <summary>The sprite of that name, or <see cref="Missing"/> (logged once per unknown name by the atlas set).</summary>
    public Sprite Get(string name)
    {
        if (_sprites.TryGetValue(name, out var sprite))
            return sprite;
        _set.Get(name);
        return Missing;
    }

    // A page in memory hands its pixels over as they are; one kept on disk is read when the backend first uploads it.
    private static Texture ToTexture(AtlasPage page, int index, bool premultiplied) =>
        new($"{TextureNamePrefix}{index}", page.Width, page.Height, page.IsLoaded && page.Group == AtlasGroups.Shared ? page.Pixels : null)
        {
            Premultiplied = premultiplied,
            PixelSource = () => page.Pixels,
            OpenRows = page.OpenRows,
            // Once on the GPU a page that can be read again leaves memory; one that cannot keeps its pixels.
            ReleaseAfterUpload = true,
            PixelsReleased = () => page.Release(),
        };

    private Sprite ToSprite(AtlasSprite s) =>
        new(s.Name, Textures[s.Page],
            new Rect(s.X, s.Y, s.WorldWidth * s.PixelsPerUnit, s.WorldHeight * s.PixelsPerUnit),
            new Vector2(s.PivotX, s.PivotY), s.PixelsPerUnit);
}
