using System.Globalization;
using System.Text;
using Furrow.Core.Logging;

namespace Furrow.Host.Files;

/// <summary>
/// The one way the game reads a file: only a regular file, never through a final symbolic link, and only up to a size
/// the caller names, so a FIFO cannot hang a start (not even one swapped in while the file is opened) and a device or
/// a huge file cannot fill memory. Never throws; a refusal comes with a line that names
/// the file and says why.
/// </summary>
public static class SafeFile
{
    /// <summary>The cap for a settings file (window, consent, controller mappings, key scripts, levels).</summary>
    public const long SettingsLimit = 1 << 20;

    /// <summary>The cap for the store's file.</summary>
    public const long StoreLimit = 16 << 20;

    private const int Chunk = 64 * 1024;

    /// <summary>
    /// Reads a text file (UTF-8, or as its byte-order mark says). False when it is missing or refused; then
    /// <paramref name="problem"/> is one line naming the file and saying why.
    /// </summary>
    public static bool TryReadText(string path, long maxBytes, out string text, out string problem)
    {
        if (ReadText(path, maxBytes, out text, out var reason) == SafeReadStatus.Read)
        {
            problem = "";
            return true;
        }
        problem = $"Cannot read '{LogText.Outside(path)}': {reason}";
        return false;
    }

    /// <summary>As <see cref="TryReadText"/>, telling a missing file apart from a refused one; the reason as in <see cref="Read"/>.</summary>
    public static SafeReadStatus ReadText(string path, long maxBytes, out string text, out string reason)
    {
        var status = Read(path, maxBytes, out var bytes, out reason);
        text = "";
        if (status != SafeReadStatus.Read) return status;
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        text = reader.ReadToEnd();
        return status;
    }

    /// <summary>
    /// Reads a whole file's bytes. <paramref name="reason"/> says why it was not read, in words that follow the file's
    /// name ("it is a folder, not a regular file"); "" when it was. On Linux and macOS the file is opened first, without
    /// waiting and without following a final symbolic link, and the open file is asked what it is: a FIFO or device
    /// swapped in for the file at any moment is refused at once, never waited on, and a link is not read through.
    /// </summary>
    public static SafeReadStatus Read(string path, long maxBytes, out byte[] bytes, out string reason)
    {
        bytes = [];
        maxBytes = Math.Clamp(maxBytes, 0, Array.MaxLength - 1);
        return UnixOpen.Supported ? ReadOpenedFirst(path, maxBytes, out bytes, out reason) : ReadLookedAtFirst(path, maxBytes, out bytes, out reason);
    }

    private static SafeReadStatus ReadOpenedFirst(string path, long maxBytes, out byte[] bytes, out string reason)
    {
        bytes = [];
        using var handle = UnixOpen.Open(path, UnixOpen.Access.Read, out int error, out var failure);
        if (handle == null)
        {
            if (error == -1) return ReadLookedAtFirst(path, maxBytes, out bytes, out reason); // no C library to call
            if (error is UnixOpen.NoSuchFile or UnixOpen.NotAFolder) return Refuse(SafeReadStatus.Missing, "it does not exist", out reason);
            if (error == UnixOpen.LinkRefused) return Refuse(SafeReadStatus.NotARegularFile, "it is a symbolic link, which the game does not follow", out reason);
            return Refuse(SafeReadStatus.ReadError, $"it could not be read ({failure})", out reason);
        }
        var kind = FileKind.OfHandle(handle, out long size, out var kindFailure);
        if (kind is not (FileKind.Kind.Regular or FileKind.Kind.Unknown))
            return Refuse(SafeReadStatus.NotARegularFile, $"it is {Describe(kind)}, not a regular file", out reason);
        if (kindFailure != null) return Refuse(SafeReadStatus.ReadError, $"it could not be read ({kindFailure})", out reason);
        if (size > maxBytes) return TooLarge(maxBytes, size, out reason);
        try
        {
            // Unknown (a system that cannot say): still read without waiting, and never past the cap.
            using var file = new FileStream(handle, FileAccess.Read, bufferSize: 0);
            return ReadToEnd(file, maxBytes, size, out bytes, out reason);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return Refuse(SafeReadStatus.ReadError, $"it could not be read ({e.Message})", out reason);
        }
    }

    /// <summary>Windows and other systems: the kind by the path, then the runtime's open (no FIFO can stand in a folder on Windows).</summary>
    private static SafeReadStatus ReadLookedAtFirst(string path, long maxBytes, out byte[] bytes, out string reason)
    {
        bytes = [];
        var kind = FileKind.Probe(path, out long size, out var failure);
        switch (kind)
        {
            case FileKind.Kind.Missing:
                return Refuse(SafeReadStatus.Missing, "it does not exist", out reason);
            case FileKind.Kind.Folder:
            case FileKind.Kind.Fifo:
            case FileKind.Kind.Device:
            case FileKind.Kind.Socket:
            case FileKind.Kind.Other:
                return Refuse(SafeReadStatus.NotARegularFile, $"it is {Describe(kind)}, not a regular file", out reason);
            case FileKind.Kind.Unknown when failure != null:
                return Refuse(SafeReadStatus.ReadError, $"it could not be read ({failure})", out reason);
        }
        if (size > maxBytes) return TooLarge(maxBytes, size, out reason);
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
            return ReadToEnd(file, maxBytes, size, out bytes, out reason);
        }
        catch (FileNotFoundException)
        {
            return Refuse(SafeReadStatus.Missing, "it does not exist", out reason);
        }
        catch (DirectoryNotFoundException)
        {
            return Refuse(SafeReadStatus.Missing, "it does not exist", out reason);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return Refuse(SafeReadStatus.ReadError, $"it could not be read ({e.Message})", out reason);
        }
    }

    /// <summary>Reads until the end or past the cap; the size the system gave is only a hint (files under /proc say 0).</summary>
    private static SafeReadStatus ReadToEnd(Stream file, long maxBytes, long size, out byte[] bytes, out string reason)
    {
        bytes = [];
        var buffer = new byte[(int)Math.Min(maxBytes + 1, Math.Max(size, 0) + 1)];
        int filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                if (filled > maxBytes) return TooLarge(maxBytes, -1, out reason);
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, (long)buffer.Length + Math.Max(buffer.Length, Chunk)));
            }
            int read = file.Read(buffer, filled, buffer.Length - filled);
            if (read == 0) break;
            filled += read;
        }
        if (filled > maxBytes) return TooLarge(maxBytes, -1, out reason);
        bytes = filled == buffer.Length ? buffer : buffer.AsSpan(0, filled).ToArray();
        reason = "";
        return SafeReadStatus.Read;
    }

    /// <param name="size">The size the system gave, or -1 when the file only turned out longer while read.</param>
    private static SafeReadStatus TooLarge(long maxBytes, long size, out string reason) => Refuse(SafeReadStatus.TooLarge, size >= 0
        ? string.Create(CultureInfo.InvariantCulture, $"it is {size} bytes, more than the {Size(maxBytes)} a file of this kind may hold")
        : $"it is larger than {Size(maxBytes)}, more than a file of this kind may hold", out reason);

    private static SafeReadStatus Refuse(SafeReadStatus status, string why, out string reason)
    {
        reason = why;
        return status;
    }

    private static string Describe(FileKind.Kind kind) => kind switch
    {
        FileKind.Kind.Folder => "a folder",
        FileKind.Kind.Fifo => "a FIFO (named pipe)",
        FileKind.Kind.Device => "a device",
        FileKind.Kind.Socket => "a socket",
        _ => "a special file",
    };

    private static string Size(long bytes) => bytes >= 1 << 20 && bytes % (1 << 20) == 0
        ? string.Create(CultureInfo.InvariantCulture, $"{bytes >> 20} MB")
        : string.Create(CultureInfo.InvariantCulture, $"{bytes} bytes");
}
