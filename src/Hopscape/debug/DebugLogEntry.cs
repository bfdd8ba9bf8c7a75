namespace Hopscape.Debug;

/// <summary>One line of the debug log overlay.</summary>
public readonly record struct DebugLogEntry(string Text, DebugLogKind Kind);
