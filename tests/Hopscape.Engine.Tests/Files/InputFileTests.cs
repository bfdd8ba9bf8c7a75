using System.Diagnostics;
using Hopscape.Engine.Tests.Fixtures;

namespace Hopscape.Engine.Tests.Files;

/// <summary>Outside files are read only when they are plain files of a sane size; anything else is refused before it is opened.</summary>
public sealed class InputFileTests : IDisposable
{
    private const long Limit = 16;
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Theory]
    [InlineData("16 bytes", null)]
    [InlineData("17 bytes", "is larger than 16 bytes")]
    [InlineData("folder", "is a folder")]
    [InlineData("/dev/zero", "is not a regular file (a device)")]
    [InlineData("pipe", "is not a regular file (a pipe)")]
    public void Only_plain_files_up_to_the_limit_are_read(string what, string? refusal)
    {
        if (!OperatingSystem.IsLinux() && what is "/dev/zero" or "pipe") return;
        string path = Path.Combine(_temp.Path, "input");
        switch (what)
        {
            case "16 bytes": File.WriteAllText(path, new string('a', 16)); break;
            case "17 bytes": File.WriteAllText(path, new string('a', 17)); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "/dev/zero": path = what; break;
            default:
                // Opening a pipe with no writer would block for ever: the refusal must come before the open.
                using (var mkfifo = Process.Start("mkfifo", path)) mkfifo.WaitForExit();
                break;
        }
        if (refusal is null)
        {
            Assert.Equal(16, InputFile.ReadAllBytes(path, Limit).Length);
            return;
        }
        var e = Assert.Throws<InputFileException>(() => InputFile.ReadAllBytes(path, Limit));
        Assert.Equal((path, refusal), (e.FilePath, e.Reason));
    }
}
