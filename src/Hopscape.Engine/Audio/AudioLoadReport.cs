namespace Hopscape.Engine.Audio;

/// <summary>The outcome of <see cref="AudioLibrary.Load"/>, for the start-up log and benchmarks.</summary>
public readonly record struct AudioLoadReport(int Rendered, int FromCache, int Failed, TimeSpan Elapsed);
