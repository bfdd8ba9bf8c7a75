/*
 * Checks how text scripts of the form "<frame> <down|up> <key>" become ordered key events, and how
 * bad input is refused. Parse works on text plus a name used in messages, Load adds the reading of
 * a file, and TryParseKey is tried alone for the key names. Failures are InputScriptException with
 * a Line, and a message that starts "name:line: ".
 */
namespace Hopscape.Engine.Tests.Input;

public class InputScriptTests
{
    [Fact]
    public void Parses_events_comments_and_blank_lines()
    {
        // The last event writes "right" in lower case and still gives Key.Right, and the text
        // after # on the Space line is dropped.
        var script = InputScript.Parse("""
            # run right, then jump
            0 down Right

            30 down Space   # jump
            31 up Space
            90 up right
            """, "run.txt");

        Assert.Equal(
        [
            new InputScriptEvent(0, Key.Right, true),
            new InputScriptEvent(30, Key.Space, true),
            new InputScriptEvent(31, Key.Space, false),
            new InputScriptEvent(90, Key.Right, false),
        ], script.Events);
    }

    [Fact]
    public void Orders_by_frame_and_keeps_file_order_within_a_frame()
    {
        // Both the 5s and the 10s appear down first, then up. The sort has to be stable, since
        // swapping two events of one frame would change whether the key ends up held.
        var script = InputScript.Parse("10 down A\n5 down B\n5 up B\n10 up A\n", "s");
        Assert.Equal(
        [
            new InputScriptEvent(5, Key.B, true),
            new InputScriptEvent(5, Key.B, false),
            new InputScriptEvent(10, Key.A, true),
            new InputScriptEvent(10, Key.A, false),
        ], script.Events);
    }

    [Theory]
    [InlineData("0 down Right\nten down Space\n", 2, "frame 'ten'")]
    [InlineData("-1 down Space\n", 1, "frame '-1'")]
    [InlineData("5 press Space\n", 1, "action 'press'")]
    [InlineData("# ok\n5 down Spacebar\n", 2, "unknown key 'Spacebar'")]
    [InlineData("5 down 37\n", 1, "unknown key '37'")]
    [InlineData("5 down\n", 1, "expected '<frame> <down|up> <key>'")]
    [InlineData("1 down A\n\n5 down Space extra\n", 3, "expected")]
    [InlineData("99999999999 down A\n", 1, "frame '99999999999'")]
    [InlineData("1 down A\n12\0 down A\n", 2, "frame '12\\u0000'")]
    [InlineData("1 down A\n1 down A<2000 spaces>\n", 2, "longer than 1024 characters")]
    public void A_malformed_line_names_file_and_line(string text, int line, string fragment)
    {
        // Stands for padding too long to write in the attribute. "1 down A" plus 2000 spaces is
        // 2008 characters, over the limit of 1024.
        text = text.Replace("<2000 spaces>", new string(' ', 2000));
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(text, "keys.txt"));
        Assert.Equal(line, e.Line);
        Assert.StartsWith($"keys.txt:{line}: ", e.Message);
        Assert.Contains(fragment, e.Message);
    }

    [Theory]
    [InlineData("/dev/zero", "is not a regular file (a device)")]
    [InlineData("<folder>", "is a folder")]
    public void A_name_that_is_not_a_plain_file_is_refused_without_reading_it(string path, string fragment)
    {
        if (path == "<folder>") path = Path.GetTempPath();
        // There is no /dev/zero to try on other systems, so there the case passes without checking
        // anything.
        if (!OperatingSystem.IsLinux() && path.StartsWith("/dev/", StringComparison.Ordinal)) return;
        var e = Assert.Throws<InputScriptException>(() => InputScript.Load(path));
        Assert.StartsWith($"{path}:0: ", e.Message);
        Assert.Contains(fragment, e.Message);
    }

    [Fact]
    public void A_missing_file_is_reported_as_line_zero()
    {
        var path = Path.Combine(Path.GetTempPath(), $"no-such-script-{Guid.NewGuid():N}.txt");
        var e = Assert.Throws<InputScriptException>(() => InputScript.Load(path));
        Assert.Equal(0, e.Line);
        Assert.StartsWith($"{path}:0: ", e.Message);
    }

    [Theory]
    [InlineData("LeftShift", Key.LeftShift)]
    [InlineData("enter", Key.Enter)]
    [InlineData("F1", Key.F1)]
    [InlineData("D0", Key.D0)]
    public void Key_names_follow_the_key_enum_in_any_case(string name, Key expected)
    {
        Assert.True(InputScript.TryParseKey(name, out var key));
        Assert.Equal(expected, key);
    }

    /// <summary>
    /// Enum.TryParse alone would take "13" as a number and "Left,Right" as a combined value, so the
    /// key parser has to be stricter than that.
    /// </summary>
    [Theory]
    [InlineData("None")]
    [InlineData("13")]
    [InlineData("")]
    [InlineData("Left,Right")]
    public void Refuses_names_that_are_not_single_keys(string name) =>
        Assert.False(InputScript.TryParseKey(name, out _));
}
