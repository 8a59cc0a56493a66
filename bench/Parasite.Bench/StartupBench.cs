/*
 * Starts the game and the bare window program as child processes and turns the lines they print
 * into medians and ratios. Run checks the display and the executables, prepares a glyph list and a
 * copy of the game with tripled art in a temporary folder, then calls Start on each Program, which
 * appends the figures to that object's lists. FrameCost repeats this with Program objects of its
 * own for the CPU time per frame, using the warm cache Run has filled. A run that misbehaves ends
 * the whole benchmark with 1, while a missed goal is only printed.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Parasite.Bench;

/// <summary>
/// Start-up, memory and frame cost of the game in a real window, each beside the bare Raylib program in the same run,
/// the programs alternating. Times are wall times measured by this parent process from starting a process to the
/// marker lines it prints; memory is the programs' own peak resident size; frame cost the CPU time of every thread of
/// the program over a span of frames.
/// </summary>
public static partial class StartupBench
{
    /// <summary>
    /// Limit for one child process from start to exit, not for the benchmark as a whole.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    /// <summary>
    /// The goals are upper limits on ratios, not times: with a bare first frame of 200 ms, a goal
    /// of 1.5 allows the game 300 ms.
    /// </summary>
    public const double FirstFrameGoal = 1.5;
    public const double InteractiveGoal = 4.0;
    public const double ArtScalingGoal = 1.2;
    public const double MemoryGoal = 2.0;
    public const double FrameCpuGoal = 2.0;

    // The frames measured on the opening's "tap to start" and on the main menu (reached by tapping through the
    // opening with the script below, at a fixed step, so it lands on the same frames every run).
    private const string TitleFrames = "120-420";
    /// <summary>
    /// The last scripted tap is at f2040 (160 + 47 * 40), so this span begins 360 frames after it.
    /// Adding taps to the script means checking that they still end before the span.
    /// </summary>
    private const string MenuFrames = "2400-2700";

    public static int Run(int runs, bool build, TextWriter output, bool frameCost = true)
    {
        // On Linux one of the two variables is enough, and an empty one counts as unset. Other
        // systems skip the check.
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
        // Catches a --no-build run without an earlier Release build, before any folder is made or
        // process started.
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
            // Taken from the built game's content folder, so the bare program loads the glyphs of
            // the same texts. The file holds one decimal codepoint a line, the form BareWindow
            // parses.
            var glyphs = GameGlyphs.For(Path.Combine(Repo.GameDir, "content"));
            var glyphFile = Path.Combine(work.FullName, "codepoints.txt");
            File.WriteAllLines(glyphFile, glyphs.Codepoints.Select(c => c.ToString(CultureInfo.InvariantCulture)));
            var font = Path.Combine(Repo.GameDir, "content", "fonts", "DotGothic16-Regular.ttf");
            var tripledExe = TripleArt(work.FullName);

            var counter = 0;
            // Gives a path not used before in this run. The counter is shared by all kinds: the
            // first start of the first program gets data-0 and then cache-1. Start calls these
            // functions anew each time, which is what makes every "first launch" find an empty
            // cache.
            string Fresh(string kind) => Path.Combine(work.FullName, $"{kind}-{counter++}");
            // The normal and the tripled game each keep a warm cache of their own, so neither
            // fills the other's.
            var warmCache = Path.Combine(work.FullName, "warm-cache");
            var warmCache3 = Path.Combine(work.FullName, "warm-cache-3x");
            string[] GameArgs() => ["--data-dir", Fresh("data"), "--lang", "en", "--seed", "1"];
            var cold = new Program("game, first launch", Repo.GameExe, GameArgs, () => Fresh("cache"), "interactive");
            var warm = new Program("game, later launch", Repo.GameExe, GameArgs, () => warmCache, "interactive");
            var cold3 = new Program("3x art, first launch", tripledExe, GameArgs, () => Fresh("cache"), "interactive");
            var warm3 = new Program("3x art, later launch", tripledExe, GameArgs, () => warmCache3, "interactive");
            // BareWindow prints its first-frame line without reading the report variable; the "1"
            // matters here because a non-null value makes Start insist on that line.
            var bare = new Program("bare window", Repo.BareExe, () => [font, glyphFile], null, "1");
            var all = new[] { cold, warm, cold3, warm3, bare };

            // One untimed start of each, so none pays for a cold file cache (and the warm caches fill).
            foreach (var p in all)
            {
                // Even unrecorded, a start without a first-frame line throws, so a broken program
                // stops the benchmark before the timed rounds.
                p.Start(record: false);
            }
            for (var i = 0; i < runs; i++)
            {
                // Even rounds go from cold to bare and odd rounds from bare to cold, so slow drift
                // of the machine does not always hit the same program. Reverse yields a new
                // sequence and leaves the array's order alone for the table below.
                foreach (var p in i % 2 == 0 ? all : all.Reverse())
                {
                    p.Start(record: true);
                }
            }

            var bareFirst = new Stats(bare.FirstFrameMs).Median;
            var bareRss = new Stats(bare.PeakRssMb).Median;
            output.WriteLine($"Start-up, {runs} runs each, alternating (parent-side wall times in ms, memory in MB)");
            output.WriteLine($"{"program",-22} {"first frame",12} {"min",7} {"max",7} {"x bare",7} {"tap to start",13} {"x bare",7} {"peak RSS",9} {"x bare",7}");
            foreach (var p in all)
            {
                var f = new Stats(p.FirstFrameMs);
                var rss = new Stats(p.PeakRssMb).Median;
                // The bare program has no tap-to-start time; NaN marks that and prints as "-".
                var tap = p.InteractiveMs.Count > 0 ? new Stats(p.InteractiveMs).Median : double.NaN;
                output.WriteLine($"{p.Name,-22} {f.Median,12:0.0} {f.Min,7:0} {f.Max,7:0} {f.Median / bareFirst,7:0.00} "
                    + $"{(double.IsNaN(tap) ? "-" : tap.ToString("0.0", CultureInfo.InvariantCulture)),13} {(double.IsNaN(tap) ? "-" : (tap / bareFirst).ToString("0.00", CultureInfo.InvariantCulture)),7} "
                    + $"{rss,9:0.0} {rss / bareRss,7:0.00}");
            }
            double Median(Program p, Func<Program, List<double>> of) => new Stats(of(p)).Median;
            Goal(output, "first frame, first launch / bare", Median(cold, p => p.FirstFrameMs) / bareFirst, FirstFrameGoal);
            Goal(output, "first frame, later launch / bare", Median(warm, p => p.FirstFrameMs) / bareFirst, FirstFrameGoal);
            Goal(output, "tap to start, first launch / bare first frame", Median(cold, p => p.InteractiveMs) / bareFirst, InteractiveGoal);
            // The art goals divide by the normal game, not by the bare window: they ask how
            // start-up grows when the pictures triple.
            Goal(output, "3x art / normal art, first frame, first launch", Median(cold3, p => p.FirstFrameMs) / Median(cold, p => p.FirstFrameMs), ArtScalingGoal);
            Goal(output, "3x art / normal art, first frame, later launch", Median(warm3, p => p.FirstFrameMs) / Median(warm, p => p.FirstFrameMs), ArtScalingGoal);
            output.WriteLine($"  (tap to start with 3x art / normal: first launch {Median(cold3, p => p.InteractiveMs) / Median(cold, p => p.InteractiveMs):0.00}, "
                + $"later {Median(warm3, p => p.InteractiveMs) / Median(warm, p => p.InteractiveMs):0.00})");
            Goal(output, "peak RSS, first launch / bare", Median(cold, p => p.PeakRssMb) / bareRss, MemoryGoal);
            Goal(output, "peak RSS, later launch / bare", Median(warm, p => p.PeakRssMb) / bareRss, MemoryGoal);
            // The comparison holds only if the game logged one single count and it equals the bare
            // program's. Two different counts, or none at all, add the warning, but the return
            // value stays 0.
            var logged = cold.LoggedGlyphs.Concat(warm.LoggedGlyphs).Distinct().ToList();
            output.WriteLine($"glyphs: bare loads {glyphs.Count}, game logged {string.Join("/", logged)}"
                + (logged.Count == 1 && logged[0] == glyphs.Count ? "" : "  <- the glyph sets differ; the comparison is off"));

            if (frameCost)
            {
                // A third of the runs but at least two, so both orders occur: 10 runs give 3, and
                // 3 runs give 2.
                FrameCost(work.FullName, font, glyphFile, Math.Max(2, runs / 3), output);
            }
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

    /// <summary>CPU per frame in the window: the title ("tap to start") and the main menu, beside the bare program
    /// drawing one full-screen picture.</summary>
    private static void FrameCost(string work, string font, string glyphFile, int runs, TextWriter output)
    {
        var script = Path.Combine(work, "to-menu.txt");
        // Tap through the opening (its question's answers are under the same spot), then leave the menu alone.
        File.WriteAllLines(script, new[] { "f100 tap 360 640" }
            .Concat(Enumerable.Range(0, 48).Select(i => $"f{160 + i * 40} tap 360 900")));
        // The same folder name as in Run, whose starts have already filled it; renaming one
        // without the other would make the first start here a cold one.
        var warmCache = Path.Combine(work, "warm-cache");
        var n = 0;
        string[] Data() => ["--data-dir", Path.Combine(work, $"frame-data-{n++}"), "--lang", "en", "--seed", "1"];
        // With no start report, Start does not demand a first-frame line; passing frames makes the
        // frame-cpu-ms line mandatory instead. This program gets no input script, so nothing taps
        // it past the title.
        var title = new Program("title (tap to start)", Repo.GameExe, () => [.. Data(), "--frames", "100000"], () => warmCache, null, frames: TitleFrames);
        var menu = new Program("main menu", Repo.GameExe, () => [.. Data(), "--input", script], () => warmCache, null, frames: MenuFrames);
        // Measured over the same span as the title: BareWindow takes the CPU time after frame 120
        // and after frame 420 and divides the difference by 300.
        var bare = new Program("bare, one picture", Repo.BareExe, () => [font, glyphFile], null, null, frames: TitleFrames);
        var all = new[] { title, menu, bare };
        for (var i = 0; i < runs; i++)
        {
            foreach (var p in i % 2 == 0 ? all : all.Reverse())
            {
                p.Start(record: true);
            }
        }
        var bareMs = new Stats(bare.FrameCpuMs).Median;
        output.WriteLine($"CPU per frame in the window, {runs} runs each (every thread of the process, ms)");
        foreach (var p in all)
        {
            var s = new Stats(p.FrameCpuMs);
            output.WriteLine($"{p.Name,-22} {s.Median,8:0.00} (min {s.Min:0.00}, max {s.Max:0.00})  x bare {s.Median / bareMs:0.00}");
        }
        Goal(output, "title / bare", new Stats(title.FrameCpuMs).Median / bareMs, FrameCpuGoal);
        Goal(output, "main menu / bare", new Stats(menu.FrameCpuMs).Median / bareMs, FrameCpuGoal);
    }

    /// <summary>
    /// The unrounded ratio is compared, so 1.504 prints as 1.50 and still misses a goal of 1.5.
    /// </summary>
    private static void Goal(TextWriter output, string what, double ratio, double goal) =>
        output.WriteLine($"{what}: {ratio:0.00} (goal <= {goal:0.0}: {(ratio <= goal ? "met" : "MISSED")})");

    /// <summary>A copy of the game with every picture there three times (two renamed copies beside each, their text
    /// made unique), as the art grows.</summary>
    private static string TripleArt(string work)
    {
        var dir = Path.Combine(work, "game-3x");
        foreach (var file in Directory.EnumerateFiles(Repo.GameDir, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(dir, Path.GetRelativePath(Repo.GameDir, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        // ToArray lists the pictures before any copy is written; a lazy walk could come upon the
        // new files and copy those too. Each Foo.svg gains Foo_Copy2.svg and Foo_Copy3.svg beside
        // it.
        foreach (var svg in Directory.EnumerateFiles(Path.Combine(dir, "content", "art"), "*.svg", SearchOption.AllDirectories).ToArray())
        {
            for (var copy = 2; copy <= 3; copy++)
            {
                // A comment after the picture makes each copy's text its own, so it is rasterised and cached on its
                // own as new art would be, not found in the cache under its original's key.
                var target = Path.Combine(Path.GetDirectoryName(svg)!, $"{Path.GetFileNameWithoutExtension(svg)}_Copy{copy}.svg");
                File.WriteAllText(target, File.ReadAllText(svg) + $"\n<!-- copy {copy} -->\n");
            }
        }
        var exe = Path.Combine(dir, Path.GetFileName(Repo.GameExe));
        if (!OperatingSystem.IsWindows())
        {
            // Gives the copy the mode of the game's executable, since it cannot be started without
            // the execute bit.
            File.SetUnixFileMode(exe, File.GetUnixFileMode(Repo.GameExe));
        }
        return exe;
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
        // Both streams are read while the build runs. If one were left unread, its pipe could fill
        // up, the build would block on writing and WaitForExit would not return.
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

    /// <summary>One program under test and what its runs printed.</summary>
    private sealed class Program(string name, string exe, Func<string[]> args, Func<string>? cacheHome, string? startReport,
        string? frames = null)
    {
        public string Name { get; } = name;
        public List<double> FirstFrameMs { get; } = new();
        public List<double> InteractiveMs { get; } = new();
        public List<double> PeakRssMb { get; } = new();
        public List<double> FrameCpuMs { get; } = new();
        public List<int> LoggedGlyphs { get; } = new();

        public void Start(bool record)
        {
            var psi = new ProcessStartInfo(exe, args())
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            if (startReport is not null)
            {
                psi.Environment["PARASITE_REPORT_FIRST_FRAME"] = startReport;
            }
            if (frames is not null)
            {
                psi.Environment["PARASITE_REPORT_FRAME_CPU"] = frames;
            }
            if (cacheHome is not null)
            {
                psi.Environment["XDG_CACHE_HOME"] = cacheHome();
            }
            var lines = new List<(double Wall, string Line)>();
            var watch = new Stopwatch();
            using var process = new Process { StartInfo = psi };
            // Each line is stamped with this process's clock as it arrives. The handler runs on
            // other threads, hence the lock on the list.
            process.OutputDataReceived += (_, e) =>
            {
                if (e.Data is { } line)
                {
                    lock (lines)
                    {
                        lines.Add((watch.Elapsed.TotalMilliseconds, line));
                    }
                }
            };
            // Error output is dropped but still has to be read, or a talkative child could block
            // on a full pipe.
            process.ErrorDataReceived += (_, _) => { };
            // Started before the process, so the cost of launching it is part of each wall time.
            watch.Start();
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            if (!process.WaitForExit(Timeout))
            {
                process.Kill(entireProcessTree: true);
                throw new BenchRunException($"{Name} did not finish within {Timeout.TotalSeconds:0} s");
            }
            // The wait with a timeout can return before the output handlers have run for the last
            // lines. This one waits for the end of the redirected output too, so the list is
            // complete and can be read below without the lock.
            process.WaitForExit();
            // Gives the arrival time of the first line with this marker, not the number printed in
            // it. The space keeps longer markers from matching, and the cast to double? makes a
            // missing line null instead of 0.
            double? Wall(string marker) => lines.Where(l => l.Line.StartsWith(marker + " ", StringComparison.Ordinal)).Select(l => (double?)l.Wall).FirstOrDefault();
            // Parses the number after the marker and takes the last such line, because BareWindow
            // prints peak-rss-kb a second time after its measured frames. "peak-rss-kb 204800"
            // gives 204800, stored below as 200 MB.
            double? Value(string marker) => lines.Where(l => l.Line.StartsWith(marker + " ", StringComparison.Ordinal))
                .Select(l => (double?)double.Parse(l.Line.AsSpan(marker.Length + 1), CultureInfo.InvariantCulture)).LastOrDefault();
            var first = Wall("first-frame");
            if (startReport is not null && first is null)
            {
                throw new BenchRunException($"{Name} printed no first-frame line (exit code {process.ExitCode})");
            }
            if (!record)
            {
                return;
            }
            if (first is { } f)
            {
                FirstFrameMs.Add(f);
            }
            if (startReport == "interactive")
            {
                InteractiveMs.Add(Wall("first-interactive") ?? throw new BenchRunException($"{Name} never reached tap to start"));
            }
            // A missing memory line is tolerated and adds no entry, unlike the first-interactive
            // and frame-cpu-ms lines.
            if (Value("peak-rss-kb") is { } rss)
            {
                PeakRssMb.Add(rss / 1024.0);
            }
            if (frames is not null)
            {
                FrameCpuMs.Add(Value("frame-cpu-ms") ?? throw new BenchRunException($"{Name} printed no frame-cpu-ms line"));
            }
            foreach (var (_, line) in lines)
            {
                // The count comes from the game's own log line, matched anywhere in the text; Run
                // compares it with the size of the bare program's glyph list.
                if (GlyphLine().Match(line) is { Success: true } m)
                {
                    LoggedGlyphs.Add(int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
                }
            }
        }
    }
}
