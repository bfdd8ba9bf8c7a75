namespace Hopscape.Platform;

/// <summary>The ids of the attribution events sent in a run, in order, for whoever set one in the runtime's singletons.</summary>
public sealed class AttributionLog
{
    public List<string> Events { get; } = new();
}
