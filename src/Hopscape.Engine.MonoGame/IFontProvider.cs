namespace Hopscape.Engine.MonoGame;

/// <summary>
/// Turns a font key (a draw item's <c>FontKey</c>) into the bytes of a TrueType or OpenType file. Keys are the
/// game's to choose; null stands for the default body font.
/// </summary>
public interface IFontProvider
{
    /// <summary>The key that a null key stands for right now (it may follow the current language).</summary>
    string DefaultKey { get; }

    /// <summary>The font file's bytes, or null when the key names no font that can be read.</summary>
    byte[]? Load(string key);
}
