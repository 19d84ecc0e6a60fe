namespace Furrow.Desktop.Tests.Hosting;

/// <summary>Play as a player meets it, through the game's own input routing, checked by its key scripts (headless, in this process).</summary>
public sealed class PlayScriptTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("furrow-play-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private void Play(string name, string script, params string[] args) => PlayWith(name, null, script, args);

    /// <summary>Plays the script with these settings in settings.json (a JSON object's text), or the defaults.</summary>
    private void PlayWith(string name, string? settings, string script, params string[] args)
    {
        string file = Path.Combine(folder, name + ".txt");
        File.WriteAllText(file, script);
        if (settings != null)
        {
            Directory.CreateDirectory(Path.Combine(folder, name, "config"));
            File.WriteAllText(Path.Combine(folder, name, "config", "settings.json"), settings);
        }
        var result = HeadlessRun.Run(new[] { "--script", file, "--data-dir", Path.Combine(folder, name) }.Concat(args).ToArray());
        Assert.True(result.ExitCode == 0, $"exited {result.ExitCode}: {result.Errors}\n{result.Output}");
    }

    /// <summary>
    /// Level 1 opens under a 3 s cover; then Esc pauses; a second Esc while the notice counts down starts no second pause (the menu comes 4 s after the
    /// first); Esc on the pause menu resumes, and the tractor drives again.
    /// </summary>
    [Fact]
    public void Esc_pauses_once_through_its_notice_and_Esc_on_the_pause_menu_resumes() => Play("pause", """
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

    /// <summary>
    /// Level 22's opening played out, or skipped with Enter on the farmer's first line (that line) and Esc on the next
    /// (the rest): either way it ends with the lines and the skip button gone, the information card up and the tractor
    /// the player's again (the arrows drive it while the card waits for its Show route).
    /// </summary>
    [Theory]
    [InlineData("played", "wait 40")]
    [InlineData("skipped", "wait 11\npress Enter\nwait 0.5\nexpect-shown No, sir, not yet.\nexpect-hidden Have you delivered the milk yet?\npress Esc\nwait 0.5")]
    public void A_skipped_opening_ends_as_a_played_one(string name, string opening) => Play("opening-" + name, opening + """

        expect-hidden Skip scene
        expect-hidden Skip line
        expect-hidden Have you delivered the milk yet?
        expect-hidden No, sir, not yet.
        expect-hidden OK, sir, I am on my way.
        expect-shown Snowy farm
        expect-shown Show route
        hold Up 3
        expect-speed above 5
        expect-shown Show route
        """, "--level", "22");

    /// <summary>
    /// While the farmer speaks in level 22 the tractor is held: reversing (or driving) does nothing until the scene
    /// is skipped or over, and Enter skips a line at a time, then the scene.
    /// </summary>
    [Fact]
    public void The_tractor_is_held_during_level_22s_dialogue() => Play("held", """
        wait 10.5
        expect-shown Have you delivered the milk yet?
        expect-shown Skip line
        hold S 2
        expect-speed below 1
        press Enter
        wait 0.3
        expect-shown No, sir, not yet.
        expect-shown Skip scene
        hold W 1.5
        expect-speed below 1
        press Enter
        wait 0.5
        expect-hidden Skip scene
        expect-shown Show route
        hold W 3
        expect-speed above 5
        """, "--level", "22");

    /// <summary>The pad's Start pauses and its B resumes, the same as Esc.</summary>
    [Fact]
    public void The_pads_B_on_the_pause_menu_resumes() => Play("pad", """
        wait 3.5
        pad Start
        wait 4.5
        expect-shown Paused
        pad B
        wait 0.5
        expect-hidden Paused
        """, "--level", "1");

    /// <summary>With toggle-to-drive on, one press of W drives on with no key held, and the next lets the tractor roll to a stop (it coasts some seconds).</summary>
    [Fact]
    public void Toggle_to_drive_drives_without_a_held_key() => PlayWith("toggle", """{ "toggleDrive": true }""", """
        wait 1
        press W
        wait 4
        expect-speed above 8
        press W
        wait 10
        expect-speed below 2
        """, "--level", "4");

    /// <summary>
    /// Level 9 won by its autopilot in about 10 s earns gold (15 s): the result panel shows it; the best time is
    /// written to the store, and on the next start the season card counts the gold and the level's tile shows it
    /// with that time.
    /// </summary>
    [Fact]
    public void A_won_level_shows_its_medal_and_the_next_start_shows_it_on_the_tile_and_the_season_card()
    {
        Play("medal", """
            wait 17
            close-ad
            wait 1
            expect-shown ★★★ Gold
            """, "--level", "9", "--autopilot");
        using var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "medal", "data", "store.json")));
        float best = saved.RootElement.GetProperty("floats").GetProperty("BestTime8").GetSingle();
        Assert.InRange(best, 5f, 15f);
        int seconds = (int)MathF.Round(best);

        Play("medal", $$"""
            wait 1
            press Left
            press Enter
            wait 5
            press Enter
            wait-scene Mainmenu 10
            wait 1
            press Enter
            wait-scene Vehicles 10
            wait 1
            press Enter
            wait-scene Modes 10
            expect-shown ★★★ 1 gold
            press Enter
            wait-scene LevelSelection 10
            wait 1
            expect-shown Gold 0:{{seconds:00}}
            """);
    }
}
