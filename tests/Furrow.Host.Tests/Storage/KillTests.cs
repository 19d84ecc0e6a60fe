using System.Diagnostics;

namespace Furrow.Host.Tests.Storage;

/// <summary>
/// The crash harness in CI: a child plays on the file store (paying, buying, moving sliders, a commit at each frame's
/// end) and is killed with SIGKILL at random moments; after each kill the store must load the state of one frame's end.
/// Locally: dotnet run --project tests/Furrow.StoreHarness -- kills --runs 1000.
/// </summary>
public class KillTests
{
    private const int Kills = 100;
    // A guard against a harness that hangs: beside the rest of the suite on a busy machine its kills take minutes.
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(10);

    [Fact]
    public async Task After_each_of_100_kills_the_store_loads_a_state_that_existed_at_a_frame_end()
    {
        if (OperatingSystem.IsWindows()) return; // Kill is TerminateProcess there: no signal, same harness
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { HarnessPath, "kills", "--runs", Kills.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "2026" })
            info.ArgumentList.Add(arg);
        using var harness = Process.Start(info)!;
        var output = harness.StandardOutput.ReadToEndAsync();
        var errors = harness.StandardError.ReadToEndAsync();
        using var cancel = new CancellationTokenSource(Patience);
        try
        {
            await harness.WaitForExitAsync(cancel.Token);
        }
        catch (OperationCanceledException)
        {
            harness.Kill(entireProcessTree: true);
            throw new TimeoutException($"the kill harness did not finish in {Patience}");
        }

        var report = await output;
        Assert.True(harness.ExitCode == 0, report + await errors);
        Assert.Contains($"{Kills} kills, 0 torn", report.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1], StringComparison.Ordinal);
    }

    private static string HarnessPath
    {
        get
        {
            // Built with the same configuration as this test: .../tests/X/bin/<Config>/<framework>/
            var bin = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            var root = bin;
            while (root != null && !File.Exists(Path.Combine(root.FullName, "Furrow.slnx"))) root = root.Parent;
            if (root == null) throw new InvalidOperationException($"No Furrow.slnx above {AppContext.BaseDirectory}");
            return Path.Combine(root.FullName, "tests", "Furrow.StoreHarness", "bin", bin.Parent!.Name, bin.Name, "Furrow.StoreHarness.dll");
        }
    }
}
