namespace Hopscape.Engine.Scenes;

/// <summary>How a scene load treats the scenes already loaded.</summary>
public enum LoadSceneMode { Single, Additive }
