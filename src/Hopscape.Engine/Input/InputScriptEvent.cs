namespace Hopscape.Engine.Input;

/// <summary>One timed key change of an input script: at <see cref="Frame"/> (0 = first frame) the key goes down or up.</summary>
public readonly record struct InputScriptEvent(int Frame, Key Key, bool Down);
