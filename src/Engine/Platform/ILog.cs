namespace Engine.Platform;

public enum LogLevel
{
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
    void Info(string message);
    void Warning(string message);
    void Error(string message);
}
