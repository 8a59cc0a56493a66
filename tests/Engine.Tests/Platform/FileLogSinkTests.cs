/*
 * Tests the log sink that writes to a file: line format, immediate writing, keeping the previous
 * log, and silence when the file cannot be used. Opening a sink moves an existing log to the
 * previous name and starts a new one, so the order in which sinks are opened decides what each
 * file holds. The tests read the files back from a temporary folder.
 */
using Engine.Platform;
using Engine.Tests.Storage;

namespace Engine.Tests.Platform;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The fixed time makes the stamp in the written line predictable.
    /// </summary>
    private static LogEntry Entry(LogLevel level, string message) =>
        new(level, message, new DateTime(2026, 3, 4, 5, 6, 7));

    /// <summary>
    /// Reads a log that a sink may still have open. The sharing flags must allow for the writer, or
    /// Windows would refuse to open the file a second time.
    /// </summary>
    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    // What native libraries print is kept as detail: in the file, off the console, which keeps Info and above.
    [Fact]
    public void Detail_goes_to_the_file_and_not_to_the_console()
    {
        var path = _folder.File("game.log");
        var console = new StringWriter();
        // Console.Out belongs to the whole process, so it is put back in the finally block even
        // when the test fails.
        var before = Console.Out;
        Console.SetOut(console);
        try
        {
            using var file = new FileLogSink(path);
            var log = new Log(new ConsoleLogSink(), file);
            log.Detail("ALSA lib pcm.c: Unknown PCM default");
            log.Info("No audio device: playing silent");
        }
        finally
        {
            Console.SetOut(before);
        }
        // Other tests may write to the console meanwhile: look only for these lines.
        Assert.Contains("[Info] No audio device: playing silent", console.ToString());
        Assert.DoesNotContain("ALSA", console.ToString());
        var written = ReadShared(path);
        Assert.Contains("[Detail] ALSA lib pcm.c: Unknown PCM default", written);
        Assert.Contains("[Info] No audio device: playing silent", written);
    }

    [Fact]
    public void Lines_are_stamped_and_on_disk_as_soon_as_written()
    {
        var path = _folder.File("logs/game.log");
        using var sink = new FileLogSink(path);

        sink.Write(Entry(LogLevel.Info, "started"));
        // A line break inside a message does not start a new entry: the rest is indented by four
        // spaces and gets no stamp.
        sink.Write(Entry(LogLevel.Error, "セーブ失敗\nsecond line"));

        // Read while the sink is still open: nothing may wait in a buffer.
        Assert.Equal(
            "2026-03-04 05:06:07 [Info] started\n2026-03-04 05:06:07 [Error] セーブ失敗\n    second line\n",
            ReadShared(path));
    }

    [Fact]
    public void The_previous_log_is_kept_for_one_generation()
    {
        var path = _folder.File("game.log");
        // Each pass is one run of the program. The second moves "first" to the previous log; the
        // third moves "second" there, replacing "first", and writes "third" to the new one.
        foreach (var run in new[] { "first", "second", "third" })
        {
            using var sink = new FileLogSink(path);
            sink.Write(Entry(LogLevel.Info, run));
        }

        Assert.Equal(_folder.File("game.prev.log"), FileLogSink.PreviousPathFor(path));
        Assert.Contains("third", File.ReadAllText(path));
        Assert.DoesNotContain("second", File.ReadAllText(path));
        Assert.Contains("second", File.ReadAllText(_folder.File("game.prev.log")));
        Assert.DoesNotContain("first", File.ReadAllText(_folder.File("game.prev.log")));
    }

    [Fact]
    public void A_log_that_cannot_be_opened_drops_lines_without_throwing()
    {
        // A folder with the log's name makes opening fail on every system, whatever the user's
        // rights.
        var path = _folder.File("taken");
        Directory.CreateDirectory(path);

        using var sink = new FileLogSink(path);
        sink.Write(Entry(LogLevel.Error, "lost"));

        Assert.False(sink.IsOpen);
        Assert.True(Directory.Exists(path));
    }

    [Fact]
    public void Writing_after_dispose_is_harmless()
    {
        var sink = new FileLogSink(_folder.File("game.log"));
        sink.Dispose();
        sink.Write(Entry(LogLevel.Info, "late"));
        Assert.False(sink.IsOpen);
        // The file exists because the constructor opened it, and it is empty because the late line
        // was dropped.
        Assert.Equal("", File.ReadAllText(_folder.File("game.log")));
    }
}
