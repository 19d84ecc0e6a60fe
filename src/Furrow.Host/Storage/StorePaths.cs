
namespace Furrow.Host.Storage;

/// <summary>The store's file and its companions, all in one folder so a rename never crosses file systems.</summary>
internal sealed record StorePaths(string Folder, string Main)
{
    public static StorePaths In(string folder, string fileName) => new(folder, Path.Combine(folder, fileName));

    /// <summary>The previous good save, written before each replace.</summary>
    public string Backup => Main + ".bak";

    /// <summary>The save being written; a leftover one is what a crash interrupted.</summary>
    public string Temp => Main + ".tmp";

    /// <summary>A name not yet taken for keeping an unreadable file aside.</summary>
    public string FreeBrokenName()
    {
        for (int n = 1; ; n++)
        {
            var candidate = $"{Main}.broken-{n}";
            if (!File.Exists(candidate)) return candidate;
        }
    }
}
