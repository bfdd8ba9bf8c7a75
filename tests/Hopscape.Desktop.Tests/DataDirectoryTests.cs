/*
 * Checks which data folder is chosen on Linux from XDG_DATA_HOME and HOME; on other systems the
 * test returns without checking anything.
 */
namespace Hopscape.Desktop.Tests;

public class DataDirectoryTests
{
    [Theory]
    [InlineData("/data/xdg", "/home/pat", "/data/xdg/hopscape")]
    [InlineData(null, "/home/pat", "/home/pat/.local/share/hopscape")]
    [InlineData("", "/home/pat", "/home/pat/.local/share/hopscape")]
    // The base directory rules ignore a relative XDG_DATA_HOME.
    [InlineData("relative/dir", "/home/pat", "/home/pat/.local/share/hopscape")]
    public void Linux_follows_the_xdg_rules(string? xdg, string home, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        // The variables are looked up through a delegate, so the test never changes the process's
        // real environment.
        Assert.Equal(expected, DataDirectory.Default(name => env.GetValueOrDefault(name)));
    }
}
