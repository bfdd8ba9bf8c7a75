namespace Hopscape.Engine.Art;

/// <summary>One SVG found under the art folder: its sprite name, its path on disk and its bytes (null when unreadable).</summary>
internal sealed record SvgSourceFile(string Name, string Path, byte[]? Content, string ReadError);
