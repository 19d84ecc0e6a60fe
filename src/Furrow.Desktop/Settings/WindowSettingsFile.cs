using System.Text.Json;
using Furrow.Core.Logging;

namespace Furrow.Desktop.Settings;

/// <summary>
/// Reads and writes <see cref="WindowSettings"/> as JSON in the config folder. Each field is read on its own: a bad
/// one is logged and left at its default, the good ones are kept, and the file is kept as window.json.broken-N
/// before it is written again. A file that is not a JSON object is moved there and every field is a default.
/// </summary>
public sealed class WindowSettingsFile
{
    public const string FileName = "window.json";
    private readonly ILog log;

    public WindowSettingsFile(string configFolder, ILog log)
    {
        Path = System.IO.Path.Combine(configFolder, FileName);
        this.log = log;
    }

    public string Path { get; }

    public WindowSettings Load()
    {
        var defaults = new WindowSettings();
        using var doc = SettingsDocument.Open(Path, log);
        if (doc == null) return defaults;
        var f = new JsonFields(doc.RootElement, FileName, log);
        var loaded = new WindowSettings
        {
            Width = f.Int(nameof(WindowSettings.Width), WindowSettings.MinWidth, WindowSettings.MaxSide) ?? defaults.Width,
            Height = f.Int(nameof(WindowSettings.Height), WindowSettings.MinHeight, WindowSettings.MaxSide) ?? defaults.Height,
            Fullscreen = f.Bool(nameof(WindowSettings.Fullscreen)) ?? defaults.Fullscreen,
            Quality = f.Int(nameof(WindowSettings.Quality), 0, Rendering.QualityPreset.Levels.Length - 1) ?? defaults.Quality,
        };
        if (f.AnyFault && BrokenCopy.Keep(Path, move: false, log) is { } aside)
            log.Error($"{FileName}: kept as {aside}; its good fields are used");
        return loaded;
    }

    public void Save(WindowSettings settings)
    {
        if (ConfigFileReader.Write(Path, JsonSerializer.Serialize(settings, WindowSettingsJson.Default.WindowSettings)) is { } problem) log.Error($"{FileName}: {problem}");
    }
}
