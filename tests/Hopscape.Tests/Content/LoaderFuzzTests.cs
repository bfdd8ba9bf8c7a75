using Hopscape.Tools.LoaderFuzz;

namespace Hopscape.Tests.Content;

/// <summary>
/// The short form of tools/LoaderFuzz: the first shipped file of every kind a loader reads, damaged once by each
/// kind of mutation, is refused with a message naming it or taken whole; nothing escapes the loader, hangs or
/// allocates past the bound. (The tool holds each load to a second too; a test does not time.)
/// </summary>
public sealed class LoaderFuzzTests : IDisposable
{
    private static readonly FuzzLimits Limits = FuzzLimits.Default with { Seconds = double.PositiveInfinity, Hang = TimeSpan.FromSeconds(60) };
    private static readonly string[] Kinds = ["level", "room", "tileset", "rig", "song", "sfx", "terms", "map data", "rewards", "attribution",
        "level source", "preferences", "platform settings"];

    private readonly string _scratch = Directory.CreateTempSubdirectory("hopscape-fuzz-test-").FullName;

    public void Dispose() => Directory.Delete(_scratch, recursive: true);

    [Fact]
    public void One_file_of_every_kind_damaged_every_way_is_refused_by_name_or_taken_whole()
    {
        var kinds = new List<string>();
        var result = FuzzRun.Run(ContentPaths.Root, _scratch, variants: 1, seed: 27, Limits, t => !kinds.Contains(t.Kind) && Add(kinds, t.Kind));

        Assert.Empty(result.Faults);
        Assert.Equal(Kinds.Order(), kinds.Order());
        // Damage no format can take: every file refused it, by name.
        foreach (string kind in (string[])["binary", "deep nesting", "long line"])
            Assert.Equal((kind, Kinds.Length), (kind, result.Refused.GetValueOrDefault(kind)));
        Assert.True(result.Refused.GetValueOrDefault("zlib bomb") >= 2, "the maps' bombed layers were not refused");
    }

    private static bool Add(List<string> kinds, string kind)
    {
        kinds.Add(kind);
        return true;
    }
}
