using System.Globalization;
using Furrow.Core.Logging;

namespace Furrow.Host.Logging;

/// <summary>
/// One log file per run, "furrow-n.log" with n one higher than the newest in the folder; only the newest
/// <see cref="RunsKept"/> runs are kept. Lines are stamped with the seconds since start that the host passes in.
/// A line that cannot be written (a full disk) is dropped, never thrown: the first failure of a run of them is handed
/// to <see cref="Failed"/>, and each later line tries again. A run's file stops growing at its cap
/// (<see cref="DefaultMaxBytes"/>): one line says where it was cut, and the last <see cref="TailLines"/> lines of the
/// run are written after it at the end, so the way the run ended is kept.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const int RunsKept = 5;
    public const long DefaultMaxBytes = 4 << 20;
    public const int TailLines = 200;
    private const string Prefix = "furrow-";
    private const string Suffix = ".log";
    private const int NamesTried = 100;

    private readonly StreamWriter writer;
    private readonly Func<double>? secondsSinceStart;
    private readonly long maxBytes;
    private readonly Queue<string> tail = new();
    private long written, leftOut;
    private bool disposed, failing, cut;

    /// <param name="file">Unbuffered, so a line that fails is not written again with the next one.</param>
    internal FileLogSink(string path, Stream file, Func<double>? secondsSinceStart, long maxBytes = DefaultMaxBytes)
    {
        FilePath = path;
        writer = new StreamWriter(file) { AutoFlush = true };
        this.secondsSinceStart = secondsSinceStart;
        this.maxBytes = maxBytes;
    }

    public string FilePath { get; }

    /// <summary>Told, once per run of failed writes, what went wrong; for the host to show and log elsewhere.</summary>
    public Action<string>? Failed { get; set; }

    /// <summary>
    /// Starts this run's file; null when the folder cannot be written. <paramref name="problem"/> is then, or when an
    /// old run could not be deleted, a message for the host to log. <paramref name="keepOldRuns"/> leaves every older
    /// run in place: a copy that stops because another one is running must not delete the running copy's log.
    /// </summary>
    public static FileLogSink? TryOpen(string folder, out string? problem, Func<double>? secondsSinceStart = null, long maxBytes = DefaultMaxBytes, bool keepOldRuns = false)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var runs = ExistingRuns(folder);
            int next = runs.Count == 0 ? 1 : runs[^1].Run + 1;
            var path = Path.Combine(folder, $"{Prefix}{next.ToString(CultureInfo.InvariantCulture)}{Suffix}");
            int first = next;
            FileStream file;
            while (true)
            {
                try
                {
                    file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read, bufferSize: 0);
                    break;
                }
                catch (IOException) when (File.Exists(path) && next < first + NamesTried)
                {
                    // Another copy started at the same moment and took this number: take the next.
                    next++;
                    path = Path.Combine(folder, $"{Prefix}{next.ToString(CultureInfo.InvariantCulture)}{Suffix}");
                }
            }
            problem = keepOldRuns ? null : DeleteOldRuns(runs);
            return new FileLogSink(path, file, secondsSinceStart, maxBytes);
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
        string line = secondsSinceStart == null ? $"{tag} {message}" : string.Create(CultureInfo.InvariantCulture, $"[{secondsSinceStart(),10:0.000}] {tag} {message}");
        if (cut)
        {
            Keep(line);
            return;
        }
        long size = System.Text.Encoding.UTF8.GetByteCount(line) + writer.NewLine.Length;
        if (written + size > maxBytes)
        {
            cut = true;
            WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{Stamp()}info  Log cut: this run's log reached its cap of {maxBytes} bytes; the run's last {TailLines} lines follow at its end"));
            Keep(line);
            return;
        }
        written += size;
        WriteLine(line);
    }

    private void WriteLine(string line)
    {
        try
        {
            writer.WriteLine(line);
            failing = false;
        }
        catch (IOException e)
        {
            Fail(e);
        }
    }

    private string Stamp() => secondsSinceStart == null ? "" : string.Create(CultureInfo.InvariantCulture, $"[{secondsSinceStart(),10:0.000}] ");

    private void Keep(string line)
    {
        tail.Enqueue(line);
        if (tail.Count <= TailLines) return;
        tail.Dequeue();
        leftOut++;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (cut)
        {
            WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Stamp()}info  Log cut: {leftOut} lines left out; the last {tail.Count} follow"));
            foreach (var line in tail) WriteLine(line);
        }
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
