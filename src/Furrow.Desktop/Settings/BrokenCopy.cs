using System.Globalization;
using Furrow.Core.Logging;

namespace Furrow.Desktop.Settings;

/// <summary>
/// Keeps a settings file the game could not fully use under the next free name FILE.broken-N (nothing of any kind
/// at that name), so the player's edit is never lost when the file is written again.
/// </summary>
internal static class BrokenCopy
{
    private const int NamesTried = 1000;

    /// <summary>Moves (or copies) the file aside; returns the name it is kept under, or null after logging why it could not be.</summary>
    public static string? Keep(string path, bool move, ILog log)
    {
        string name = Path.GetFileName(path);
        try
        {
            for (int n = 1; n <= NamesTried; n++)
            {
                string aside = string.Create(CultureInfo.InvariantCulture, $"{path}.broken-{n}");
                if (File.Exists(aside) || Directory.Exists(aside) || new FileInfo(aside).LinkTarget != null) continue;
                if (move) File.Move(path, aside);
                else File.Copy(path, aside);
                return Path.GetFileName(aside);
            }
            log.Error($"{name}: could not keep it aside: every name up to {name}.broken-{NamesTried} is taken");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"{name}: could not keep it aside: {e.Message}");
        }
        return null;
    }
}
