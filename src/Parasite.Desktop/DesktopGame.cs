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
    /// <summary>Exit code when the game could not start (no display, unreadable content).</summary>
    public const int StartFailure = 1;

    public static int Run(DesktopOptions options)
    {
        var dataFolder = DataFolders.Resolve(options.DataDir);
        using var fileLog = new FileLogSink(Path.Combine(dataFolder, "parasite.log"));
        var log = new Log(new ConsoleLogSink(), fileLog);
        log.Info($"Data folder: {dataFolder}");

        // Pictures and glyphs need no window: prepare them while the window opens.
        var contentDir = Path.Combine(AppContext.BaseDirectory, "content");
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

            var report = ContentLoader.LoadAll(world, preparing.GetAwaiter().GetResult(), host.Textures, host.Fonts);
            TextAssets.Register(world.Assets, Path.Combine(AppContext.BaseDirectory, TextAssets.GeneratedFolder));
            TalkAssets.Register(world.Assets, Path.Combine(AppContext.BaseDirectory, TalkAssets.GeneratedFolder));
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
        }
        return 0;
    }

    // Texts drawn by this executable itself rather than read from content.
    private static readonly string[] BuiltInTexts = ["Parasite", "0123456789:.%/-+ "];
}
