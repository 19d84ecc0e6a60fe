using System.Text.Json;
using Furrow.Core.Logging;

namespace Furrow.Desktop.Settings;

/// <summary>
/// Opens a settings file of the config folder as a JSON object. A file that is not one is logged, kept aside as
/// FILE.broken-N (so the player's edit is not lost) and read as empty.
/// </summary>
internal static class SettingsDocument
{
    public static JsonDocument? Open(string path, ILog log)
    {
        string? text = ConfigFileReader.Read(path, out string? problem);
        string name = Path.GetFileName(path);
        if (text == null)
        {
            if (problem != null) log.Error($"{name}: {problem}; using defaults");
            return null;
        }
        try
        {
            var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind == JsonValueKind.Object) return doc;
            doc.Dispose();
            SetAside(path, name, "is not a JSON object", log);
        }
        catch (JsonException e)
        {
            SetAside(path, name, $"is not valid JSON ({LogText.Outside(e.Message)})", log); // the parser's message quotes the file
        }
        return null;
    }

    private static void SetAside(string path, string name, string why, ILog log)
    {
        if (BrokenCopy.Keep(path, move: true, log) is { } aside) log.Error($"{name} {why}; kept as {aside}, using defaults");
        else log.Error($"{name} {why}; using defaults");
    }
}
