using System.Diagnostics;

namespace Furrow.Host.Tests.Files;

/// <summary>Things that are not regular files, made where a test wants them.</summary>
public static class Fifos
{
    /// <summary>A named pipe with no writer: opening it for reading would wait for ever.</summary>
    public static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        Assert.True(mkfifo.WaitForExit(TimeSpan.FromSeconds(10)), "mkfifo did not finish");
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
