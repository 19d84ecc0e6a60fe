namespace Furrow.Desktop.Tests.Window;

/// <summary>The corner map as the window draws it.</summary>
public sealed class CornerMapPictureTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("furrow-map-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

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
