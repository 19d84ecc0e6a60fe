using System.Diagnostics;

namespace Furrow.Desktop.Tests.Window;

/// <summary>Runs the built executable as a child process (one window per process), under a virtual display when needed.</summary>
internal static class FurrowProcess
{
    /// <summary>
    /// A guard against a game that hangs, not a measure of speed: the suite runs its test classes side by side, often
    /// on a machine busy with other work, and a run there can take minutes that takes seconds on a quiet one.
    /// </summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromMinutes(10);

    public static string Executable
    {
        get
        {
            // The test and the game are built with the same configuration: .../tests/X/bin/<Config>/net10.0/
            var testBin = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            string framework = testBin.Name, configuration = testBin.Parent!.Name;
            return Path.Combine(RepositoryRoot, "src", "Furrow.Desktop", "bin", configuration, framework, "furrow.dll");
        }
    }

    /// <summary>
    /// The game and its arguments as a process to start: the build's furrow.dll run by dotnet, or the published
    /// executable that FURROW_EXECUTABLE names, to run these tests against the shipped build.
    /// </summary>
    public static (string File, string[] Args) Command(params string[] args) =>
        Environment.GetEnvironmentVariable("FURROW_EXECUTABLE") is { Length: > 0 } published ? (published, args) : ("dotnet", Prepend(Executable, args));

    /// <summary>The folder holding Furrow.slnx, above the test's own.</summary>
    public static string RepositoryRoot
    {
        get
        {
            var root = new DirectoryInfo(AppContext.BaseDirectory);
            while (root != null && !File.Exists(Path.Combine(root.FullName, "Furrow.slnx"))) root = root.Parent;
            return root?.FullName ?? throw new InvalidOperationException($"No Furrow.slnx above {AppContext.BaseDirectory}");
        }
    }

    public static bool DisplayAvailable => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || XvfbRun != null;

    public static string? XvfbRun => new[] { "/usr/bin/xvfb-run", "/bin/xvfb-run", "/usr/local/bin/xvfb-run" }.FirstOrDefault(File.Exists);

    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <summary>Runs the game with a display (the real one, or a virtual one).</summary>
    public static Task<Result> InWindowAsync(params string[] args) => InWindowAsync(_ => { }, args);

    /// <summary>Runs the game with a display and the environment changed as given.</summary>
    public static async Task<Result> InWindowAsync(Action<IDictionary<string, string?>> change, params string[] args)
    {
        var (game, gameArgs) = Command(args);
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return await RunAsync(game, gameArgs, change);
        var xvfb = XvfbRun ?? throw new InvalidOperationException("No display and no xvfb-run");
        for (int attempt = 1; ; attempt++)
        {
            var first = NextDisplay().ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Our own authority file: xvfb-run then makes no temporary folder, whose clean-up (seen failing under
            // load) would replace the game's exit status with its own 5.
            var auth = Path.Combine(Path.GetTempPath(), "furrow-xauth-" + Guid.NewGuid().ToString("N"));
            File.WriteAllBytes(auth, Array.Empty<byte>());
            Result result;
            try
            {
                result = await RunAsync(xvfb, Prepend(new[] { "-a", "-n", first, "-f", auth, "-s", "-screen 0 1280x720x24", game }, gameArgs), change);
            }
            finally
            {
                File.Delete(auth);
            }
            // Virtual displays started at the same moment can pick the same number; the loser just tries again.
            if (attempt == 3 || !result.Errors.Contains("Xvfb failed to start")) return result;
        }
    }

    // xvfb-run -a checks for a free number and then starts the server, so runs started together from the same first
    // number can both take it, and the game of the losing one dies with the other's display. Each run starts its
    // search at a number of its own: spread by test process, then by run.
    private static int nextDisplay = 100 + Environment.ProcessId % 64 * 40;

    private static int NextDisplay() => 100 + (Interlocked.Increment(ref nextDisplay) - 100) % 2600;

    /// <summary>Runs the game with no display at all.</summary>
    public static Task<Result> WithoutDisplayAsync(params string[] args) => WithDisplayAsync(null, args);

    /// <summary>Runs the game with DISPLAY set to this (none when null), and no Wayland.</summary>
    public static Task<Result> WithDisplayAsync(string? display, params string[] args) => RunAsync(Command(args).File, Command(args).Args, env =>
    {
        env.Remove("WAYLAND_DISPLAY");
        if (display == null) env.Remove("DISPLAY");
        else env["DISPLAY"] = display;
    });

    /// <summary>Runs the game with no display and the environment changed as given.</summary>
    public static Task<Result> WithEnvironmentAsync(Action<IDictionary<string, string?>> change, params string[] args) => RunAsync(Command(args).File, Command(args).Args, env =>
    {
        env.Remove("WAYLAND_DISPLAY");
        env.Remove("DISPLAY");
        change(env);
    });

    private static string[] Prepend(string first, string[] rest) => Prepend(new[] { first }, rest);
    private static string[] Prepend(string[] first, string[] rest) => first.Concat(rest).ToArray();

    private static async Task<Result> RunAsync(string file, string[] args, Action<IDictionary<string, string?>> environment)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        // A run that names no data folder gets folders of its own, so parallel tests never share the data folder's
        // lock (a second copy exits 1) or touch the player's real saves. The test's own environment can still undo it.
        string? scratch = args.Contains("--data-dir") ? null : Path.Combine(Path.GetTempPath(), "furrow-run-" + Guid.NewGuid().ToString("N"));
        if (scratch != null)
        {
            info.Environment["XDG_DATA_HOME"] = Path.Combine(scratch, "data");
            info.Environment["XDG_CONFIG_HOME"] = Path.Combine(scratch, "config");
            info.Environment["XDG_STATE_HOME"] = Path.Combine(scratch, "state");
        }
        environment(info.Environment);
        try
        {
            return await RunToEndAsync(info, args);
        }
        finally
        {
            if (scratch != null && Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
        }
    }

    private static async Task<Result> RunToEndAsync(ProcessStartInfo info, string[] args)
    {
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var cancel = new CancellationTokenSource(Timeout);
        try
        {
            await process.WaitForExitAsync(cancel.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"furrow {string.Join(' ', args)} did not finish in {Timeout}");
        }
        return new Result(process.ExitCode, await output, await errors);
    }
}
