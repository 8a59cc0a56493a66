/*
 * Prints entries at or above a minimum level, sending errors to standard error and the rest to
 * standard output.
 */
namespace Engine.Platform;

public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void Write(LogEntry entry)
    {
        if (entry.Level < MinimumLevel)
        {
            return;
        }
        var w = entry.Level == LogLevel.Error ? Console.Error : Console.Out;
        w.WriteLine($"[{entry.Level}] {entry.Message}");
    }
}
