using System.Diagnostics;
using System.Text;
using Engine.Hosting;
using Engine.Platform;
using Engine.Storage;
using Xunit.Abstractions;

namespace Parasite.Tests.Core;

/// <summary>Kills a real game process in the middle of its saves, again and again, and loads what it left behind.</summary>
public sealed class SaveCrashTests : IDisposable
{
    private const string ChildName = "Parasite.SaveCrashChild";

    // Must match the child.
    private const string StoreFileName = "save.json";
    private const string FillerKey = "crash-filler";
    private const int PointsPerDay = 7;

    private readonly ITestOutputHelper _output;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "parasite-save-crash-" + Guid.NewGuid().ToString("N"));

    public SaveCrashTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose()
    {
        GameWorld.Current = null;
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is not a test failure.
        }
    }

    [Fact]
    public async Task A_killed_game_always_leaves_whole_records_it_can_load()
    {
        var dll = FindChild();
        var settingsPath = GameSettings.DefaultPath;
        var settings = GameSettings.Load(settingsPath, new Log());
        Assert.NotNull(settings);
        var storePath = Path.Combine(_folder, StoreFileName);
        var random = new Random(4242);
        var clock = Stopwatch.StartNew();
        var kills = 0;
        var killsDuringAWrite = 0;
        var lastDay = 0;

        while (kills < 36 && clock.Elapsed < TimeSpan.FromSeconds(15))
        {
            var childErrors = new StringBuilder();
            using (var child = StartChild(dll, settingsPath, childErrors))
            {
                try
                {
                    var ready = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(10));
                    Assert.True(ready == "saving", $"child did not start saving (exit {(child.HasExited ? child.ExitCode : -1)}): {ready} {childErrors}");
                    await Task.Delay(random.Next(0, 40));
                    Assert.False(child.HasExited, $"child stopped on its own (exit {(child.HasExited ? child.ExitCode : -1)}): {childErrors}");
                    if (random.Next(2) == 0)
                    {
                        // Every other run waits for the next write to begin, so some kills surely tear a write.
                        WaitForWriteToBegin(storePath + ".tmp");
                    }
                    // The child has no children of its own; walking a process tree would give the write time to end.
                    child.Kill();
                }
                finally
                {
                    if (!child.HasExited)
                    {
                        child.Kill();
                    }
                    await child.WaitForExitAsync();
                }
            }
            kills++;
            if (File.Exists(storePath + ".tmp"))
            {
                killsDuringAWrite++;
            }

            var day = LoadAndCheck(storePath, settings, kills);
            Assert.True(day >= lastDay, $"Day went back from {lastDay} to {day} after kill {kills}");
            lastDay = day;
        }

        _output.WriteLine($"{kills} kills, {killsDuringAWrite} while a save was being written, Day {lastDay}, {clock.Elapsed.TotalSeconds:F1} s");
        Assert.True(kills >= 10, $"only {kills} kills fit in the time");
        // Every run saves at least once before it may be killed, so Day must have moved on in every run.
        Assert.True(lastDay >= kills, $"Day {lastDay} after {kills} runs");
        Assert.True(killsDuringAWrite > 0, "no kill landed while a save was being written; the test proved nothing");
    }

    private static void WaitForWriteToBegin(string tempPath)
    {
        var wait = Stopwatch.StartNew();
        while (!File.Exists(tempPath) && wait.ElapsedMilliseconds < 200)
        {
            Thread.SpinWait(50);
        }
    }

    /// <summary>Opens the store and the records as a fresh start of the game would; returns the slot's Day.</summary>
    private int LoadAndCheck(string storePath, GameSettings? settings, int kill)
    {
        var storeLog = new CaptureLogSink();
        var store = new FileKeyValueStore(storePath, new Log(storeLog));
        Assert.Empty(storeLog.Errors);
        Assert.Empty(Directory.GetFiles(_folder, "*.corrupt"));
        Assert.True(store.Has(DataCR.DicKey_GameInfo[0]) && store.Has(DataCR.Key_FixedInfo), $"records missing after kill {kill}");
        Assert.NotNull(store.Get(FillerKey));

        var host = new HeadlessHost(store: store);
        GameWorld.Current = host.World;
        GameWorld.UseSettings(settings);
        var data = DataCR.Instance;

        Assert.Empty(host.Errors);
        Assert.False(store.Has(DataCR.DicKey_GameInfo[0] + DataCR.CorruptSuffix) || store.Has(DataCR.Key_FixedInfo + DataCR.CorruptSuffix),
            $"a record was kept as unreadable after kill {kill}");
        Assert.True(data.Day > 1, $"slot fell back to a new record after kill {kill}");
        Assert.Equal(data.Day * PointsPerDay, data.Point);
        // Both records go to storage in one write, so they always come from the same save.
        Assert.Equal(data.Day, data.SmileCount_Parasite);
        GameWorld.Current = null;
        return data.Day;
    }

    private Process StartChild(string dll, string settingsPath, StringBuilder errors)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var start = new ProcessStartInfo(string.IsNullOrEmpty(host) ? "dotnet" : host)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(dll);
        start.ArgumentList.Add(_folder);
        start.ArgumentList.Add(settingsPath);
        var child = Process.Start(start) ?? throw new InvalidOperationException("could not start the crash child");
        // Drained so the child never blocks on a full pipe; kept for the failure message.
        child.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (errors)
                {
                    errors.AppendLine(e.Data);
                }
            }
        };
        child.BeginErrorReadLine();
        return child;
    }

    private static string FindChild() => Parasite.TestSupport.SiblingProgram.FindDll(ChildName);
}
