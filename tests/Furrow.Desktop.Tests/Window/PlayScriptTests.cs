namespace Furrow.Desktop.Tests.Window;

/// <summary>Play as a player meets it, in a real window through the game's own input routing, checked by its key scripts.</summary>
public sealed class PlayScriptTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("furrow-play-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private async Task Play(string name, string script, params string[] args)
    {
        string file = Path.Combine(folder, name + ".txt");
        File.WriteAllText(file, script);
        var result = await FurrowProcess.InWindowAsync(new[] { "--script", file, "--quality", "1", "--width", "640", "--height", "360",
            "--data-dir", Path.Combine(folder, name) }.Concat(args).ToArray());
        Assert.True(result.ExitCode == 0, $"exited {result.ExitCode}: {result.Errors}\n{result.Output}");
    }

    /// <summary>
    /// Level 1 opens under a 3 s cover; then Esc pauses; a second Esc while the notice counts down starts no second pause (the menu comes 4 s after the
    /// first); Esc on the pause menu resumes, and the tractor drives again.
    /// </summary>
    [WindowFact]
    public Task Esc_pauses_once_through_its_notice_and_Esc_on_the_pause_menu_resumes() => Play("pause", """
        wait 3.5
        press Esc
        wait 0.5
        expect-shown Pause menu in 4 s
        press Esc
        wait 3.8
        expect-shown Resume
        wait 2
        expect-hidden Advertisement
        press Esc
        wait 0.5
        expect-hidden Resume
        hold W 3
        expect-speed above 5
        wait 6
        expect-hidden Advertisement
        expect-hidden Paused
        """, "--level", "1");

    /// <summary>The pad's Start pauses and its B resumes, the same as Esc.</summary>
    [WindowFact]
    public Task The_pads_B_on_the_pause_menu_resumes() => Play("pad", """
        wait 3.5
        pad Start
        wait 4.5
        expect-shown Paused
        pad B
        wait 0.5
        expect-hidden Paused
        """, "--level", "1");
}
