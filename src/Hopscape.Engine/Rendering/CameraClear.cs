namespace Hopscape.Engine.Rendering;

/// <summary>What a camera does to the screen before it draws.</summary>
public enum CameraClear { SolidColor, DepthOnly }
