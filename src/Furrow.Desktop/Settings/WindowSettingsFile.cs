using System.Text.Json;
using Furrow.Core.Logging;

namespace Furrow.Desktop.Settings;

/// <summary>Reads and writes <see cref="WindowSettings"/> as JSON in the config folder. A bad file is logged and replaced by defaults.</summary>
public sealed class WindowSettingsFile
{
    public const string FileName = "window.json";
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };
    private readonly ILog log;

    public WindowSettingsFile(string configFolder, ILog log)
    {
        Path = System.IO.Path.Combine(configFolder, FileName);
        this.log = log;
    }

    public string Path { get; }

    public WindowSettings Load()
    {
        if (!File.Exists(Path)) return new WindowSettings();
        try
        {
            return (JsonSerializer.Deserialize<WindowSettings>(File.ReadAllText(Path), Json) ?? new WindowSettings()).Sane();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Error($"Window settings '{Path}' unreadable, using defaults: {e.Message}");
            return new WindowSettings();
        }
    }

    public void Save(WindowSettings settings)
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            string temp = Path + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(settings, Json));
            File.Move(temp, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not save window settings '{Path}': {e.Message}");
        }
    }
}
