using Furrow.Host.Files;

namespace Furrow.Desktop.Settings;

/// <summary>
/// Reads a small settings file from the config folder through the game's one bounded read: only a regular file, at
/// most <see cref="MaxBytes"/>; null with a reason naming the file otherwise (a missing file is no fault and gives
/// null with no reason).
/// </summary>
internal static class ConfigFileReader
{
    public const long MaxBytes = SafeFile.SettingsLimit;

    public static string? Read(string path, out string? problem)
    {
        var status = SafeFile.ReadText(path, MaxBytes, out var text, out var reason);
        problem = status is SafeReadStatus.Read or SafeReadStatus.Missing ? null : $"cannot read '{path}': {reason}";
        return status == SafeReadStatus.Read ? text : null;
    }

    /// <summary>Writes the text to a temporary file and moves it over the old one, so a crash leaves the old file or the new.</summary>
    public static string? Write(string path, string text)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            string temp = path + ".tmp";
            File.WriteAllText(temp, text);
            File.Move(temp, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not save '{path}': {e.Message}";
        }
    }
}
