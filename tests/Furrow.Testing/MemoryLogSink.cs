using Furrow.Core.Logging;

namespace Furrow.Testing;

/// <summary>Keeps every line, for tests and for the in-game log view.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> lines = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines;
    public IEnumerable<string> Infos => lines.Where(l => l.Level == LogLevel.Information).Select(l => l.Message);
    public IEnumerable<string> Errors => lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public void Write(LogLevel level, string message) => lines.Add((level, message));
    public void Clear() => lines.Clear();
    public int Count(string message) => lines.Count(l => l.Message == message);
}
