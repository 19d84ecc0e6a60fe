/*
 * Starts the game headless as a child process, sends it a POSIX signal with the kill command and
 * checks its exit code, error stream, log file and output. Both cases go through QuitOn and differ
 * only in the signal name. xUnit builds a new instance per case, so each has its own data folder,
 * which Dispose deletes.
 */
using System.Diagnostics;
using Furrow.Desktop.Cli;

namespace Furrow.Desktop.Tests.Window;

/// <summary>SIGTERM and SIGINT end a run as a normal quit: the last log lines are written and the exit is clean.</summary>
public sealed class QuitSignalTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "furrow-signal-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
    }

    [UnixFact]
    public Task SIGTERM_is_a_normal_quit_that_keeps_the_last_log_lines() => QuitOn("TERM");

    [SigintFact]
    public Task SIGINT_is_a_normal_quit_that_keeps_the_last_log_lines() => QuitOn("INT");

    private async Task QuitOn(string signal)
    {
        // The huge frame count keeps the game running until the signal arrives, so that the signal
        // is what ends it.
        var (file, args) = FurrowProcess.Command("--headless", "--frames", "1000000000", "--data-dir", data);
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var game = Process.Start(info)!;
        // Both pipes are read from the start; a child that fills an unread pipe would block and
        // never exit.
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        // One time limit covers the wait for the log, the kill command and the exit; when it runs
        // out, the awaits throw and the finally block kills the game.
        using var cancel = new CancellationTokenSource(FurrowProcess.Timeout);
        try
        {
            var log = Path.Combine(data, "logs", "furrow-1.log");
            // Signalled once the game is past its start: the ad network has answered.
            while (!File.Exists(log) || !File.ReadAllText(log).Contains("startInit", StringComparison.Ordinal))
                await Task.Delay(50, cancel.Token);
            using (var kill = Process.Start("kill", ["-" + signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) await kill.WaitForExitAsync(cancel.Token);
            await game.WaitForExitAsync(cancel.Token);

            Assert.Equal(ExitCodes.Ok, game.ExitCode);
            Assert.Equal("", await errors);
            var lines = File.ReadAllLines(log);
            Assert.Contains(lines, l => l.Contains($"SIG{signal} received", StringComparison.Ordinal));
            // The summary must be the very last line, both in the log and on standard output,
            // which shows that the shutdown ran to its end.
            Assert.Contains("Summary: ", lines[^1]);
            Assert.StartsWith("Summary: ", (await output).TrimEnd().Split('\n')[^1]);
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }
}
