namespace Furrow.Core.Logging;

public enum LogLevel { Information, Error }

/// <summary>The game's log: two levels, information and error.</summary>
public interface ILog
{
    void Info(string message);
    void Error(string message);
}
