using Engine;
using Engine.Assets;
using Engine.Platform;
using Engine.RaylibBackend;
using Engine.Storage;
using Parasite;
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

        // Pictures and glyphs need no window: prepare them while the window opens.
        var cacheFolder = DataFolders.ResolveCache();
        var rasterCache = cacheFolder is null ? null : new RasterCache(Path.Combine(cacheFolder, "art"));
        var preparing = ContentLoader.BeginPrepare(contentDir, BuiltInTexts.Concat(GameBoot.CodeTexts), rasterCache: rasterCache);

        DesktopHost host;
        try
        {
            host = new DesktopHost(new DesktopHostOptions
            {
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

            ContentLoadReport report;
            try
            {
                report = ContentLoader.LoadAll(world, preparing.GetAwaiter().GetResult(), host.Textures, host.Fonts);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error($"Content folder {contentDir} cannot be read: {e.Message}");
                return StartFailure;
            }
            TextAssets.Register(world.Assets, Path.Combine(AppContext.BaseDirectory, TextAssets.GeneratedFolder));
            TalkAssets.Register(world.Assets, Path.Combine(AppContext.BaseDirectory, TalkAssets.GeneratedFolder));
            Parasite.Supply.ComboTable.Register(world.Assets, Path.Combine(AppContext.BaseDirectory, Parasite.Supply.ComboTable.GeneratedFolder));
            log.Info($"Content: {report.Pictures} pictures, {report.Sounds} sounds, font {(report.FontLoaded ? "loaded" : "missing")} "
                + $"with {report.Glyphs} glyphs, {report.TotalMilliseconds:0} ms");
            if (world.Assets.HasSprite("AppIcon"))
            {
                host.SetIcon(world.Assets.GetSprite("AppIcon"));
            }

            if (options.Script is { } script)
            {
                host.Driver = new ScriptPlayer(script);
            }
            GameBoot.Register(world, options.Talk);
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

    /// <summary>The data folder, claimed for this run; null after one line saying why it cannot be used. A folder
    /// named on the command line is made only below a folder that exists; the default one with its parents.</summary>
    private static DataFolderLock? ClaimDataFolder(string? overrideDir, TextWriter errors)
    {
        string folder;
        try
        {
            folder = DataFolders.Resolve(overrideDir, Environment.GetEnvironmentVariable, OperatingSystem.IsLinux(), Environment.GetFolderPath);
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
