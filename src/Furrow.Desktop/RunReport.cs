using Furrow.Core.Logging;

namespace Furrow.Desktop;

/// <summary>
/// The lines a run reports to whoever started it (a script's scenes, the frame figures, the screenshot, the summary):
/// in the log like every line, and on the console even when the console shows only errors.
/// </summary>
internal sealed class RunReport : ILog
{
    private readonly ILog log;
    private readonly TextWriter console;
    private readonly bool consoleHasEveryLine;

    public RunReport(ILog log, TextWriter console, bool consoleHasEveryLine)
    {
        this.log = log;
        this.console = console;
        this.consoleHasEveryLine = consoleHasEveryLine;
    }

    public void Info(string message)
    {
        log.Info(message);
        if (consoleHasEveryLine) return;
        try
        {
            console.WriteLine(LogText.Line(message)); // as the log's sinks write it: no control character reaches the terminal
        }
        catch (IOException)
        {
            // A closed terminal: the line is in the log file.
        }
    }

    public void Error(string message) => log.Error(message);
}
