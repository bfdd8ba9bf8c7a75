namespace Hopscape.Engine.Rendering;

/// <summary>Horizontal alignment of text around its position.</summary>
public enum TextAlign : byte { Left, Center, Right }
