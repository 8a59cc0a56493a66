/*
 * Runs the game once as a child process in the constructor and keeps its exit code, its output and
 * the paths of two screenshots. Without a display the game is started through xvfb-run. If that is
 * not found either, SkipReason is set and nothing is started, so a test must look at SkipReason
 * before the other results. Dispose deletes the folder with all the run's files.
 */
using System.Diagnostics;

namespace Parasite.Desktop.Tests;

/// <summary>One run of the built game in a window (under the test run's display, or a virtual one), shared by the
/// smoke tests: 120 frames, a screenshot of the first frame from a script and one of the last frame.</summary>
public sealed class RenderSmokeRun : IDisposable
{
    public RenderSmokeRun()
    {
        Folder = Directory.CreateTempSubdirectory("parasite-smoke-").FullName;
        LastShot = Path.Combine(Folder, "last.png");
        FirstShot = Path.Combine(Folder, "first.png");
        var game = Path.Combine(AppContext.BaseDirectory, "Parasite.Desktop.dll");

        var hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var xvfb = hasDisplay ? null : FindOnPath("xvfb-run");
        if (!hasDisplay && xvfb is null)
        {
            SkipReason = "no DISPLAY and no xvfb-run: cannot open a window";
            return;
        }

        var script = Path.Combine(Folder, "script.txt");
        File.WriteAllText(script, $"f1 screenshot {FirstShot}\n");
        // The data folder lies inside the temporary one, so the game's log goes there, and the
        // seed and language are set explicitly.
        var gameArgs = new List<string>
        {
            "exec", game, "--frames", "120", "--screenshot", LastShot, "--data-dir", Path.Combine(Folder, "data"),
            "--input", script, "--seed", "1", "--lang", "en",
        };
        var start = new ProcessStartInfo
        {
            FileName = xvfb ?? "dotnet",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // Here xvfb-run is the program started, so dotnet becomes its argument. The -a switch
        // makes it choose a free display number.
        if (xvfb is not null)
        {
            start.ArgumentList.Add("-a");
            start.ArgumentList.Add("dotnet");
        }
        foreach (var a in gameArgs)
        {
            start.ArgumentList.Add(a);
        }
        using var process = Process.Start(start)!;
        // Both streams are read while the game runs. A full pipe would otherwise block the game,
        // and the wait below would end in the timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            // Under xvfb-run the game is a child of the started process, so the whole tree has to
            // go.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not quit within two minutes");
        }
        ExitCode = process.ExitCode;
        // Result waits until each stream is read to its end. Standard output comes first, then
        // errors, not interleaved.
        Output = stdout.Result + stderr.Result;
    }

    public string Folder { get; }
    public string LastShot { get; }
    public string FirstShot { get; }
    public string? SkipReason { get; }
    public int ExitCode { get; }
    public string Output { get; } = "";

    /// <summary>
    /// Returns the first match in PATH order, or null, which leads to the skip.
    /// </summary>
    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);

    public void Dispose()
    {
        // A folder that cannot be deleted because of an IOException is left behind, without
        // failing the tests.
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
