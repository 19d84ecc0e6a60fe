namespace Furrow.Desktop.Tests.Window;

/// <summary>The Replays screen in a real window: a kept run chosen there plays in the same window, and Esc comes back to the list.</summary>
public sealed class ReplaysScreenWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("furrow-replays-screen-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// From level 1's pause panel (after its 4 s notice) Down three times reaches Levels; R there opens the Replays
    /// screen at level 1 with the focus on its first run, the best; Esc ends the watching and then, once let go, the
    /// list is where it was.
    /// </summary>
    private const string Walk = """
        wait 5
        press Esc
        wait 5
        press Down
        press Down
        press Down
        press Enter
        wait-scene LevelSelection 10
        wait 1
        press R
        wait-scene Replays 5
        wait 1
        expect-shown Best - Won
        press Enter
        wait-scene Gameplay 5
        wait 3
        expect-shown Drive out of the farmhouse yard and follow the lane east through the checkpoints to the barn.
        press C
        press C
        wait 1
        press Esc
        wait 1
        expect-scene Replays
        expect-shown Best - Won
        """;

    [WindowFact]
    public async Task A_run_chosen_on_the_Replays_screen_plays_in_the_window_and_Esc_comes_back_to_the_list()
    {
        string data = Path.Combine(folder, "data");
        var recorded = await FurrowProcess.WithoutDisplayAsync("--headless", "--autopilot", "--level", "1", "--data-dir", data);
        Assert.True(recorded.ExitCode == 0, recorded.Errors);
        string replays = Path.Combine(data, "data", "replays");
        var best = File.ReadAllBytes(Path.Combine(replays, "best-level01.replay"));
        string script = Path.Combine(folder, "walk.txt");
        File.WriteAllText(script, Walk);

        var result = await FurrowProcess.InWindowAsync("--script", script, "--quality", "1", "--width", "640", "--height", "360",
            "--level", "1", "--data-dir", data, "--verbose");

        Assert.True(result.ExitCode == 0, $"exited {result.ExitCode}: {result.Errors}\n{result.Output}");
        Assert.Matches(@"Watched run-\d{8}-\d{6}-\d{3}-level01\.replay to frame \d+ of \d+", result.Output);
        Assert.Contains("Stopped after", result.Output);
        Assert.Contains("in scene 'Replays'", result.Output);
        // The watching kept nothing of its own: the run it played is as it was, and only the window's own level run was added.
        Assert.Equal(best, File.ReadAllBytes(Path.Combine(replays, "best-level01.replay")));
        Assert.Equal(2, Directory.GetFiles(replays, "run-*.replay").Length);
    }
}
