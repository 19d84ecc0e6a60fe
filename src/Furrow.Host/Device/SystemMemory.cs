using System.Globalization;
using Furrow.Host.Files;

namespace Furrow.Host.Device;

/// <summary>The machine's memory in megabytes, as the operating system reports it.</summary>
public static class SystemMemory
{
    private const string MemInfo = "/proc/meminfo";

    public static int ReadMB()
    {
        if (OperatingSystem.IsLinux())
        {
            // Containers may hide it; the runtime's own figure below is the fallback.
            if (SafeFile.TryReadText(MemInfo, SafeFile.SettingsLimit, out var text, out _) && ParseMemInfo(text) is int mb) return mb;
        }
        return ToMB(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes);
    }

    /// <summary>The "MemTotal" line of /proc/meminfo (in kB) as megabytes, or null if there is none.</summary>
    public static int? ParseMemInfo(string text)
    {
        foreach (var line in text.Split('\n'))
        {
            if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
            var parts = line["MemTotal:".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length >= 1 && long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long kB))
                return ToMB(kB * 1024);
            return null;
        }
        return null;
    }

    private static int ToMB(long bytes) => (int)Math.Clamp(bytes / (1024 * 1024), 0, int.MaxValue);
}
