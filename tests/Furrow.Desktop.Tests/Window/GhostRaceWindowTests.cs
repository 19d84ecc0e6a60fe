namespace Furrow.Desktop.Tests.Window;

/// <summary>"Race your best" on the result panel, in the window: the level starts again with its best run drawn as a ghost.</summary>
public sealed class GhostRaceWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("furrow-ghost-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public async Task Race_your_best_on_the_result_panel_starts_the_level_with_its_best_run_drawn_as_a_ghost()
    {
        // Level 12 is the quickest of the autopilot's: the panel is up about 25 s in, after its ad.
        string script = Path.Combine(folder, "race.txt");
        File.WriteAllText(script, """
            wait 25
            close-ad
            expect-shown Race your best
            press Up
            press Enter
            wait 6
            """);
        var result = await FurrowProcess.InWindowAsync("--level", "12", "--autopilot", "--script", script, "--quality", "1", "--width", "640", "--height", "360",
            "--data-dir", Path.Combine(folder, "data"), "--verbose");

        Assert.True(result.ExitCode == 0, $"exited {result.ExitCode}: {result.Errors}\n{result.Output}");
        Assert.Contains("Ghost: racing your best in level 12 (won, ", result.Output);
        Assert.Matches(@"Ghost: drawn with [1-9]\d* shapes", result.Output);
        Assert.True(File.Exists(Path.Combine(folder, "data", "data", "replays", "best-level12.replay")));
    }
}
