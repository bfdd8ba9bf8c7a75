namespace Hopscape.Engine.Rendering;

/// <summary>What one draw item is.</summary>
public enum DrawKind : byte { Sprite, Text, Line }
