using Engine;
using Engine.Assets;
using Engine.Platform;
using Engine.RaylibBackend;
using Engine.Storage;
using Parasite;
using Parasite.Core;
using Parasite.Scene.Panels;
using Parasite.Talk;
using Parasite.Text;

namespace Parasite.Desktop;

/// <summary>Wires the desktop's services, the content and the game's scenes into a window and runs it.</summary>
public static class DesktopGame
{
    /// <summary>Exit code when the game could not start (no display, no content folder).</summary>
    public const int StartFailure = 1;

    /// <summary>Exit code when the data folder cannot be used: not a folder, cannot be made or written, or in use
    /// by another running copy of the game. Same as a bad command line.</summary>
    public const int DataFolderRefused = CommandLine.UsageError;

    /// <summary>Exit code when the game ran but a screenshot it was asked for could not be written.</summary>
    public const int ScreenshotFailed = 3;

    public static int Run(DesktopOptions options) =>
        Run(options, Path.Combine(AppContext.BaseDirectory, "content"), Console.Error);

    /// <param name="contentDir">The content folder to play.</param>
    /// <param name="errors">Where a problem that stops the game before it starts is written, as one line.</param>
    public static int Run(DesktopOptions options, string contentDir, TextWriter errors)
    {
        if (!Directory.Exists(contentDir))
        {
            errors.WriteLine($"content folder not found: {contentDir} (it is copied beside the game when it is built)");
            return StartFailure;
        }

        // The folder is claimed before anything is written in it: a second copy of the game must not rotate the
        // first one's log or delete its save in progress.
        using var claim = ClaimDataFolder(options.DataDir, errors);
        if (claim is null)
        {
            return DataFolderRefused;
        }
        var dataFolder = claim.Folder;
        using var fileLog = new FileLogSink(Path.Combine(dataFolder, "parasite.log"));
        var log = new Log(new ConsoleLogSink(), fileLog);
        log.Info($"Data folder: {dataFolder}");

        // Glyphs and pictures need no window: collect and rasterise them while the window opens. The first frame
        // waits only for the font and the loading panel's own picture; the rest streams in behind that panel.
        var cacheFolder = DataFolders.ResolveCache(GameBoot.AppName);
        var rasterCache = cacheFolder is null ? null : new RasterCache(Path.Combine(cacheFolder, "art"));
        var glyphScan = ContentLoader.BeginGlyphScan(contentDir, BuiltInTexts.Concat(GameBoot.CodeTexts));
        var firstPictures = ContentLoader.BeginPictures(contentDir, GameBoot.FirstFramePictures, rasterCache, sizes: GameBoot.PictureSizes);
        var stream = new ContentStream(contentDir, rasterCache, GameBoot.FirstFramePictures, sizes: GameBoot.PictureSizes);

        DesktopHost host;
        try
        {
            host = new DesktopHost(new DesktopHostOptions
            {
                Title = GameBoot.AppName,
                ReportFirstFrame = Environment.GetEnvironmentVariable(BenchVariable("REPORT_FIRST_FRAME")) is "1" or "interactive",
                ReportInteractive = Environment.GetEnvironmentVariable(BenchVariable("REPORT_FIRST_FRAME")) == "interactive",
                ReportFrameCpu = BenchMarkers.ParseRange(Environment.GetEnvironmentVariable(BenchVariable("REPORT_FRAME_CPU"))),
                FixedStep = options.Deterministic,
                FrameLimit = options.Frames,
                ScreenshotPath = options.ScreenshotPath,
            }, log);
        }
        catch (InvalidOperationException e)
        {
            log.Error(e.Message);
            return StartFailure;
        }

        using (host)
        {
            var platform = new DesktopPlatform(dataFolder, options.Language, log);
            var world = new World(new WorldServices
            {
                Log = log,
                Store = new FileKeyValueStore(Path.Combine(dataFolder, "save.json"), log),
                Platform = platform,
                Clock = new SystemClock(),
                Random = options.Seed is { } seed ? new SeededRandom(seed) : SeededRandom.FromTime(),
                Audio = host.OpenAudio(),
                ScreenSize = host.GameSize,
            });

            GlyphSet glyphs;
            bool fontLoaded;
            int firstCount;
            try
            {
                (glyphs, _, _) = glyphScan.GetAwaiter().GetResult();
                fontLoaded = ContentLoader.LoadFont(world, contentDir, host.Fonts, glyphs);
                firstCount = ContentLoader.AddPictures(world, firstPictures.GetAwaiter().GetResult(), host.Textures).Count;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error($"Content folder {contentDir} cannot be read: {e.Message}");
                return StartFailure;
            }
            stream.Attach(world, host.Textures);
            stream.Finished += () =>
            {
                if (world.Assets.HasSprite("AppIcon"))
                {
                    host.SetIcon(world.Assets.GetSprite("AppIcon"));
                }
            };
            TextAssets.Register(world.Assets, Path.Combine(AppContext.BaseDirectory, TextAssets.GeneratedFolder));
            TalkAssets.Register(world.Assets, Path.Combine(AppContext.BaseDirectory, TalkAssets.GeneratedFolder));
            Parasite.Supply.Combo.ComboTable.Register(world.Assets, Path.Combine(AppContext.BaseDirectory, Parasite.Supply.Combo.ComboTable.GeneratedFolder));
            log.Info($"Content: font {(fontLoaded ? "loaded" : "missing")} with {glyphs.Count} glyphs, {firstCount} pictures for "
                + "the first frame; the rest loads behind it");

            if (options.Script is { } script)
            {
                host.Driver = new ScriptPlayer(script);
            }
            // Start-up timing: a new game's first screen takes taps once the whiteout allows them.
            host.InteractiveProbe = () => world.FindComponent<WhiteOut_OpeningCR>() is { AllowTouch: true };
            GameBoot.Register(world, options.Talk ?? options.State?.Talk);
            if (options.State is { } state)
            {
                try
                {
                    state.WriteInto(DataCR.Instance);
                }
                catch (PreparedStateException e)
                {
                    errors.WriteLine($"state file: {e.Message}");
                    return CommandLine.UsageError;
                }
                log.Info($"Prepared state written into slot {state.Slot}");
            }
            world.Scenes.LoadScene(GameBoot.TopScene);
            host.Run(world);
            log.Info($"Quit after {host.FramesRun} frames");
            if (host.FailedScreenshots > 0)
            {
                errors.WriteLine($"{host.FailedScreenshots} screenshot(s) could not be written; see {fileLog.FilePath}");
                return ScreenshotFailed;
            }
        }
        return 0;
    }

    /// <summary>The benchmarks' switches: PARASITE_REPORT_FIRST_FRAME=1, PARASITE_REPORT_FRAME_CPU=FROM-TO.</summary>
    private static string BenchVariable(string name) => GameBoot.AppName.ToUpperInvariant() + "_" + name;

    /// <summary>The data folder, claimed for this run; null after one line saying why it cannot be used. A folder
    /// named on the command line is made only below a folder that exists; the default one with its parents.</summary>
    private static DataFolderLock? ClaimDataFolder(string? overrideDir, TextWriter errors)
    {
        string folder;
        try
        {
            folder = DataFolders.Resolve(GameBoot.AppName, overrideDir, Environment.GetEnvironmentVariable, OperatingSystem.IsLinux(), Environment.GetFolderPath);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            errors.WriteLine($"data folder {Quote.Of(overrideDir ?? "")} is not a usable folder name; see --help");
            return null;
        }
        var claim = DataFolderLock.TryAcquire(folder, createParents: overrideDir is null, out var problem, out var message);
        if (claim is null)
        {
            var hint = problem == DataFolderProblem.InUse
                ? "quit the other one first, or give this one its own --data-dir"
                : "choose another with --data-dir";
            errors.WriteLine($"data folder {message}; {hint}");
        }
        return claim;
    }

    // Texts drawn by this executable itself rather than read from content.
    private static readonly string[] BuiltInTexts = ["Parasite", "0123456789:.%/-+ "];
}
