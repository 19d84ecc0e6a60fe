using Furrow.Host.Storage;

namespace Furrow.Host.Files;

/// <summary>
/// The one way the game writes a file of its own (a save's temporary file and backup, a settings file, the consent
/// answer): nothing at the name is ever followed. Whatever stands there, a link or a leftover, is removed first (a
/// link goes, what it points to stays), and the file is created new, which no link can redirect: one put there in
/// between makes the write fail, to be logged and tried again. Throws <see cref="IOException"/> or
/// <see cref="UnauthorizedAccessException"/> on failure.
/// </summary>
public static class NewFile
{
    /// <summary>The suffix of the file written beside one that <see cref="Replace"/> replaces.</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>Writes the bytes as a new file at the path, forced to disk when <paramref name="durable"/>.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, bool durable)
    {
        File.Delete(path); // a link is removed as the link; nothing there is no fault
        using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
        file.Write(bytes);
        if (durable) DiskSync.File(file);
    }

    /// <summary>
    /// Replaces the file in one step, so a crash leaves the old content or the new: written new beside it (FILE.tmp),
    /// then renamed over it (a rename replaces a link at the name, never what it points to).
    /// </summary>
    public static void Replace(string path, ReadOnlySpan<byte> bytes, bool durable = false)
    {
        string temp = path + TemporarySuffix;
        try
        {
            Write(temp, bytes, durable);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // the write's own failure is what is reported
            }
            throw;
        }
    }
}
