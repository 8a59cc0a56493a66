using System.Globalization;
using System.Text;

namespace Engine.Platform;

/// <summary>
/// Appends "yyyy-MM-dd HH:mm:ss [Level] message" lines to a file, each handed to the system as soon as it is
/// written so a crash keeps the lines before it. The previous run's log is kept beside it as "name.prev.log".
/// A log that cannot be written goes quiet rather than take the game down.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object _gate = new();
    private StreamWriter? _writer;

    public FileLogSink(string filePath)
    {
        FilePath = Path.GetFullPath(filePath);
        PreviousPath = PreviousPathFor(FilePath);
        try
        {
            var folder = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            KeepPrevious();
            var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            _writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            _writer = null;
        }
    }

    private void KeepPrevious()
    {
        try
        {
            if (File.Exists(FilePath))
            {
                File.Move(FilePath, PreviousPath, overwrite: true);
            }
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            // Keep logging after the old lines rather than not at all.
        }
    }

    public string FilePath { get; }

    public string PreviousPath { get; }

    /// <summary>False when the file could not be opened or a write failed; the sink then drops lines.</summary>
    public bool IsOpen
    {
        get
        {
            lock (_gate)
            {
                return _writer != null;
            }
        }
    }

    /// <summary>"game.log" keeps its predecessor as "game.prev.log".</summary>
    public static string PreviousPathFor(string filePath) =>
        Path.Combine(Path.GetDirectoryName(filePath) ?? "", Path.GetFileNameWithoutExtension(filePath) + ".prev.log");

    public static string Format(LogEntry entry)
    {
        var time = entry.Time.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        // Continuation lines are indented so every entry still starts with its time stamp.
        var message = entry.Message.ReplaceLineEndings("\n    ");
        return $"{time} [{entry.Level}] {message}";
    }

    public void Write(LogEntry entry)
    {
        lock (_gate)
        {
            if (_writer == null)
            {
                return;
            }
            try
            {
                _writer.Write(Format(entry));
                _writer.Write('\n');
            }
            catch (Exception e) when (IsIoFailure(e))
            {
                CloseQuietly();
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            CloseQuietly();
        }
    }

    private void CloseQuietly()
    {
        try
        {
            _writer?.Dispose();
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            // Buffered text is lost; there is nowhere left to report it.
        }
        _writer = null;
    }

    private static bool IsIoFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException
            or System.Security.SecurityException or ObjectDisposedException;
}
