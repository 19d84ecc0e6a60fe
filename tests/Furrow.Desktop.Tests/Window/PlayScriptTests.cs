namespace Furrow.Desktop.Tests.Window;

/// <summary>Play as a player meets it, in a real window through the game's own input routing, checked by its key scripts.</summary>
public sealed class PlayScriptTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("furrow-play-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private Task Play(string name, string script, params string[] args) => PlayWith(name, null, script, args);

    /// <summary>Plays the script with these settings in settings.json (a JSON object's text), or the defaults.</summary>
    private async Task PlayWith(string name, string? settings, string script, params string[] args)
    {
        string file = Path.Combine(folder, name + ".txt");
        File.WriteAllText(file, script);
        if (settings != null)
        {
            Directory.CreateDirectory(Path.Combine(folder, name, "config"));
            File.WriteAllText(Path.Combine(folder, name, "config", "settings.json"), settings);
        }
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

    /// <summary>With toggle-to-drive on, one press of W drives on with no key held, and the next lets the tractor roll to a stop (it coasts some seconds).</summary>
    [WindowFact]
    public Task Toggle_to_drive_drives_without_a_held_key() => PlayWith("toggle", """{ "toggleDrive": true }""", """
        wait 1
        press W
        wait 4
        expect-speed above 8
        press W
        wait 10
        expect-speed below 2
        """, "--level", "4");

    /// <summary>
    /// The corner map under the gauges marks the next objective (level 1's first checkpoint) with its gold diamond: the
    /// picture has gold in the map's box.
    /// </summary>
    [WindowFact]
    public async Task The_corner_map_marks_the_next_objective()
    {
        string shot = Path.Combine(folder, "map.png");
        var result = await FurrowProcess.InWindowAsync("--level", "1", "--frames", "240", "--quality", "1", "--screenshot", shot,
            "--data-dir", Path.Combine(folder, "map"));
        Assert.True(result.ExitCode == 0, $"exited {result.ExitCode}: {result.Errors}\n{result.Output}");

        var png = PngPixels.Read(shot);
        // The map's box on the 1280 x 720 canvas: x 1095 to 1255, y 289 to 449.
        int gold = 0;
        for (int y = 289 * png.Height / 720; y < 449 * png.Height / 720; y++)
            for (int x = 1095 * png.Width / 1280; x < 1255 * png.Width / 1280; x++)
            {
                int rgb = png.Rgb[y * png.Width + x], r = (rgb >> 16) & 255, g = (rgb >> 8) & 255, b = rgb & 255;
                if (r > 230 && g is > 190 and < 235 && b < 90) gold++;
            }
        Assert.True(gold > 20, $"{gold} gold pixels in the corner map");
    }
}
