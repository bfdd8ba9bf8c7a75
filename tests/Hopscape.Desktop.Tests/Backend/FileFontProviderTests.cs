/*
 * Puts a damaged and an intact font in a temporary folder, asks the provider for the damaged one,
 * and expects the intact bytes back with a log line naming the file it passed over. The
 * constructor makes the folder for each test case and Dispose removes it.
 */
using Hopscape.Engine.Core;
using Hopscape.Engine.Localization;
using Hopscape.Engine.MonoGame;

namespace Hopscape.Desktop.Tests.Backend;

public sealed class FileFontProviderTests : IDisposable
{
    private const string Broken = "fonts/a_broken.otf";
    private const string Good = "fonts/b_good.otf";

    private readonly string _root = Path.Combine(Path.GetTempPath(), "hopscape-fonts-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = [];

    public FileFontProviderTests() => Directory.CreateDirectory(Path.Combine(_root, LanguageFonts.Folder));

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private static byte[] ShippedFont() =>
        File.ReadAllBytes(ContentPaths.Combine(LanguageFonts.PathFor(Language.English)));

    [Theory]
    [InlineData("garbage")]
    [InlineData("cut short")]
    // Such a file once reached the rasteriser and stopped the game at the first text it drew.
    public void A_damaged_font_file_is_skipped_for_a_usable_one(string damage)
    {
        byte[] shipped = ShippedFont();
        // The garbage repeats 11, 48, 85 and so on, with no font structure. The other case keeps
        // the first 30,000 bytes of the shipped font, so its beginning is genuine and only the
        // rest is missing.
        byte[] broken = damage == "garbage"
            ? Enumerable.Range(0, 20_000).Select(i => (byte)(i * 37 + 11)).ToArray()
            : shipped[..30_000];
        File.WriteAllBytes(Path.Combine(_root, Broken), broken);
        File.WriteAllBytes(Path.Combine(_root, Good), shipped);

        var bytes = new FileFontProvider(_root, log: _log.Add).Load(Broken);

        Assert.Equal(shipped, bytes);
        Assert.Contains(_log, l => l.Contains("a_broken.otf") && l.Contains("not a font"));
    }
}
