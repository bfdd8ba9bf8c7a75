namespace Hopscape.Debug;

/// <summary>What a line of the debug log overlay is, which sets its colour: log green, warning yellow, error red.</summary>
public enum DebugLogKind { Log, Warning, Error }
