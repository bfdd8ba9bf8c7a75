/*
 * Checks that Load returns null for a missing path and warns about it once, while LoadIfPresent
 * returns null silently and both stay usable for optional assets.
 */
namespace Hopscape.Engine.Tests.Resources;

public sealed class ResourceStoreTests
{
    [Fact]
    public void Load_warns_once_about_a_missing_path_and_LoadIfPresent_never_does()
    {
        using var rt = new Runtime();
        rt.Log.Enabled = true;
        var warnings = new List<string>();
        rt.Log.MessageReceived += (level, text) => { if (level == LogLevel.Warning) warnings.Add(text); };
        var asset = new object();
        rt.Resources.RegisterFactory("Things/built", () => asset);

        Assert.Same(asset, rt.Resources.LoadIfPresent<object>("Things/built"));
        // Asked before Load, so the empty list proves this call silent.
        Assert.Null(rt.Resources.LoadIfPresent<object>("Things/absent"));
        Assert.Empty(warnings);

        Assert.Null(rt.Resources.Load<object>("Things/absent"));
        // The repeated miss must not add a second warning.
        Assert.Null(rt.Resources.Load<object>("Things/absent"));
        Assert.Single(warnings, w => w.Contains("Things/absent"));
    }
}
