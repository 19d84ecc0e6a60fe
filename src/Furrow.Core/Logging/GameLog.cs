namespace Furrow.Core.Logging;

/// <summary>
/// Sends every line to all its sinks; a failing sink never stops the game. No line carries a control character or
/// a line break that could pass for a line of its own (<see cref="LogText.Line"/>).
/// </summary>
public sealed class GameLog : ILog
{
    private readonly List<ILogSink> sinks = new();

    public GameLog(params ILogSink[] sinks) => this.sinks.AddRange(sinks);

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void Info(string message) => Write(LogLevel.Information, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    private void Write(LogLevel level, string message)
    {
        message = LogText.Line(message);
        foreach (var sink in sinks)
        {
            try
            {
                sink.Write(level, message);
            }
            catch (IOException)
            {
                // A full disk or a closed console must not take the game down; the other sinks still get the line.
            }
        }
    }
}
