using Furrow.Core.Logging;

namespace Furrow.Testing;

/// <summary>
/// Keeps every line, for tests. A test that reads <see cref="Errors"/> takes charge of the errors logged so far;
/// any error logged after that read (or with no read at all) fails the test at its end (see
/// <see cref="FailOnUnexpectedErrorsAttribute"/>).
/// </summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> lines = new();
    private int linesWhenErrorsRead;

    public MemoryLogSink() => FailOnUnexpectedErrorsAttribute.Watch(this);

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines;
    public IEnumerable<string> Infos => lines.Where(l => l.Level == LogLevel.Information).Select(l => l.Message);

    public IEnumerable<string> Errors
    {
        get
        {
            linesWhenErrorsRead = lines.Count;
            return lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);
        }
    }

    /// <summary>Errors that no read of <see cref="Errors"/> has seen.</summary>
    public IEnumerable<string> UnexpectedErrors =>
        lines.Skip(linesWhenErrorsRead).Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public void Write(LogLevel level, string message) => lines.Add((level, message));

    public void Clear()
    {
        lines.Clear();
        linesWhenErrorsRead = 0;
    }

    public int Count(string message) => lines.Count(l => l.Message == message);
}
