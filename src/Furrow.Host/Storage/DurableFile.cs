
namespace Furrow.Host.Storage;

/// <summary>
/// Replaces the store's file so that a crash at any moment leaves the old content or the new, never a mix:
/// the new file is written and forced to disk beside the old one, the old one is copied to the backup, and a
/// rename puts the new one in place.
/// </summary>
internal static class DurableFile
{
    /// <summary>Writes the bytes or throws; returns false if only the final folder flush failed.</summary>
    public static bool Replace(IStoreFiles files, StorePaths paths, byte[] bytes)
    {
        try
        {
            files.WriteDurably(paths.Temp, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            RemoveTemp(files, paths); // a full disk gets its space back; a leftover is removed at the next start anyway
            throw;
        }
        if (files.Exists(paths.Main)) files.Copy(paths.Main, paths.Backup);
        files.Replace(paths.Temp, paths.Main);
        return files.FlushFolder(paths.Folder);
    }

    private static void RemoveTemp(IStoreFiles files, StorePaths paths)
    {
        try
        {
            files.Delete(paths.Temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the save's own failure is what gets reported; the next start removes the leftover and says so
        }
    }
}
