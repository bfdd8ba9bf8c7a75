namespace Hopscape.Tools.LevelBot;

/// <summary>Every committed replay played once, as CI plays them: how many, how many reached their expect line, how long it took.</summary>
public sealed record CatalogRun(int Replays, int Passed, TimeSpan Elapsed);
