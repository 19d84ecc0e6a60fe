using System.Runtime.InteropServices;

namespace Furrow.Desktop;

/// <summary>
/// SIGTERM and SIGINT (Ctrl+C) ask for a normal quit: the frame loop stops at the end of its frame and the run shuts
/// down as if the window were closed (the store flushed, the settings and the last log lines written). A second
/// signal before that is done ends the process at once, for a game that no longer answers.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private volatile string? received;

    public QuitSignals()
    {
        registrations = OperatingSystem.IsWindows()
            ? [PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal)]
            : [PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal), PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal)];
    }

    /// <summary>The name of the signal that asked for the quit, or null.</summary>
    public string? Received => received;

    private void OnSignal(PosixSignalContext context)
    {
        if (received != null) return; // the second one: let the system end the process
        received = context.Signal == PosixSignal.SIGTERM ? "SIGTERM" : "SIGINT";
        context.Cancel = true;
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
    }
}
