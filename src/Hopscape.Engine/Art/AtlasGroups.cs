namespace Hopscape.Engine.Art;

/// <summary>
/// Which atlas pages a sprite is packed on. Each theme's tiles (<c>tiles/&lt;theme&gt;/</c>) and each background
/// (<c>bg/&lt;name&gt;/</c>) get pages of their own, so that a level holds only its own theme's pictures; the rest
/// (hero, UI, effects, the ground tiles, whose coins, blocks and flags every theme uses, and the meadow background
/// of the title and loading screens, which show between any two levels) is shared.
/// </summary>
public static class AtlasGroups
{
    /// <summary>The group of the art every level and screen uses; its pages stay loaded.</summary>
    public const string Shared = "shared";

    public const string TileFolder = "tiles";
    public const string BackgroundFolder = "bg";

    /// <summary>The tile theme that lives with the shared art.</summary>
    public const string SharedTileTheme = "ground";

    /// <summary>The background that lives with the shared art: the title and loading screens draw it.</summary>
    public const string SharedBackground = "caodi";

    /// <summary>The group of the tiles of <paramref name="theme"/> ("tiles/snow").</summary>
    public static string Tiles(string theme) => theme == SharedTileTheme ? Shared : $"{TileFolder}/{theme}";

    /// <summary>The group of background <paramref name="name"/> ("bg/snow").</summary>
    public static string Background(string name) => name == SharedBackground ? Shared : $"{BackgroundFolder}/{name}";

    /// <summary>The group of a sprite name ("tiles/snow/top" → "tiles/snow", "ui/panel" → <see cref="Shared"/>).</summary>
    public static string Of(string spriteName)
    {
        int first = spriteName.IndexOf('/');
        if (first <= 0) return Shared;
        int second = spriteName.IndexOf('/', first + 1);
        if (second < 0) return Shared;
        var folder = spriteName.AsSpan(0, first);
        string theme = spriteName[(first + 1)..second];
        if (folder.SequenceEqual(TileFolder)) return Tiles(theme);
        if (folder.SequenceEqual(BackgroundFolder)) return Background(theme);
        return Shared;
    }

    /// <summary>A folder name for the group in the atlas cache ("tiles/snow" → "tiles-snow").</summary>
    internal static string FolderName(string group) => group.Replace('/', '-');
}
