/*
 * Checks key scripts at two levels: KeyScript.Parse on lines held in memory, and the --script flag
 * with files on disk, up to headless runs of the game. The flag tests keep their script and the
 * game's data in a temporary folder that xUnit's new instance per test case creates and Dispose
 * deletes. That matters to the scripts themselves: an empty data folder makes each run a first
 * start, so the consent form comes up and has to be answered before anything else.
 */
using Furrow.Desktop.Cli;
using Furrow.Core.Input;

namespace Furrow.Desktop.Tests.Cli;

public class KeyScriptTests
{
    [Fact]
    public void Every_step_reads_with_its_values_and_comments_and_blank_lines_are_skipped()
    {
        var script = KeyScript.Parse("walk.txt", new[]
        {
            "# to the menu", "", "wait 2.5", "press Enter", "press shift+tab", "PRESS esc", "expect-scene Mainmenu",
            "  wait-scene Vehicles 10  ", "close-ad", "pad dpaddown", "hold RightTrigger 1.5", "hold W 2", "pointer 600 400.5",
            "hold w+D 0.5",
        }, out string? error);

        Assert.Null(error);
        // Step and key names are read in either case, esc stands for Escape, and spaces around a
        // line are dropped. A hold of several keys puts the first in Key and the full set in Keys,
        // as the last step shows.
        Assert.Equal(new[]
        {
            new ScriptStep(ScriptStepKind.Wait, 3, Seconds: 2.5f),
            new ScriptStep(ScriptStepKind.Press, 4, Key: Key.Enter),
            new ScriptStep(ScriptStepKind.Press, 5, Key: Key.Tab, Shift: true),
            new ScriptStep(ScriptStepKind.Press, 6, Key: Key.Escape),
            new ScriptStep(ScriptStepKind.ExpectScene, 7, Scene: "Mainmenu"),
            new ScriptStep(ScriptStepKind.WaitScene, 8, Seconds: 10, Scene: "Vehicles"),
            new ScriptStep(ScriptStepKind.CloseAd, 9),
            new ScriptStep(ScriptStepKind.Press, 10, Pad: PadInput.DpadDown),
            new ScriptStep(ScriptStepKind.Hold, 11, Seconds: 1.5f, Pad: PadInput.RightTrigger),
            new ScriptStep(ScriptStepKind.Hold, 12, Seconds: 2, Key: Key.W),
            new ScriptStep(ScriptStepKind.Pointer, 13, X: 600, Y: 400.5f),
            new ScriptStep(ScriptStepKind.Hold, 14, Seconds: 0.5f, Key: Key.W) { Keys = new[] { Key.W, Key.D } },
        }, script!.Steps);
    }

    /// <summary>
    /// A bad value is quoted itself, while a wrong number of values quotes the step's word, as with
    /// press Enter Tab. Keys and pad inputs must be given by name, so None and the number 3 are
    /// refused. The last row has no step to point at, so its error names the file without a line.
    /// </summary>
    [Theory]
    [InlineData("jump 3", "line 2", "'jump'")]
    [InlineData("wait soon", "line 2", "'soon'")]
    [InlineData("wait -1", "line 2", "'-1'")]
    [InlineData("wait", "line 2", "'wait'")]
    [InlineData("press Hyper", "line 2", "'Hyper'")]
    [InlineData("press None", "line 2", "'None'")]
    [InlineData("press 3", "line 2", "'3'")]
    [InlineData("press Enter Tab", "line 2", "'press'")]
    [InlineData("wait-scene Modes", "line 2", "'wait-scene'")]
    [InlineData("pad Turbo", "line 2", "'Turbo'")]
    [InlineData("pad 3", "line 2", "'3'")]
    [InlineData("hold Nothing 2", "line 2", "'Nothing'")]
    [InlineData("hold W+Nothing 2", "line 2", "'Nothing'")]
    [InlineData("pointer 2000 10", "line 2", "'2000 10'")]
    [InlineData("# nothing but a comment", "no steps", "s.txt")]
    public void A_bad_step_is_named_with_the_file_and_line(string line, string where, string what)
    {
        var script = KeyScript.Parse("s.txt", new[] { "# first", line }, out string? error);

        Assert.Null(script);
        Assert.Contains("'s.txt'", error);
        Assert.Contains(where, error);
        Assert.Contains(what, error);
    }
}

/// <summary>The --script flag: a bad file stops the run before it starts; a script plays through the real game without a window.</summary>
public sealed class ScriptFlagTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("furrow-script-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Every call writes the same script.txt, so a test can hold one script at a time.
    /// </summary>
    private string Write(params string[] lines)
    {
        string file = Path.Combine(folder, "script.txt");
        File.WriteAllLines(file, lines);
        return file;
    }

    [Theory]
    [InlineData(false, "cannot read")]
    [InlineData(true, "line 2: unknown step 'jump'")]
    public void A_missing_file_or_bad_step_gives_a_line_naming_it_and_exit_code_2(bool exists, string why)
    {
        // The bad step follows a good one, and the callback below must still not run: the whole
        // script is read before the game starts.
        string file = exists ? Write("wait 1", "jump") : Path.Combine(folder, "missing.txt");
        var errors = new StringWriter();
        bool started = false;

        int code = CommandLine.Run(new[] { "--script", file }, TextWriter.Null, errors, _ => { started = true; return 0; });

        Assert.Equal(ExitCodes.Usage, code);
        Assert.False(started);
        var first = errors.ToString().Split('\n')[0];
        Assert.Contains(file, first);
        Assert.Contains(why, first);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    public async Task A_script_that_is_not_a_small_regular_file_is_refused_at_once(string kind)
    {
        // Elsewhere the case passes without checking anything, as it needs mkfifo and /dev/zero.
        if (!OperatingSystem.IsLinux()) return;
        string file = kind;
        if (kind == "fifo")
        {
            Directory.CreateDirectory(folder);
            file = Path.Combine(folder, "script.fifo");
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", file);
            // Start returns while mkfifo may still be running; loading before it ends could find
            // no file at all and give a different error.
            Assert.True(mkfifo.WaitForExit(TimeSpan.FromSeconds(10)));
        }

        // A FIFO would wait for a writer and /dev/zero never ends; the time-out turns either into a failure.
        var (script, error) = await Task.Run(() => (KeyScript.Load(file, out var e), e)).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Null(script);
        Assert.Equal($"--script cannot read '{file}': it is {(kind == "fifo" ? "a FIFO (named pipe)" : "a device")}, not a regular file", error);
    }


    /// <summary>A first start asks for consent: the keys answer the form, and the answer is kept for the next run.</summary>
    [Theory]
    [InlineData("press Left\npress Enter", "granted")]
    [InlineData("press Right\npress Enter", "refused")]
    [InlineData("press Enter\npress Tab\npress Enter", "granted")]
    public void The_consent_form_is_answered_with_the_keys_and_the_answer_kept(string keys, string kept)
    {
        // The first wait gives the form time to appear before the keys arrive, the last gives the
        // game time to act on the answer before the script ends the run.
        string file = Write(["wait 1", .. keys.Split('\n'), "wait 1"]);
        string data = Path.Combine(folder, "data");

        var result = Hosting.HeadlessRun.Run("--script", file, "--data-dir", data);

        Assert.True(result.ExitCode == ExitCodes.Ok, result.Errors);

        // The folder given as --data-dir has a data folder of its own inside it, hence the name
        // twice in the path.
        Assert.Equal(kept, File.ReadAllText(Path.Combine(data, "data", "consent.txt")).Trim());
    }

    /// <summary>The consent form of a first start is answered; the start screen's privacy notice shows 5 s in; Enter accepts it and the main menu opens.</summary>
    [Theory]
    [InlineData("expect-scene Mainmenu", ExitCodes.Ok)]
    [InlineData("expect-scene Modes", ExitCodes.Failed)]
    public void A_headless_script_ends_the_run_with_0_after_its_last_step_or_fails_it_on_a_wrong_scene(string check, int exit)
    {
        // The steps up to wait-scene are the same for both rows and bring the game to the main
        // menu, with up to 10 s allowed for it to open. Only the last step differs, so the exit
        // code depends on that check alone.
        string file = Write("wait 1", "press Left", "press Enter", "wait 5", "expect-scene Start", "press Enter", "wait-scene Mainmenu 10", check);

        int code = CommandLine.Run(new[] { "--headless", "--script", file, "--data-dir", Path.Combine(folder, "data") }, TextWriter.Null, TextWriter.Null);

        Assert.Equal(exit, code);
    }
}
