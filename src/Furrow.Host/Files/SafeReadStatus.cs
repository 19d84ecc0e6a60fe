namespace Furrow.Host.Files;

/// <summary>How a bounded read of one file went.</summary>
public enum SafeReadStatus
{
    /// <summary>The whole file was read.</summary>
    Read,

    /// <summary>Nothing is at the path.</summary>
    Missing,

    /// <summary>Something is at the path, but not a regular file: a folder, a FIFO, a device, a socket.</summary>
    NotARegularFile,

    /// <summary>A regular file larger than the caller's limit; nothing of it was kept.</summary>
    TooLarge,

    /// <summary>The system refused or failed the read (no permission, an I/O error).</summary>
    ReadError,
}
