
namespace Furrow.Host.Storage;

/// <summary>The store's file and its companions, all in one folder so a rename never crosses file systems.</summary>
internal sealed record StorePaths(string Folder, string Main)
{
    public static StorePaths In(string folder, string fileName) => new(folder, Path.Combine(folder, fileName));

    /// <summary>The previous good save, written before each replace.</summary>
    public string Backup => Main + ".bak";

    /// <summary>The save being written; a leftover one is what a crash interrupted.</summary>
    public string Temp => Main + ".tmp";

    /// <summary>The n-th name for keeping an unusable file aside.</summary>
    public string Broken(int n) => $"{Main}.broken-{n}";
}
