/*
 * Checks that window settings survive a save and a load, and that a damaged file still gives
 * usable ones. The file tests work in a temp folder of their own and read it through a
 * WindowSettingsFile whose GameLog writes to the sink. The errors caught there show what was
 * reported. FitTo is tested apart from the file, on settings built in memory.
 */
using Furrow.Desktop.Settings;
using Furrow.Core.Logging;
using Furrow.Testing;

namespace Furrow.Desktop.Tests.Settings;

public sealed class WindowSettingsFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance per test case, so the Guid gives each case its own folder. It is
    /// not created here, which is why Dispose looks before deleting.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "furrow-settings-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink sink = new();

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Size_mode_and_quality_come_back_from_the_config_folder()
    {
        var file = new WindowSettingsFile(folder, new GameLog(sink));
        // Nothing has created the folder yet, so a missing file has to load as the defaults.
        Assert.Equal(new WindowSettings(), file.Load());

        file.Save(new WindowSettings { Width = 1600, Height = 900, Fullscreen = true, Quality = 1 });

        // A second instance does the loading, so the values must come from disk and not from the
        // object that saved them.
        Assert.Equal(new WindowSettings { Width = 1600, Height = 900, Fullscreen = true, Quality = 1 }, new WindowSettingsFile(folder, new GameLog(sink)).Load());
    }

    [Theory]
    [InlineData("{ not json", true)]
    [InlineData("""{ "Width": -5, "Height": 99999, "Quality": 42 }""", true)]
    public void A_bad_file_gives_usable_settings_and_a_broken_one_is_logged(string content, bool logged)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, WindowSettingsFile.FileName), content);

        var settings = new WindowSettingsFile(folder, new GameLog(sink)).Load();

        Assert.Equal(WindowSettings.DefaultWidth, settings.Width);
        Assert.Equal(WindowSettings.DefaultHeight, settings.Height);
        Assert.InRange(settings.Quality, 0, 3);
        Assert.Equal(logged, sink.Errors.Any(e => e.Contains(WindowSettingsFile.FileName)));
    }

    [Fact]
    public void One_bad_field_keeps_the_good_ones_and_the_file_is_kept_aside()
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, WindowSettingsFile.FileName);
        const string content = """{ "Width": 1600, "Height": "tall", "Fullscreen": true, "Quality": 1 }""";
        File.WriteAllText(path, content);

        var settings = new WindowSettingsFile(folder, new GameLog(sink)).Load();

        // Height holds text, so it alone falls back to its default.
        Assert.Equal(new WindowSettings { Width = 1600, Height = WindowSettings.DefaultHeight, Fullscreen = true, Quality = 1 }, settings);
        Assert.Contains(sink.Errors, e => e.StartsWith("window.json: Height: ", StringComparison.Ordinal));
        Assert.Equal(content, File.ReadAllText(path + ".broken-1"));
        Assert.Contains(sink.Errors, e => e.Contains("kept as window.json.broken-1", StringComparison.Ordinal));
    }

    /// <summary>
    /// Width and height are cut separately: 2560x800 on 1920x1080 becomes 1920x800, without keeping
    /// the shape.
    /// </summary>
    [Theory]
    [InlineData(16384, 16384, 1280, 720, 1280, 720)]
    [InlineData(1600, 900, 1920, 1080, 1600, 900)]
    [InlineData(2560, 800, 1920, 1080, 1920, 800)]
    [InlineData(1600, 900, 0, 0, 1600, 900)]          // the monitor is not known: as asked
    [InlineData(1600, 900, 200, 100, 320, 240)]       // never below the smallest window
    public void A_size_larger_than_the_monitor_is_fitted_to_it(int width, int height, int monitorWidth, int monitorHeight, int fittedWidth, int fittedHeight) =>
        Assert.Equal((fittedWidth, fittedHeight), new WindowSettings { Width = width, Height = height }.FitTo(monitorWidth, monitorHeight));
}
