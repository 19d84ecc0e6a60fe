using Furrow.Desktop.Cli;
using Furrow.Desktop.Tests.Window;

namespace Furrow.Desktop.Tests.Hosting;

/// <summary>
/// The game run headless in the test's own process, through the command line and the host the executable uses (the
/// same frame loop, input routing and key scripts), for what does not need a window or a process of its own. Its
/// report and log lines are caught as the executable's would be on its standard output and error.
/// </summary>
internal static class HeadlessRun
{
    public static FurrowProcess.Result Run(params string[] args)
    {
        // The store's writer thread may log while the frame loop does.
        var output = new StringWriter();
        var errors = new StringWriter();
        int exit = CommandLine.Run(["--headless", .. args], TextWriter.Synchronized(output), TextWriter.Synchronized(errors));
        return new FurrowProcess.Result(exit, output.ToString(), errors.ToString());
    }

    /// <summary>The scenes a key script reported opening, in order.</summary>
    public static IEnumerable<string> Scenes(FurrowProcess.Result result) =>
        result.Output.Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith("scene: ", StringComparison.Ordinal)).Select(l => l["scene: ".Length..]);
}
