/*
 * Runs whole command lines through CommandLineOptions.Parse and checks either the options it sets
 * or the start of its error. Parse returns options with a null error, or null with an error, and
 * the helpers rely on that pairing. Most cases use the built-in option table; the optional-value
 * cases pass in an extended one. The last test holds the table against the usage and help texts.
 */
namespace Hopscape.Desktop.Tests;

public class CommandLineOptionsTests
{
    /// <summary>
    /// Checks both halves of a successful parse, so a row's own check only has to look at values. A
    /// refusal fails with the parser's message, which tells more than a null would.
    /// </summary>
    private static CommandLineOptions ParseOk(string line)
    {
        var options = CommandLineOptions.Parse(Split(line), out var error);
        Assert.True(options is not null, $"'{line}' was refused: {error}");
        Assert.Null(error);
        return options!;
    }

    /// <summary>
    /// Splits on spaces only, with no quoting, so a test line cannot carry a value containing a
    /// space. The empty line gives an empty array, the case of no arguments.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Each row pairs a line with the checks on its result. The empty line pins the defaults,
    /// "--seed -7" shows that a single dash may begin a value, "--seed=12" is the joined form, and
    /// of two "--frames" the last wins. "--gallery --frames 90" leaves the page null because an
    /// option follows, while "--gallery xiashuidao" takes the word as its page.
    /// </summary>
    public static TheoryData<string, Action<CommandLineOptions>> GoodLines => new()
    {
        { "", o => { Assert.False(o.Gallery); Assert.False(o.ControllerDemo); Assert.Null(o.Frames); Assert.False(o.Headless); Assert.Equal(CommandLineOptions.DefaultSeed, o.Seed); Assert.Null(o.Level); } },
        { "--frames 120 --screenshot out.png", o => { Assert.Equal(120, o.Frames); Assert.Equal("out.png", o.Screenshot); } },
        { "--frames 0", o => Assert.Equal(0, o.Frames) },
        { "--headless --frames 600 --report r.json", o => { Assert.True(o.Headless); Assert.Equal(600, o.Frames); Assert.Equal("r.json", o.Report); } },
        { "--seed -7", o => Assert.Equal(-7, o.Seed) },
        { "--seed=12 --level=3", o => { Assert.Equal(12, o.Seed); Assert.Equal(3, o.Level); } },
        { "--data-dir /tmp/h --script keys.txt --debug", o => { Assert.Equal("/tmp/h", o.DataDir); Assert.Equal("keys.txt", o.Script); Assert.True(o.Debug); } },
        { "--ui-demo --frames 60", o => { Assert.True(o.UiDemo); Assert.Equal(60, o.Frames); } },
        { "--help", o => Assert.True(o.Help) },
        { "--gallery --frames 90 --screenshot docs/gallery.png", o => { Assert.True(o.Gallery); Assert.Null(o.GalleryPage); Assert.Equal(90, o.Frames); Assert.Equal("docs/gallery.png", o.Screenshot); } },
        { "--gallery xiashuidao", o => { Assert.True(o.Gallery); Assert.Equal("xiashuidao", o.GalleryPage); } },
        { "--controller-demo --debug --script s.txt", o => { Assert.True(o.ControllerDemo); Assert.True(o.Debug); Assert.False(o.Gallery); } },
        { "--frames 10 --frames 20", o => Assert.Equal(20, o.Frames) },
        { "--map /tmp/a.tmj --watch", o => { Assert.Equal("/tmp/a.tmj", o.Map); Assert.True(o.Watch); Assert.Null(o.Level); } },
        { "--reward 2 --headless", o => { Assert.Equal(2, o.Reward); Assert.Null(o.Level); } },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void Good_command_lines_set_their_options(string line, Action<CommandLineOptions> check) => check(ParseOk(line));

    /// <summary>
    /// The expected text is only the start of the message. "--frames --headless" lacks a value
    /// because the next word is an option, whereas "--frames -5" has one and fails on its range.
    /// 2147483648 is one above the largest int, so it is refused as a number rather than wrapped.
    /// "--watch" and "--reward" also have rules about other options, which a single option's value
    /// cannot show.
    /// </summary>
    [Theory]
    [InlineData("--frames abc", "--frames: 'abc' is not a whole number")]
    [InlineData("--frames -5", "--frames: -5 is negative")]
    [InlineData("--frames 1.5", "--frames: '1.5' is not a whole number")]
    [InlineData("--frames", "--frames: missing value N")]
    [InlineData("--frames --headless", "--frames: missing value N")]
    [InlineData("--frames=", "--frames: missing value N")]
    [InlineData("--level 0", "--level: 0 is not 1 or more")]
    [InlineData("--seed 99999999999", "--seed: '99999999999' is not a whole number")]
    [InlineData("--screenshot", "--screenshot: missing value FILE")]
    [InlineData("--fast", "--fast: unknown option")]
    [InlineData("--headless=yes", "--headless: takes no value")]
    [InlineData("-h", "-h: unknown option")]
    [InlineData("level3", "unexpected argument 'level3'")]
    [InlineData("--headless --bogus=1", "--bogus: unknown option")]
    [InlineData("--watch --level 2", "--watch: needs --map FILE")]
    [InlineData("--map", "--map: missing value FILE")]
    [InlineData("--reward 1 --level 4", "--reward: plays a reward stage")]
    [InlineData("--reward 0", "--reward: 0 is not 1 or more")]
    [InlineData("--gallery lava", "--gallery: no page 'lava'")]
    [InlineData("--window 100000x100000", "--window: 100000 is more than 8192 pixels")]
    [InlineData("--window -5x10", "--window: -5 is not 1 or more")]
    [InlineData("--window 1280", "--window: '1280' is not WIDTHxHEIGHT")]
    [InlineData("--level 2147483648", "--level: '2147483648' is not a whole number")]
    [InlineData("--reward x", "--reward: 'x' is not a whole number")]
    [InlineData("--seed", "--seed: missing value N")]
    [InlineData("--data-dir --headless", "--data-dir: missing value DIR")]
    [InlineData("--render-audio", "--render-audio: missing value DIR")]
    public void Bad_command_lines_name_the_option_at_fault(string line, string expected)
    {
        Assert.Null(CommandLineOptions.Parse(Split(line), out var error));
        Assert.NotNull(error);
        Assert.StartsWith(expected, error);
        // An error is one line, so help or usage text must not be appended to it.
        Assert.DoesNotContain('\n', error);
    }

    // An option whose value may be left out, as a level check over an optional folder is.
    private static readonly CommandLineOptions.Option[] WithOptional =
    [
        CommandLineOptions.Option.OptionalValue("--check", "DIR", "check", (o, v) => CommandLineOptions.Table.Single(t => t.Name == "--data-dir").Apply(o, v ?? "(default)")),
        .. CommandLineOptions.Table,
    ];

    /// <summary>
    /// The added option passes its value to the action of "--data-dir", so DataDir shows what was
    /// taken. For "--check --headless" the next word is an option, the value stays null and
    /// "(default)" is stored; for "--check levels" the word itself is.
    /// </summary>
    [Theory]
    [InlineData("--check", "(default)")]
    [InlineData("--check levels", "levels")]
    [InlineData("--check --headless", "(default)")]
    [InlineData("--check=levels", "levels")]
    public void An_optional_value_is_taken_only_when_one_follows(string line, string expected)
    {
        var options = CommandLineOptions.Parse(Split(line), WithOptional, out var error);
        Assert.Null(error);
        Assert.Equal(expected, options!.DataDir);
    }

    [Fact]
    public void Every_option_appears_once_in_usage_and_help()
    {
        // Names come from the table itself, so a newly added option is held to these checks
        // without a change here.
        var names = CommandLineOptions.Table.Select(o => o.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        foreach (var name in names)
        {
            // Usage shows each option in brackets, so the opening bracket is part of the match.
            Assert.Contains($"[{name}", CommandLineOptions.Usage);
            Assert.Contains(name, CommandLineOptions.HelpText);
        }
    }
}
