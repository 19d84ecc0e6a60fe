namespace Furrow.Desktop.Tests.Window;

/// <summary>
/// One picture of each group of levels (day, night, snow) and of the main menu, taken at a fixed frame, must look
/// like its stored reference: not blank, not one colour, and close to it by a tolerant measure (cells of a shrunk
/// grid). After a change to the look that is meant, run with FURROW_PICTURES=update to store the new references.
/// </summary>
public sealed class PictureTests : IDisposable
{
    /// <summary>The first start: Left and Enter accept on the consent form, and 5 s in Enter acknowledges the privacy notice.</summary>
    private const string MainMenu = """
        wait 1
        press Left
        press Enter
        wait 5
        press Enter
        wait-scene Mainmenu 10
        wait 3
        """;

    private readonly string folder = Directory.CreateTempSubdirectory("furrow-pictures-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowTheory]
    [InlineData("day-level02", "--level", "2")]
    [InlineData("night-level13", "--level", "13")]
    [InlineData("snow-level22", "--level", "22")]
    [InlineData("main-menu", "--script", "")]
    public async Task The_picture_looks_like_its_reference(string name, string flag, string value)
    {
        string shot = Path.Combine(folder, name + ".png");
        // A level is pictured at a fixed frame; a screen when its script has walked there.
        var run = new List<string> { flag, value, "--frames", "150" };
        if (flag == "--script")
        {
            run = new List<string> { flag, Path.Combine(folder, "menu.txt") };
            File.WriteAllText(run[1], MainMenu);
        }
        run.AddRange(new[] { "--quality", "2", "--width", "480", "--height", "270", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data") });
        var result = await FurrowProcess.InWindowAsync(run.ToArray());
        Assert.True(result.ExitCode == 0, $"{name} exited {result.ExitCode}: {result.Errors}");

        var png = PngPixels.Read(shot);
        Assert.True(png.DistinctColours() > 200, $"{name}: only {png.DistinctColours()} colours");
        Assert.True(png.CommonestShare() < 0.5, $"{name}: one colour covers {png.CommonestShare():P0}");
        var thumbnail = Thumbnail.Of(png);
        string reference = Path.Combine(FurrowProcess.RepositoryRoot, "tests", "Furrow.Desktop.Tests", "Window", "Pictures", name + ".txt");
        if (Environment.GetEnvironmentVariable("FURROW_PICTURES") == "update")
        {
            thumbnail.Write(reference);
            return;
        }
        var (mean, far) = thumbnail.Compare(Thumbnail.Read(reference));
        Assert.True(mean < 4 && far < 0.04, $"{name} differs from its reference: mean {mean:0.0} per channel, {far:P0} of cells far off (see {shot})");
    }
}
