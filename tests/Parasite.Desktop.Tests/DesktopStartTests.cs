/*
 * Checks the refusals at start-up: missing content, an unusable data folder and a data folder
 * already in use. Most cases call DesktopGame.Run inside the test process through RunGame, which
 * collects the error text. The last starts the built program with RunProcess while the test itself
 * holds the folder lock. Each test then looks at the disk as well as the exit code, because a
 * refused start must leave no trace.
 */
using System.Diagnostics;
using Engine.Platform;

namespace Parasite.Desktop.Tests;

/// <summary>What stops the game before its window opens: each gives one line and an exit code, and touches
/// nothing. None of these needs a display.</summary>
public sealed class DesktopStartTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test gets its own empty
    /// folder, and Dispose removes it even after a failure.
    /// </summary>
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("parasite-start-");

    public void Dispose() => _dir.Delete(recursive: true);

    private static string Content => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Errors go to a StringWriter so that their text can be compared. Leaving out contentDir uses
    /// the content folder next to the test program, which lets a test reach the data folder checks.
    /// </summary>
    private static (int Code, string Errors) RunGame(string? dataDir, string? contentDir = null)
    {
        var errors = new StringWriter();
        var code = DesktopGame.Run(new DesktopOptions { DataDir = dataDir, Frames = 1 }, contentDir ?? Content, errors);
        return (code, errors.ToString());
    }

    [Fact]
    public void A_missing_content_folder_names_it_and_exits_1()
    {
        var missing = Path.Combine(_dir.FullName, "no-content");
        var data = Path.Combine(_dir.FullName, "data");

        var (code, errors) = RunGame(data, missing);

        Assert.Equal(DesktopGame.StartFailure, code);
        // The message may go on with detail in brackets, so only the part before " (" is compared.
        Assert.Equal($"content folder not found: {missing}", OneLine(errors).Split(" (")[0]);
        // Holds only if the content check comes before the data folder is made.
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_used_gives_one_line_and_exit_2_and_makes_nothing()
    {
        var file = Path.Combine(_dir.FullName, "plain-file");
        File.WriteAllText(file, "x");
        // Three different failures: the path is a file, the path lies below a file, and the parent
        // folder is missing. The last must be reported, not repaired by making the parent.
        var cases = new List<(string Path, string Says)>
        {
            (file, "is not a folder"),
            (Path.Combine(file, "data"), "cannot be made"),
            (Path.Combine(_dir.FullName, "missing", "data"), "does not exist"),
        };
        // These paths exist only on Linux. /proc is a folder, but the kernel lets nobody create
        // files in it, so it fails even for root.
        if (OperatingSystem.IsLinux())
        {
            cases.Add(("/dev/null", "is not a folder"));
            cases.Add(("/proc", "cannot be written"));
            cases.Add(("/proc/parasite", "cannot be made"));
        }

        foreach (var (path, says) in cases)
        {
            var (code, errors) = RunGame(path);
            // Assert.True is used for its message: in a loop over many paths, a bare comparison of
            // exit codes would not say which path failed.
            Assert.True(code == 2, $"{path}: exit {code}, {errors}");
            var line = OneLine(errors);
            Assert.StartsWith("data folder ", line);
            Assert.Contains(says, line);
        }
        // The file written by the test is the only entry left, so no case has made "missing" or
        // "data".
        Assert.Equal(["plain-file"], _dir.EnumerateFileSystemInfos().Select(e => e.Name));
    }

    [Fact]
    public void A_second_game_on_a_held_data_folder_says_so_and_leaves_the_first_ones_files_alone()
    {
        var data = Directory.CreateDirectory(Path.Combine(_dir.FullName, "data")).FullName;
        var save = Path.Combine(data, "save.json");
        // The save, its temporary file and the log are filled with known text, so that any
        // clean-up, rewrite or log rotation by the second game shows up in the comparisons below.
        var temp = save + ".tmp";
        var log = Path.Combine(data, "parasite.log");
        File.WriteAllText(save, "{\"GameInfo\": \"first\"}");
        File.WriteAllText(temp, "first game's save in progress");
        File.WriteAllText(log, "first game's log");

        // This test process is the first game; the second is the real executable.
        using var held = DataFolderLock.TryAcquire(data, createParents: false, out _, out _);
        // The lock must really be held before the second game starts, or the rest would prove
        // nothing. The using declaration keeps it until the method ends, after the files have been
        // checked.
        Assert.NotNull(held);
        var (code, stdout, stderr) = RunProcess("--data-dir", data, "--frames", "1");

        Assert.True(code == 2, $"exit {code}: {stdout}{stderr}");
        Assert.Contains("in use by another running copy of the game", OneLine(stderr));
        Assert.Equal("", stdout);
        Assert.Equal("{\"GameInfo\": \"first\"}", File.ReadAllText(save));
        Assert.Equal("first game's save in progress", File.ReadAllText(temp));
        Assert.Equal("first game's log", File.ReadAllText(log));
        Assert.False(File.Exists(Path.Combine(data, "parasite.prev.log")));
    }

    /// <summary>
    /// Empty entries are dropped, so the closing newline does not count as a line. Assert.Single
    /// fails on no output as well as on two lines, and the trim removes the carriage return of
    /// Windows line ends.
    /// </summary>
    private static string OneLine(string text)
    {
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return Assert.Single(lines).TrimEnd('\r');
    }

    private static (int Code, string Stdout, string Stderr) RunProcess(params string[] args)
    {
        // The dotnet command sets this variable to its own path, so the child uses the same host
        // as the tests. Otherwise dotnet is looked up on the PATH.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var start = new ProcessStartInfo(string.IsNullOrEmpty(host) ? "dotnet" : host)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Parasite.Desktop.dll"));
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        using var process = Process.Start(start)!;
        // Both streams are read while the process runs. If reading waited for the exit, a child
        // that filled one pipe would block on writing and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            // Disposing a Process does not end it, so a hung game has to be killed here along with
            // its children.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not exit");
        }
        return (process.ExitCode, stdout.Result, stderr.Result);
    }
}
