using Furrow.Core.Logging;

namespace Furrow.Host.Logging;

/// <summary>
/// Information lines to standard output, errors to standard error. With <see cref="ShowInformation"/> off only the
/// errors come through: a player at a terminal is not shown every line the log file keeps.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter output;
    private readonly TextWriter errors;

    public ConsoleLogSink() : this(Console.Out, Console.Error) { }

    public ConsoleLogSink(TextWriter output, TextWriter errors)
    {
        this.output = output;
        this.errors = errors;
    }

    public bool ShowInformation { get; init; } = true;

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error) errors.WriteLine("error: " + message);
        else if (ShowInformation) output.WriteLine(message);
    }
}
