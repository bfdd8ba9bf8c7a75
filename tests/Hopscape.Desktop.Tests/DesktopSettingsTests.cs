/*
 * Writes a settings file into a temporary folder, loads it, and checks the debug switch together
 * with the problems reported through the callback. Load always returns settings: what it cannot
 * use is reported and leaves debug off.
 */
namespace Hopscape.Desktop.Tests;

public class DesktopSettingsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hopscape-tests-" + Guid.NewGuid().ToString("N"));

    public DesktopSettingsTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>
    /// Comments and a trailing comma are accepted. A wrong type, a misspelt name, broken JSON and a
    /// top-level array each give one problem. The ":1:" is the line number that follows the path in
    /// the message.
    /// </summary>
    [Theory]
    [InlineData(null, false, null)]                                  // no file: every default, nothing said
    [InlineData("{\"debug\": true}", true, null)]
    [InlineData("{ // on for this machine\n \"debug\": true, }", true, null)]
    [InlineData("{\"debug\": false}", false, null)]
    [InlineData("{\"debug\": \"yes\"}", false, "\"debug\" should be true or false, not \"yes\"")]
    [InlineData("{\"debgu\": true}", false, "unknown setting \"debgu\"")]
    [InlineData("{\"debug\": tru", false, ":1: not valid JSON")]
    [InlineData("\n\n[true]", false, "holds Array where an object of settings was expected")]
    public void The_settings_file_turns_debug_mode_on_and_names_what_it_cannot_use(string? content, bool debug, string? problem)
    {
        string path = Path.Combine(_folder, DesktopSettings.FileName);
        if (content is not null) File.WriteAllText(path, content);
        var problems = new List<string>();

        var settings = DesktopSettings.Load(path, problems.Add);

        Assert.Equal(debug, settings.Debug);
        if (problem is null) Assert.Empty(problems);
        else
        {
            var said = Assert.Single(problems);
            // Each message begins with the file's path, so a user can tell which file to correct.
            Assert.StartsWith(path, said);
            Assert.Contains(problem, said);
        }
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_reported_not_thrown()
    {
        string path = Path.Combine(_folder, DesktopSettings.FileName);
        // The folder takes the exact name of the settings file, so the path exists but cannot be
        // read as one.
        Directory.CreateDirectory(path);
        var problems = new List<string>();
        Assert.False(DesktopSettings.Load(path, problems.Add).Debug);
        Assert.Contains("is a folder", Assert.Single(problems));
    }
}
