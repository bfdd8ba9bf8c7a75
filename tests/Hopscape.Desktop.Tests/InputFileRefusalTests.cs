namespace Hopscape.Desktop.Tests;

/// <summary>A name on the command line can point at anything: a device, a folder, a file where a folder belongs. Each is refused by name, never read without end.</summary>
public sealed class InputFileRefusalTests
{
    [Theory]
    [InlineData("--script", "/dev/zero", "/dev/zero:0: cannot read the script: it is not a regular file (a device)")]
    [InlineData("--map", "/dev/zero", "/dev/zero:1: is not a regular file (a device)")]
    [InlineData("--map", "<folder>", "<folder>:1: is a folder")]
    [InlineData("--render-audio", "<file>", "hopscape: <file>: is a file")]
    [InlineData("--write-level-docs", "<file>", "hopscape: --write-level-docs: <file>: cannot write there")]
    [InlineData("--check-levels", "<file>", "<file>:1: is a file, not a folder of levels")]
    [InlineData("--compose-levels", "<folder>/none", "<folder>/none:1: no such folder")]
    public void A_name_that_is_not_the_file_it_should_be_exits_2_with_its_name(string option, string target, string expected)
    {
        if (!OperatingSystem.IsLinux()) return; // /dev/zero
        using var dir = new TempDir();
        string folder = dir.File("folder"), file = dir.File("file");
        Directory.CreateDirectory(folder);
        File.WriteAllText(file, "");
        string Resolve(string text) => text.Replace("<folder>", folder).Replace("<file>", file);

        var run = GameProcess.Run(option, Resolve(target), "--headless", "--frames", "5", "--data-dir", dir.File("data"));

        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith(Resolve(expected), run.StdErr);
        Assert.DoesNotContain("   at ", run.StdErr);
    }
}
