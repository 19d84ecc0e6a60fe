
namespace Furrow.Host.Storage;

/// <summary>
/// Replaces the store's file so that a crash at any moment leaves the old content or the new, never a mix:
/// the new file is written and flushed to disk beside the old one, the old one is copied to the backup, and a
/// rename puts the new one in place.
/// </summary>
internal static class DurableFile
{
    /// <summary>Writes the bytes; returns false if only the final folder flush failed.</summary>
    public static bool Replace(StorePaths paths, byte[] bytes)
    {
        using (var file = new FileStream(paths.Temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            file.Write(bytes);
            file.Flush(flushToDisk: true);
        }
        if (File.Exists(paths.Main)) File.Copy(paths.Main, paths.Backup, overwrite: true);
        File.Move(paths.Temp, paths.Main, overwrite: true);
        return FolderSync.Flush(paths.Folder);
    }
}
