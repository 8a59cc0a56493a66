/*
 * Starts a child process that saves one record over and over, kills it after a short random delay,
 * then opens the surviving file with FileKeyValueStore and checks it. The same save file is
 * carried from round to round, so the counter read in one round is the lower bound for the next.
 * Closing checks on the totals fail a run that had too few kills or none during a write.
 */
using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Engine.Platform;
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>Kills a real process in the middle of its saves, again and again, and reads what it left behind.</summary>
public sealed class StoreCrashTests : IDisposable
{
    private const string ChildName = "Engine.StoreCrashChild";
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task A_killed_saver_always_leaves_a_whole_record()
    {
        var dll = FindChild();
        var path = _folder.File("save.json");
        var random = new Random(7331);
        var clock = Stopwatch.StartNew();
        var kills = 0;
        var killsDuringAWrite = 0;
        long last = 0;

        // Both limits are tested only between rounds, so a round that has begun runs to its end
        // even past 15 seconds.
        while (kills < 40 && clock.Elapsed < TimeSpan.FromSeconds(15))
        {
            using (var child = StartChild(dll, path))
            {
                try
                {
                    var ready = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(10));
                    Assert.True(ready == "saving", $"child did not start saving: {ready}");
                    await Task.Delay(random.Next(0, 40));
                }
                finally
                {
                    // Killing in the finally block stops the child even when the ready check
                    // throws, and waiting for its exit means it no longer writes while the file is
                    // read below.
                    child.Kill(entireProcessTree: true);
                    await child.WaitForExitAsync();
                }
            }
            kills++;
            if (File.Exists(path + ".tmp"))
            {
                killsDuringAWrite++;
            }

            var capture = new CaptureLogSink();
            var store = new FileKeyValueStore(path, new Log(capture));
            Assert.Empty(capture.Errors);
            var counter = long.Parse(store.Get("counter")!, CultureInfo.InvariantCulture);
            var payload = store.Get("payload")!;
            Assert.True(counter >= last, $"counter went back from {last} to {counter} after kill {kills}");
            // Counter, payload and checksum must stem from one save: with counter 12 the payload
            // has to start with "12:", so a mix of two saves fails here or at the checksum.
            Assert.StartsWith($"{counter}:", payload, StringComparison.Ordinal);
            Assert.Equal(Checksum(counter, payload), store.Get("checksum"));
            Assert.Empty(Directory.GetFiles(_folder.Path, "*.corrupt"));
            last = counter;
        }

        Assert.True(kills >= 10, $"only {kills} kills fit in the time");
        // Each run saves at least once before it may be killed, so the counter must have moved on every run.
        Assert.True(last >= kills, $"counter {last} after {kills} runs");
        Assert.True(killsDuringAWrite > 0, "no kill landed while a save was being written; the test proved nothing");
    }

    // Must match the child's record.
    private static string Checksum(long counter, string payload) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes($"{counter}|{payload}")));

    private static Process StartChild(string dll, string storePath)
    {
        // When the variable is unset or empty, "dotnet" is looked up on the PATH instead.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var start = new ProcessStartInfo(string.IsNullOrEmpty(host) ? "dotnet" : host)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(dll);
        start.ArgumentList.Add(storePath);
        return Process.Start(start) ?? throw new InvalidOperationException("could not start the crash child");
    }

    private static string FindChild() => Parasite.TestSupport.SiblingProgram.FindDll(ChildName);
}
