namespace Furrow.Desktop.Settings;

/// <summary>
/// Reads a small settings file from the config folder: only a regular file, at most <see cref="MaxBytes"/>; null with
/// a reason naming the file otherwise (a missing file is no fault and gives null with no reason).
/// </summary>
internal static class ConfigFileReader
{
    public const long MaxBytes = 1024 * 1024;

    public static string? Read(string path, out string? problem)
    {
        problem = null;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                if (Directory.Exists(path)) problem = $"'{path}' is a folder, not a file";
                return null;
            }
            if (info.Attributes.HasFlag(FileAttributes.Device) || info.LinkTarget != null && !File.Exists(info.ResolveLinkTarget(true)?.FullName))
            {
                problem = $"'{path}' is not a regular file";
                return null;
            }
            if (info.Length > MaxBytes)
            {
                problem = $"'{path}' is {info.Length} bytes, more than the {MaxBytes} a settings file may hold";
                return null;
            }
            using var stream = OpenWithoutWaiting(path);
            if (!stream.CanSeek)
            {
                problem = $"'{path}' is not a regular file";
                return null;
            }
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"'{path}' cannot be read: {e.Message}";
            return null;
        }
    }

    /// <summary>
    /// Opens for reading. On Linux and macOS the open does not wait (a FIFO would otherwise block until something
    /// writes to it), and the stream's kind is checked after.
    /// </summary>
    private static FileStream OpenWithoutWaiting(string path)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        int nonBlock = OperatingSystem.IsLinux() ? 0x800 : 0x4;
        int fd = NativeOpen.Open(path, nonBlock);
        if (fd < 0) throw new IOException($"open failed (error {System.Runtime.InteropServices.Marshal.GetLastPInvokeError()})");
        return new FileStream(new Microsoft.Win32.SafeHandles.SafeFileHandle(fd, ownsHandle: true), FileAccess.Read);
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
