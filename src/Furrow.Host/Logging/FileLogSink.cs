using System.Globalization;
using Furrow.Core.Logging;

namespace Furrow.Host.Logging;

/// <summary>
/// One log file per run, "furrow-n.log" with n one higher than the newest in the folder; only the newest
/// <see cref="RunsKept"/> runs are kept. Lines are stamped with the seconds since start that the host passes in.
/// A line that cannot be written (a full disk) is dropped, never thrown: the first failure of a run of them is handed
/// to <see cref="Failed"/>, and each later line tries again.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const int RunsKept = 5;
    private const string Prefix = "furrow-";
    private const string Suffix = ".log";

    private readonly StreamWriter writer;
    private readonly Func<double>? secondsSinceStart;
    private bool disposed, failing;

    /// <param name="file">Unbuffered, so a line that fails is not written again with the next one.</param>
    internal FileLogSink(string path, Stream file, Func<double>? secondsSinceStart)
    {
        FilePath = path;
        writer = new StreamWriter(file) { AutoFlush = true };
        this.secondsSinceStart = secondsSinceStart;
    }

    public string FilePath { get; }

    /// <summary>Told, once per run of failed writes, what went wrong; for the host to show and log elsewhere.</summary>
    public Action<string>? Failed { get; set; }

    /// <summary>
    /// Starts this run's file; null when the folder cannot be written. <paramref name="problem"/> is then, or when an
    /// old run could not be deleted, a message for the host to log.
    /// </summary>
    public static FileLogSink? TryOpen(string folder, out string? problem, Func<double>? secondsSinceStart = null)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var runs = ExistingRuns(folder);
            int next = runs.Count == 0 ? 1 : runs[^1].Run + 1;
            var path = Path.Combine(folder, $"{Prefix}{next.ToString(CultureInfo.InvariantCulture)}{Suffix}");
            var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read, bufferSize: 0);
            problem = DeleteOldRuns(runs);
            return new FileLogSink(path, file, secondsSinceStart);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"Cannot write a log file in '{folder}': {e.Message}";
            return null;
        }
    }

    public void Write(LogLevel level, string message)
    {
        if (disposed) return; // lines from the last moments of shutdown
        var tag = level == LogLevel.Error ? "error" : "info ";
        try
        {
            if (secondsSinceStart == null) writer.WriteLine($"{tag} {message}");
            else writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"[{secondsSinceStart(),10:0.000}] {tag} {message}"));
            failing = false;
        }
        catch (IOException e)
        {
            Fail(e);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try
        {
            writer.Dispose();
        }
        catch (IOException e)
        {
            Fail(e);
        }
    }

    private void Fail(IOException e)
    {
        if (failing) return;
        failing = true;
        Failed?.Invoke($"Could not write the log file '{FilePath}': {e.Message}; later lines will be tried again");
    }

    private static List<(int Run, string Path)> ExistingRuns(string folder)
    {
        var runs = new List<(int, string)>();
        foreach (var path in Directory.EnumerateFiles(folder, Prefix + "*" + Suffix))
        {
            var name = Path.GetFileName(path);
            var number = name[Prefix.Length..^Suffix.Length];
            if (number.Length > 0 && number.All(char.IsAsciiDigit) && int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int run))
                runs.Add((run, path));
        }
        runs.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        return runs;
    }

    /// <summary>Leaves the newest runs so that, with this one, <see cref="RunsKept"/> remain.</summary>
    private static string? DeleteOldRuns(List<(int Run, string Path)> runs)
    {
        string? problem = null;
        for (int i = 0; i < runs.Count - (RunsKept - 1); i++)
        {
            try
            {
                File.Delete(runs[i].Path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = $"Could not delete the old log '{runs[i].Path}': {e.Message}";
            }
        }
        return problem;
    }
}
