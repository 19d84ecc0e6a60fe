namespace Furrow.Desktop.Tests.Window;

/// <summary>Photo mode in a real window: a picture of the window's size in the pictures folder, and a run that goes on as if it never paused.</summary>
public sealed class PhotoModeTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("furrow-photo-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private async Task<string> Play(string name, string script, string pictures)
    {
        string file = Path.Combine(folder, name + ".txt");
        File.WriteAllText(file, script);
        var result = await FurrowProcess.InWindowAsync(env => env["XDG_PICTURES_DIR"] = pictures, "--script", file, "--quality", "1",
            "--width", "640", "--height", "360", "--level", "1", "--data-dir", Path.Combine(folder, name));
        Assert.True(result.ExitCode == 0, $"exited {result.ExitCode}: {result.Errors}\n{result.Output}");
        return result.Output;
    }

    private static string Summary(string output) => output.Split('\n').Single(l => l.Contains("Summary: ", StringComparison.Ordinal)).Trim();

    /// <summary>
    /// The same drive with and without a photo taken in the middle of it: the photo run flies off, takes a picture and
    /// comes back. Its leaving press lets one frame by, the plain run's one-frame wait.
    /// </summary>
    [WindowFact]
    public async Task A_photo_is_saved_at_the_windows_size_and_the_run_goes_on_exactly_as_without_it()
    {
        string pictures = Path.Combine(folder, "pictures");
        string photoRun = await Play("photo", """
            wait 3.5
            hold W 2
            press P
            hold D 0.5
            hold E 0.3
            press Enter
            wait 0.5
            press P
            hold W 1
            wait 1
            """, pictures);
        string plainRun = await Play("plain", """
            wait 3.5
            hold W 2
            wait 0.01
            hold W 1
            wait 1
            """, Path.Combine(folder, "unused"));

        var saved = Assert.Single(Directory.GetFiles(pictures, "*.png"));
        Assert.Contains($"Photo saved to '{saved}' (640 x 360)", photoRun);
        var png = PngPixels.Read(saved);
        Assert.Equal((640, 360), (png.Width, png.Height));
        Assert.True(png.DistinctColours() > 50, "the photo shows the level, not a blank window");
        Assert.Contains("game time", Summary(plainRun));
        Assert.Equal(Summary(plainRun), Summary(photoRun));
        Assert.False(Directory.Exists(Path.Combine(folder, "unused")));
    }

    /// <summary>
    /// The same drive again with a photo taken at twice the window's size after moving the time of day on: the picture
    /// is twice as wide and high, and the run ends as the plain one does, the level's light never having changed.
    /// </summary>
    [WindowFact]
    public async Task A_photo_at_twice_the_size_with_the_time_of_day_moved_leaves_the_run_as_it_was()
    {
        string pictures = Path.Combine(folder, "pictures2x");
        string photoRun = await Play("larger", """
            wait 3.5
            hold W 2
            press P
            press X
            hold Right 2
            hold Q 0.2
            press Enter
            wait 0.5
            press P
            hold W 1
            wait 1
            """, pictures);
        string plainRun = await Play("plain2", """
            wait 3.5
            hold W 2
            wait 0.01
            hold W 1
            wait 1
            """, Path.Combine(folder, "unused"));

        var saved = Assert.Single(Directory.GetFiles(pictures, "*.png"));
        Assert.Contains($"Photo saved to '{saved}' (1280 x 720)", photoRun);
        var png = PngPixels.Read(saved);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        Assert.True(png.DistinctColours() > 50, "the photo shows the level, not a blank picture");
        Assert.Equal(Summary(plainRun), Summary(photoRun));
    }
}
