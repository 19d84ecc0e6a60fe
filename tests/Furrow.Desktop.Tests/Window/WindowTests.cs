using Furrow.Desktop.Cli;

namespace Furrow.Desktop.Tests.Window;

/// <summary>The real executable in a real window: every level draws, and a scripted drive finishes level 1.</summary>
public sealed class WindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "furrow-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>Level 1 opens under a black cover for 3 s; 200 frames of 1/60 s are past it. Small windows keep it quick.</summary>
    [WindowFact]
    public async Task Every_level_draws_a_picture_that_is_neither_blank_nor_one_colour()
    {
        using var slots = new SemaphoreSlim(4);
        var runs = Enumerable.Range(1, CommandLine.LevelCount).Select(async level =>
        {
            // Each run holding a slot ends within its own time-out, so this bound is never the one that fires.
            if (!await slots.WaitAsync(FurrowProcess.Timeout * CommandLine.LevelCount)) throw new TimeoutException("no window slot came free");
            try
            {
                string shot = Path.Combine(folder, $"level{level}.png");
                var result = await FurrowProcess.InWindowAsync("--level", $"{level}", "--frames", "200", "--quality", "1", "--width", "640", "--height", "360", "--screenshot", shot,
                    "--data-dir", Path.Combine(folder, $"data{level}"));
                return (level, shot, result);
            }
            finally
            {
                slots.Release();
            }
        }).ToList();

        foreach (var (level, shot, result) in await Task.WhenAll(runs))
        {
            Assert.True(result.ExitCode == 0, $"level {level} exited {result.ExitCode}: {result.Errors}");
            var png = PngPixels.Read(shot);
            Assert.Equal((640, 360), (png.Width, png.Height));
            Assert.True(png.DistinctColours() > 50, $"level {level}: only {png.DistinctColours()} colours in {shot}");
            Assert.True(png.CommonestShare() < 0.6, $"level {level}: one colour covers {png.CommonestShare():P0} of {shot}");
        }
    }

    [WindowFact]
    public async Task A_scripted_drive_through_level_1_reaches_the_completion_panel()
    {
        string shot = Path.Combine(folder, "drive.png");

        var result = await FurrowProcess.InWindowAsync("--level", "1", "--autopilot", "--frames", "3000", "--quality", "1", "--screenshot", shot,
            "--data-dir", Path.Combine(folder, "data"));

        Assert.True(result.ExitCode == 0, result.Errors);
        var last = result.Output.Split('\n').Last(l => l.Contains("Stopped after"));
        Assert.Contains(CompletionText, last);
        Assert.True(PngPixels.Read(shot).DistinctColours() > 50);
    }

    /// <summary>A size saved from a run asked for 16384 pixels square does not stick: the window opens within the 1280x720 screen, and saves that.</summary>
    [WindowFact]
    public async Task A_saved_size_larger_than_the_monitor_opens_fitted_and_is_saved_fitted()
    {
        var config = Path.Combine(folder, "data", "config");
        Directory.CreateDirectory(config);
        File.WriteAllText(Path.Combine(config, "window.json"), """{ "Width": 16384, "Height": 16384, "Fullscreen": false, "Quality": 0 }""");
        string shot = Path.Combine(folder, "fit.png");

        var result = await FurrowProcess.InWindowAsync("--frames", "5", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data"));

        Assert.True(result.ExitCode == 0, result.Errors);
        var png = PngPixels.Read(shot);
        Assert.InRange(png.Width, 320, 1280);
        Assert.InRange(png.Height, 240, 720);
        var saved = new Furrow.Desktop.Settings.WindowSettingsFile(config, new Furrow.Core.Logging.GameLog()).Load();
        Assert.Equal((png.Width, png.Height), (saved.Width, saved.Height));
    }

    /// <summary>What the level-complete panel says.</summary>
    private const string CompletionText = "Level complete!";
}
