/*
 * Feeds argument arrays to CommandLine.Apply and checks its exit code, the text it writes to the
 * error writer and the static LaunchOptions it fills. An accepted line returns 0 and writes
 * nothing; a refused one returns 2 and writes a single line. LaunchOptions outlives a test, so the
 * accepted rows name all five options, with null for those not given, and a value left by an
 * earlier line would fail them.
 */
using Quillfen.Shell;

namespace Quillfen.Tests.Shell;

public class CommandLineTests
{
    /// <summary>
    /// After the arguments, a row lists data dir, scene, match file, link and smoke dir, in the
    /// order of the test's parameters.
    /// </summary>
    public static TheoryData<string[], string?, string?, string?, string?, string?> Accepted => new()
    {
        { new string[0], null, null, null, null, null },
        { new[] { "--data-dir", "/tmp/d" }, "/tmp/d", null, null, null, null },
        {
            new[] { "--data-dir", "d", "--scene", "Klondike", "--link", "https://x.test/a?b=1", "--smoke", "shots" },
            "d", "Klondike", null, "https://x.test/a?b=1", "shots"
        },
        {
            new[] { "--match", "m.json", "--data-dir", "d", "--smoke", "shots" },
            "d", null, "m.json", null, "shots"
        },
        // Order does not matter, and a later copy of an option wins.
        { new[] { "--smoke", "s", "--scene", "A", "--scene", "B" }, null, "B", null, null, "s" },
        // Values may hold spaces and start with a single dash.
        { new[] { "--data-dir", "my games", "--scene", "-odd" }, "my games", "-odd", null, null, null },
    };

    [Theory, MemberData(nameof(Accepted))]
    public void Accepted_lines_fill_the_launch_options(string[] args, string? dataDir, string? scene, string? match, string? link, string? smoke)
    {
        var error = new StringWriter();
        Assert.Equal(0, CommandLine.Apply(args, error));
        Assert.Equal("", error.ToString());
        Assert.Equal(dataDir, LaunchOptions.DataDir);
        Assert.Equal(scene, LaunchOptions.Scene);
        Assert.Equal(match, LaunchOptions.MatchFile);
        Assert.Equal(link, LaunchOptions.Link);
        Assert.Equal(smoke, LaunchOptions.SmokeDir);
    }

    /// <summary>
    /// The first string is the expected reason and the rest become args. A value that starts with
    /// two dashes counts as missing, so '--scene --smoke dir' is refused, and so is an empty value.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--help'", "--help")]
    [InlineData("unknown option '--scene=Home'", "--scene=Home")]
    [InlineData("unknown option '-s'", "-s", "x")]
    [InlineData("unexpected argument 'Home'", "Home")]
    [InlineData("option '--scene' needs a value", "--scene")]
    [InlineData("option '--data-dir' needs a value", "--data-dir", "")]
    [InlineData("option '--scene' needs a value", "--scene", "--smoke", "dir")]
    [InlineData("unknown option '--Scene'", "--Scene", "Home")]
    [InlineData("option '--link' needs a value", "--scene", "Home", "--link")]
    [InlineData("'--match' cannot be given with '--scene'", "--match", "m.json", "--scene", "solitaireScene")]
    [InlineData("'--match' cannot be given with '--scene'", "--scene", "solitaireScene", "--data-dir", "d", "--match", "m.json")]
    public void Refused_lines_print_one_usage_line_and_exit_2(string reason, params string[] args)
    {
        var error = new StringWriter();
        Assert.Equal(2, CommandLine.Apply(args, error));
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        Assert.Contains(reason, line);
        // The writer may end its line with \r\n, and the split on \n leaves the \r behind.
        Assert.EndsWith(CommandLine.Usage, line.TrimEnd('\r'));
    }

    [Fact]
    public void A_refused_line_leaves_no_option_set()
    {
        // The line is valid up to --bogus. Neither the two options read before it nor this older
        // value may survive the refusal.
        LaunchOptions.SmokeDir = "left over";
        Assert.Equal(2, CommandLine.Apply(new[] { "--scene", "Home", "--data-dir", "d", "--bogus" }, TextWriter.Null));
        Assert.Null(LaunchOptions.Scene);
        Assert.Null(LaunchOptions.DataDir);
        Assert.Null(LaunchOptions.SmokeDir);
    }
}
