using Furrow.Desktop.Settings;
using Furrow.Core.Logging;
using Furrow.Testing;

namespace Furrow.Desktop.Tests.Settings;

public sealed class WindowSettingsFileTests : IDisposable
{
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
        Assert.Equal(new WindowSettings(), file.Load());

        file.Save(new WindowSettings { Width = 1600, Height = 900, Fullscreen = true, Quality = 1 });

        Assert.Equal(new WindowSettings { Width = 1600, Height = 900, Fullscreen = true, Quality = 1 }, new WindowSettingsFile(folder, new GameLog(sink)).Load());
    }

    [Theory]
    [InlineData("{ not json", true)]
    [InlineData("""{ "Width": -5, "Height": 99999, "Quality": 42 }""", false)]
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
}
