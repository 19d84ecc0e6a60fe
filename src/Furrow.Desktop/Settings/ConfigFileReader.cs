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

    /// <summary>
    /// Writes the text to a temporary file made new and moves it over the old one, so a crash leaves the old file or the
    /// new, and a link at either name is never written through (<see cref="NewFile.Replace"/>).
    /// </summary>
    public static string? Write(string path, string text)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            NewFile.Replace(path, System.Text.Encoding.UTF8.GetBytes(text));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not save '{path}': {e.Message}";
        }
    }
}
