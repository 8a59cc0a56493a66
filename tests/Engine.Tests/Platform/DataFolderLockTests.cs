/*
 * Tests the claim on a data folder: who may hold it, when it is given back, and which paths are
 * refused with which reason. TryAcquire returns null on refusal and reports the problem and a
 * message through its out parameters; on success the returned object holds the claim until it is
 * disposed. One test needs a second process, which StartHolder launches and which prints a line
 * once it has the lock. The paths are built inside a temporary folder that Dispose removes, apart
 * from a few Linux system paths.
 */
using System.Diagnostics;
using Engine.Platform;
using Engine.Tests.Storage;

namespace Engine.Tests.Platform;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task A_folder_held_by_a_running_process_is_refused_and_freed_when_that_process_is_killed()
    {
        var data = _folder.File("data");
        using var child = StartHolder(data);
        try
        {
            // Waiting for this line makes sure the child has the lock before the claim below is
            // tried. The timeout turns a child that hangs into a failure instead of a stuck run.
            var said = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20));
            Assert.Equal("holding", said);

            Assert.Null(DataFolderLock.TryAcquire(data, createParents: false, out var problem, out var message));
            Assert.Equal(DataFolderProblem.InUse, problem);
            Assert.Contains(data, message);
        }
        finally
        {
            // A kill, not a clean exit: the system itself must let go of the lock.
            child.Kill(entireProcessTree: true);
            // Kill only asks for the end of the process. The lock can still be held until it has
            // really exited, so the claim below must wait for that.
            await child.WaitForExitAsync();
        }

        using var mine = DataFolderLock.TryAcquire(data, createParents: false, out var after, out _);
        Assert.NotNull(mine);
        Assert.Equal(DataFolderProblem.None, after);
        // The lock file the killed process left behind is reused, not a reason to refuse.
        Assert.True(File.Exists(Path.Combine(data, DataFolderLock.LockFileName)));
    }

    [Fact]
    public void A_second_claim_in_the_same_process_is_refused_until_the_first_is_released()
    {
        var data = _folder.File("data");
        var first = DataFolderLock.TryAcquire(data, createParents: false, out _, out _);
        Assert.NotNull(first);
        // The lock counts per claim, not per process: even its own holder cannot take it twice.
        Assert.Null(DataFolderLock.TryAcquire(data, createParents: false, out var problem, out _));
        Assert.Equal(DataFolderProblem.InUse, problem);
        first.Dispose();
        using var again = DataFolderLock.TryAcquire(data, createParents: false, out _, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void Unusable_folders_are_refused_with_the_reason_and_nothing_is_made()
    {
        var file = _folder.File("plain-file");
        File.WriteAllText(file, "x");
        var deep = Path.Combine(_folder.Path, "missing", "data");
        // In order: the path is itself a file, its parent is a file, and its parent is missing
        // while parents may not be made.
        var cases = new List<(string Path, DataFolderProblem Expected)>
        {
            (file, DataFolderProblem.NotAFolder),
            (Path.Combine(file, "data"), DataFolderProblem.CannotCreate),
            (deep, DataFolderProblem.CannotCreate),
        };
        // On Linux, /dev/null exists but is no folder, and /proc is a folder that takes no new
        // files or subfolders, even from root.
        if (OperatingSystem.IsLinux())
        {
            cases.Add(("/dev/null", DataFolderProblem.NotAFolder));
            cases.Add(("/proc", DataFolderProblem.NotWritable));
            cases.Add(("/proc/parasite-data", DataFolderProblem.CannotCreate));
        }

        foreach (var (path, expected) in cases)
        {
            Assert.Null(DataFolderLock.TryAcquire(path, createParents: false, out var problem, out var message));
            // True with a text is used instead of Equal so that a failure names the path of the
            // case.
            Assert.True(expected == problem, $"{path}: {problem} ({message})");
            Assert.False(string.IsNullOrWhiteSpace(message));
            Assert.DoesNotContain('\n', message);
        }
        Assert.False(Directory.Exists(Path.Combine(_folder.Path, "missing")));
        Assert.Equal("x", File.ReadAllText(file));
    }

    [Fact]
    public void Only_the_last_folder_is_made_unless_parents_are_allowed()
    {
        var leaf = Path.Combine(_folder.Path, "data");
        using (var made = DataFolderLock.TryAcquire(leaf, createParents: false, out _, out _))
        {
            Assert.NotNull(made);
            Assert.True(Directory.Exists(leaf));
        }
        var deep = Path.Combine(_folder.Path, "a", "b", "data");
        using var withParents = DataFolderLock.TryAcquire(deep, createParents: true, out _, out _);
        Assert.NotNull(withParents);
        Assert.True(Directory.Exists(deep));
    }

    /// <summary>
    /// Starts a helper program that claims the folder and keeps it. Its output is redirected so
    /// that the test can read the line that says the lock is held.
    /// </summary>
    private static Process StartHolder(string folder)
    {
        // The dotnet command line sets this variable to its own path, so the child runs on the
        // same host as the tests. Without it, dotnet is looked up on the PATH.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var start = new ProcessStartInfo(string.IsNullOrEmpty(host) ? "dotnet" : host)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Parasite.TestSupport.SiblingProgram.FindDll("Engine.StoreCrashChild"));
        start.ArgumentList.Add("--hold-lock");
        start.ArgumentList.Add(folder);
        return Process.Start(start) ?? throw new InvalidOperationException("could not start the lock holder");
    }
}
