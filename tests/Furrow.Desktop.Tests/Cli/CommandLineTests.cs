/*
 * Feeds argument arrays to CommandLine.Run with string writers for its two outputs and a start
 * callback that only keeps the options it is given, so no game is launched. The tests then compare
 * the exit code, the text and the kept options; options left null mean that the command line ended
 * before the start.
 */
using Furrow.Desktop.Cli;
using Furrow.Desktop.Rendering;

namespace Furrow.Desktop.Tests.Cli;

public class CommandLineTests
{
    private static (int Code, string Out, string Err, GameOptions? Options) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        GameOptions? started = null;
        // On a good command line the exit code is whatever this callback returns, so 0 in the
        // tests below means that the callback was reached and its result passed on.
        int code = CommandLine.Run(args, output, errors, o =>
        {
            started = o;
            return 0;
        });
        return (code, output.ToString(), errors.ToString(), started);
    }

    /// <summary>
    /// The second string is what the first error line must contain. It is often the flag, but may
    /// be the bad value (abc), a valid name offered instead (Ultra) or a spelling that would work
    /// (./-x).
    /// </summary>
    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--level abc", "abc")]
    [InlineData("--level 0", "--level")]
    [InlineData("--level 100", "--level")]
    [InlineData("--level 3 --level-file a.json", "--level-file")]
    [InlineData("--level-file --headless", "--level-file")]
    [InlineData("--vehicle 0", "--vehicle")]
    [InlineData("--vehicle 6", "--vehicle")]       // five tractors
    [InlineData("--width 10", "--width")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--frames", "--frames")]
    [InlineData("--screenshot shot.jpg", "--screenshot")]
    [InlineData("--quality 5", "--quality")]
    [InlineData("--quality Extreme", "Ultra")]
    [InlineData("--data-dir --headless", "--data-dir")]     // the next flag is not the folder's name
    [InlineData("--screenshot --headless", "--screenshot")]
    [InlineData("--script --autopilot", "--script")]
    [InlineData("--data-dir -x", "./-x")]
    [InlineData("--windowed --fullscreen", "--fullscreen")]
    [InlineData("--headless --screenshot a.png", "--headless")]
    [InlineData("--bench-frames 0", "--bench-frames")]
    [InlineData("--headless --bench-frames 60", "--headless")]
    [InlineData("--bench-without fog", "--bench-frames")]
    [InlineData("--bench-frames 60 --bench-without fog,clouds", "clouds")]
    public void A_bad_flag_gives_one_line_naming_it_then_the_usage_and_exit_code_2(string args, string named)
    {
        // Splits at each space, so no single argument in the rows above can contain one.
        var (code, _, err, started) = Run(args.Split(' '));

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Null(started);
        var lines = err.TrimEnd().Split('\n');
        // Exactly two lines: one complaint, even where a row could be faulted twice, and the
        // usage.
        Assert.Equal(2, lines.Length);
        Assert.Contains(named, lines[0]);
        Assert.StartsWith("Usage: furrow", lines[1]);
    }

    /// <summary>
    /// The expected text is a regular expression: the version must begin with digits, a dot and
    /// digits, as in 1.0.
    /// </summary>
    [Theory]
    [InlineData("--help", "--headless")]
    [InlineData("--version", @"^\d+\.\d+")]
    public void Help_and_version_print_and_exit_0_without_starting(string flag, string expected)
    {
        var (code, output, _, started) = Run(flag);

        Assert.Equal(ExitCodes.Ok, code);
        Assert.Null(started);
        Assert.Matches(expected, output);
    }

    [Fact]
    public void Good_flags_reach_the_game_as_options()
    {
        var (code, _, err, started) = Run("--level", "3", "--vehicle", "2", "--windowed", "--width", "800", "--height", "600",
            "--frames", "10", "--screenshot", "out/a.png", "--data-dir", "/tmp/x", "--quality", "1", "--autopilot");

        Assert.Equal(0, code);
        Assert.Equal("", err);
        // GameOptions compares by value, so this also checks that options not named on the command
        // line keep their defaults.
        Assert.Equal(new GameOptions
        {
            Level = 3, Vehicle = 2, Windowed = true, Width = 800, Height = 600, Frames = 10, Screenshot = "out/a.png",
            DataDir = "/tmp/x", Quality = 1, Autopilot = true,
        }, started);
    }

    /// <summary>
    /// Names are read in either case. The same run passes a folder as ./-odd, the form that lets a
    /// name begin with a dash, where a bare -x is refused above.
    /// </summary>
    [Theory]
    [InlineData("Low", 1)]
    [InlineData("ultra", 4)]
    [InlineData("3", 3)]
    public void Quality_is_given_by_its_name_or_number(string value, int level)
    {
        var (code, _, _, started) = Run("--quality", value, "--verbose", "--data-dir", "./-odd");

        Assert.Equal(0, code);
        Assert.Equal(level, started!.Quality);
        Assert.True(started.Verbose);
        Assert.Equal("./-odd", started.DataDir);
    }

    [Fact]
    public void A_timed_run_leaves_out_the_parts_it_names()
    {
        // The list is one argument with a space inside it, so names are trimmed as well as read in
        // either case, and their flags are combined into one value.
        var (code, _, _, started) = Run("--bench-frames", "60", "--bench-without", "fog, Covers,hud");

        Assert.Equal(0, code);
        Assert.Equal(FrameParts.Fog | FrameParts.Covers | FrameParts.Hud, started!.BenchWithout);
    }
}
