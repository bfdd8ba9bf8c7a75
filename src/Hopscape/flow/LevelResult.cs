namespace Hopscape.Flow;

/// <summary>How the last attempt ended, as the run report names it.</summary>
public enum LevelResult { None, Victory, Death }
