using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Parasite.Bench;

/// <summary>
/// Wall time from starting a process to its "first-frame" line on stdout, for the game and for the bare Raylib
/// program, alternating, measured by this parent process.
/// </summary>
public static partial class StartupBench
{
    private const string Marker = "first-frame ";
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    public const double Goal = 1.5;

    public static int Run(int runs, bool build, TextWriter output)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            output.WriteLine("startup: no display; run the bench under xvfb-run -a");
            return 1;
        }
        if (build && !(BuildRelease("src/Parasite.Desktop/Parasite.Desktop.csproj", output)
                && BuildRelease("bench/BareWindow/BareWindow.csproj", output)))
        {
            return 1;
        }
        foreach (var exe in new[] { Repo.GameExe, Repo.BareExe })
        {
            if (!File.Exists(exe))
            {
                output.WriteLine($"startup: {exe} is missing; build it in Release first (or drop --no-build)");
                return 1;
            }
        }

        var work = Directory.CreateTempSubdirectory("parasite-bench-");
        try
        {
            var glyphs = GameGlyphs.For(Path.Combine(Repo.GameDir, "content"));
            var glyphFile = Path.Combine(work.FullName, "codepoints.txt");
            File.WriteAllLines(glyphFile, glyphs.Codepoints.Select(c => c.ToString(CultureInfo.InvariantCulture)));
            var font = Path.Combine(Repo.GameDir, "content", "fonts", "DotGothic16-Regular.ttf");

            var game = new Program("game", Repo.GameExe, run =>
            {
                var data = Path.Combine(work.FullName, $"data-{run}");
                return ["--data-dir", data, "--lang", "en", "--seed", "1"];
            });
            var bare = new Program("bare", Repo.BareExe, _ => [font, glyphFile]);

            // One untimed start of each, so neither pays for a cold file cache.
            game.Start(-1, record: false);
            bare.Start(-1, record: false);
            for (var i = 0; i < runs; i++)
            {
                var order = i % 2 == 0 ? new[] { game, bare } : new[] { bare, game };
                foreach (var p in order)
                {
                    p.Start(i, record: true);
                }
            }

            output.WriteLine($"Start-up to first presented frame, {runs} runs each, alternating (parent-side wall time)");
            output.WriteLine($"{"program",-8} {"median ms",10} {"min",8} {"max",8} {"spread",8} {"self-reported median",22}");
            foreach (var p in new[] { game, bare })
            {
                var s = new Stats(p.WallMs);
                var self = new Stats(p.SelfMs);
                output.WriteLine($"{p.Name,-8} {s.Median,10:0.0} {s.Min,8:0.0} {s.Max,8:0.0} {s.Max - s.Min,8:0.0} {self.Median,22:0}");
            }
            var ratio = new Stats(game.WallMs).Median / new Stats(bare.WallMs).Median;
            output.WriteLine($"ratio game/bare (medians): {ratio:0.00} (goal <= {Goal:0.0}: {(ratio <= Goal ? "met" : "MISSED")})");
            var logged = game.LoggedGlyphs.Distinct().ToList();
            output.WriteLine($"glyphs: bare loads {glyphs.Count}, game logged {string.Join("/", logged)}"
                + (logged.Count == 1 && logged[0] == glyphs.Count ? "" : "  <- the glyph sets differ; the comparison is off"));
            ContentBreakdown.Write(Path.Combine(Repo.GameDir, "content"), output);
            return 0;
        }
        catch (BenchRunException e)
        {
            output.WriteLine("startup: " + e.Message);
            return 1;
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    private static bool BuildRelease(string project, TextWriter output)
    {
        var psi = new ProcessStartInfo("dotnet", ["build", "-c", "Release", "--nologo", "-v", "q", Path.Combine(Repo.Root, project)])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("dotnet did not start");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        if (p.ExitCode == 0)
        {
            return true;
        }
        output.WriteLine($"startup: building {project} in Release failed:");
        output.WriteLine(stdout.Result);
        output.WriteLine(stderr.Result);
        return false;
    }

    [GeneratedRegex(@"font loaded with (\d+) glyphs")]
    private static partial Regex GlyphLine();

    /// <summary>One program under test and its timings.</summary>
    private sealed class Program(string name, string exe, Func<int, string[]> args)
    {
        public string Name { get; } = name;
        public List<double> WallMs { get; } = new();
        public List<double> SelfMs { get; } = new();
        public List<int> LoggedGlyphs { get; } = new();

        public void Start(int run, bool record)
        {
            var psi = new ProcessStartInfo(exe, args(run))
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            psi.Environment["PARASITE_REPORT_FIRST_FRAME"] = "1";
            var marker = new TaskCompletionSource<(double Wall, double Self)>(TaskCreationOptions.RunContinuationsAsynchronously);
            var glyphs = -1;
            var watch = new Stopwatch();
            using var process = new Process { StartInfo = psi };
            process.OutputDataReceived += (_, e) =>
            {
                if (e.Data is not { } line)
                {
                    return;
                }
                if (line.StartsWith(Marker, StringComparison.Ordinal))
                {
                    var wall = watch.Elapsed.TotalMilliseconds;
                    var self = double.Parse(line.AsSpan(Marker.Length), CultureInfo.InvariantCulture);
                    marker.TrySetResult((wall, self));
                }
                else if (GlyphLine().Match(line) is { Success: true } m)
                {
                    glyphs = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
                }
            };
            process.ErrorDataReceived += (_, _) => { };
            watch.Start();
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            var got = marker.Task.Wait(Timeout);
            if (!process.WaitForExit(Timeout))
            {
                process.Kill(entireProcessTree: true);
            }
            process.WaitForExit();
            if (!got)
            {
                throw new BenchRunException($"{Name} printed no first-frame line within {Timeout.TotalSeconds:0} s (exit code {process.ExitCode})");
            }
            if (!record)
            {
                return;
            }
            WallMs.Add(marker.Task.Result.Wall);
            SelfMs.Add(marker.Task.Result.Self);
            if (glyphs >= 0)
            {
                LoggedGlyphs.Add(glyphs);
            }
        }
    }
}
