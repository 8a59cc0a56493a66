namespace Engine.Platform;

public enum LogLevel
{
    /// <summary>Kept in the log file, not shown on the console.</summary>
    Detail = -1,
    Info,
    Warning,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Message, DateTime Time);

public interface ILogSink
{
    void Write(LogEntry entry);
}

public interface ILog
{
    /// <summary>For the log file only (the console shows Info and above).</summary>
    void Detail(string message) => Info(message);

    void Info(string message);
    void Warning(string message);
    void Error(string message);
}
