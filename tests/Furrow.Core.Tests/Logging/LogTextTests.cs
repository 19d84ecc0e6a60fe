/*
 * Checks how text is made fit for the log and the console. LogText.Outside escapes control
 * characters and cuts long text, while GameLog keeps the line breaks of its own messages but
 * indents what follows them. The tests compare exact strings where escaping matters, and lengths
 * and endings where the cut does.
 */
using Furrow.Core.Logging;
using Furrow.Testing;

namespace Furrow.Core.Tests.Logging;

/// <summary>Text from outside the game (players' files, their names, a device's name) as the log and the console may show it.</summary>
public class LogTextTests
{
    private const string TerminalCodes = "\u001b]0;X\u0007\u001b[2J";

    [Fact]
    public void Outside_text_has_every_control_character_escaped_so_no_code_reaches_a_terminal_and_no_line_is_forged()
    {
        // The last character is a direction override, not a control character, yet it has to be
        // escaped as well.
        string shown = LogText.Outside("Drive " + TerminalCodes + "\nerror: forged\r\t\u0085\u202E");

        Assert.Equal("Drive \\u001B]0;X\\u0007\\u001B[2J\\nerror: forged\\r\\t\\u0085\\u202E", shown);
    }

    [Fact]
    public void Plain_text_and_whole_letters_outside_the_basic_plane_come_through_as_they_are()
    {
        const string plain = "levels/level26.json: Fahrt zur Scheune \U0001F69C";
        // Same, not Equal: text with nothing to escape comes back as the very same string.
        Assert.Same(plain, LogText.Outside(plain));
        Assert.Equal("a\\uD83D b", LogText.Outside("a\uD83D b")); // half a pair is no letter
    }

    [Fact]
    public void A_megabyte_of_it_is_cut_to_about_200_characters_saying_how_long_it_was()
    {
        string huge = new string('K', 1 << 20);

        string shown = LogText.Outside(huge);

        Assert.InRange(shown.Length, 200, 240);
        Assert.StartsWith(new string('K', 200), shown, StringComparison.Ordinal);
        Assert.EndsWith("... (1048576 characters in all)", shown, StringComparison.Ordinal);
    }

    [Fact]
    public void The_cut_counts_the_escapes_and_never_splits_one_or_a_pair()
    {
        // One escape takes six characters, so 33 whole ones fill 198 of the 200 and a 34th would
        // be split.
        string shown = LogText.Outside(new string('\u001b', 100_000));
        Assert.InRange(shown.Length, 190, 240);
        Assert.Matches(@"^(\\u001B)+\.\.\. \(100000 characters in all\)$", shown);

        string pairs = LogText.Outside(string.Concat(Enumerable.Repeat("\U0001F69C", 150)));
        Assert.Matches(@"^(\uD83D\uDE9C)+\.\.\. \(300 characters in all\)$", pairs);

        Assert.Equal("abc... (7 characters in all)", LogText.Outside("abcdefg", 3));
    }

    [Fact]
    public void A_log_line_never_carries_a_control_character_and_its_further_lines_are_indented()
    {
        var sink = new MemoryLogSink();
        var log = new GameLog(sink);

        log.Info("Could not read '" + TerminalCodes + "'\nerror: forged line");
        // The carriage return is dropped, and the four spaces of indent come before the three the
        // line already had, making seven.
        log.Info("Failed: System.Exception: boom\r\n   at Somewhere()");

        Assert.Equal("Could not read '\\u001B]0;X\\u0007\\u001B[2J'\n    error: forged line", sink.Lines[0].Message);
        Assert.Equal("Failed: System.Exception: boom\n       at Somewhere()", sink.Lines[1].Message);
    }
}
