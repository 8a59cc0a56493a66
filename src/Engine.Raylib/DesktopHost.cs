using System.Numerics;
using Engine.Audio;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// The desktop window: opens it (resizable, portrait game view letterboxed with bars), runs the world at its target
/// frame rate, and toggles fullscreen on F11 or Alt+Enter. The window exists from construction, so textures and fonts
/// can be made before the loop starts.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private const int MinWindowWidth = 180;
    private const int MinWindowHeight = 320;

    // Main-thread time a frame may spend turning streamed pictures into textures: half a 60 Hz frame.
    private const double StreamBudgetMilliseconds = 8.0;

    private readonly DesktopHostOptions _options;
    private readonly ILog _log;
    private readonly RaylibInput _input = new();
    private readonly InputFrame _frame = new();
    private RaylibAudioDevice? _audio;
    private bool _quit;
    private bool _disposed;

    // Start-up benchmarks read this marker from stdout once the first frame is on screen.
    private readonly bool _reportFirstFrame;
    // Goes on until InteractiveProbe first holds and reports that too.
    private readonly bool _reportInteractive;

    // Frame-cost benchmarks: the process's CPU time spent over those frames (every thread, the software renderer's
    // included) and the peak memory so far, then quit.
    private readonly (long From, long To)? _reportFrameCpu;
    private TimeSpan _cpuAtFrom;

    public DesktopHost(DesktopHostOptions options, ILog log)
    {
        _options = options;
        _log = log;
        _reportFirstFrame = options.ReportFirstFrame;
        _reportInteractive = options.ReportInteractive;
        _reportFrameCpu = options.ReportFrameCpu;
        // Raylib carries on after a failed window and crashes natively, so refuse before asking it.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            throw new InvalidOperationException("No display to open a window on (DISPLAY is not set; try xvfb-run -a)");
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        // The monitor can only be asked once a window exists; start at the usual size, then fit.
        const int w = 540, h = 960;
        Raylib.InitWindow(w, h, options.Title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("Could not open a window (is a display available?)");
        }
        // Fit the window to the monitor now that one can be asked.
        var monitor = Raylib.GetCurrentMonitor();
        var fitted = FitWindow(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (fitted != (w, h))
        {
            Raylib.SetWindowSize(fitted.Width, fitted.Height);
        }
        Raylib.SetWindowMinSize(MinWindowWidth, MinWindowHeight);
        // Escape is the game's back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        Renderer = new RaylibRenderer(options.GameWidth, options.GameHeight);
    }

    public RaylibRenderer Renderer { get; }

    public RaylibTextureFactory Textures { get; } = new();

    public RaylibFontFactory Fonts { get; } = new();

    public IFrameDriver? Driver { get; set; }

    public Vector2 GameSize => new(_options.GameWidth, _options.GameHeight);

    public long FramesRun { get; private set; }

    /// <summary>Screenshots asked for (by a script or the options) that could not be written.</summary>
    public int FailedScreenshots { get; private set; }

    /// <summary>The sound device, or a silent one (logged once) when the machine has none.</summary>
    public IAudioDevice OpenAudio()
    {
        if (_audio is not null)
        {
            return _audio;
        }
        // Without a device the sound library lists every one it failed to find: that goes to the log file only.
        var said = NativeOutput.Capture(() => _audio = RaylibAudioDevice.TryOpen());
        foreach (var line in said.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            _log.Detail("audio: " + line);
        }
        if (_audio is not null)
        {
            return _audio;
        }
        _log.Info("No audio device: playing silent");
        return new SilentAudioDevice();
    }

    /// <summary>Window size for a monitor: 540x960, or 450x800 when that does not fit, else the largest 9:16 that does.</summary>
    public static (int Width, int Height) FitWindow(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0)
        {
            return (540, 960);
        }
        // Leave room for the task bar and window decorations.
        var usable = (int)(monitorHeight * 0.9f);
        foreach (var (w, h) in new[] { (540, 960), (450, 800) })
        {
            if (h <= usable && w <= monitorWidth)
            {
                return (w, h);
            }
        }
        // Whole multiples of 16 keep the ratio exact.
        var height = Math.Max(MinWindowHeight, usable / 16 * 16);
        return (height * 9 / 16, height);
    }

    /// <summary>Uses a picture as the window icon (top-left origin source rectangle of its texture).</summary>
    public void SetIcon(Sprite? sprite)
    {
        if (sprite is null || sprite.IsPlaceholder || sprite.Texture is not RaylibTexture texture)
        {
            return;
        }
        var image = Raylib.LoadImageFromTexture(texture.Handle);
        try
        {
            var src = sprite.Source;
            Raylib.ImageCrop(ref image, new Rectangle(src.X, src.Y, src.Width, src.Height));
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.SetWindowIcon(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void RequestQuit() => _quit = true;

    public bool SaveScreenshot(string path)
    {
        var ok = Renderer.SaveScreenshot(path);
        if (ok)
        {
            _log.Info($"Screenshot written: {path}");
        }
        else
        {
            FailedScreenshots++;
            _log.Error($"Screenshot could not be written: {path}");
        }
        return ok;
    }

    /// <summary>Runs frames until the window closes, the game quits, or the frame limit is reached; then the world
    /// is told it is quitting and the store is saved. A fault that ends the loop saves the store only.</summary>
    public void Run(World world)
    {
        Raylib.SetTargetFPS(world.Time.TargetFrameRate);
        var fixedDt = 1f / Math.Max(1, world.Time.TargetFrameRate);
        var rendered = false;
        var endedNormally = false;
        try
        {
            while (!_quit && !Raylib.WindowShouldClose() && !world.Platform.QuitRequested)
            {
                if (_options.FrameLimit is { } limit && FramesRun >= limit)
                {
                    break;
                }
                HandleFullscreenKeys();
                var box = Letterbox.Fit(new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), GameSize);
                _input.Read(_frame, box);
                var frameNumber = FramesRun + 1;
                Driver?.BeforeStep(frameNumber, _frame);

                var dt = _options.FixedStep ? fixedDt : Math.Clamp(Raylib.GetFrameTime(), 0f, _options.MaxFrameTime);
                world.Step(dt, _frame);

                Renderer.BeginFrame();
                world.Render(Renderer);
                Renderer.EndFrame();
                rendered = true;
                FramesRun = frameNumber;

                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                Renderer.Present(box);
                Raylib.EndDrawing();
                if (_reportFirstFrame)
                {
                    ReportStart(frameNumber);
                }
                if (_reportFrameCpu is { } range)
                {
                    ReportFrameCpu(range, frameNumber);
                }

                // After presenting, so the first frame is not kept waiting by what loads behind it.
                world.Assets.Streaming?.Pump(StreamBudgetMilliseconds);

                Driver?.AfterRender(frameNumber, this);
            }
            endedNormally = true;
            if (_options.ScreenshotPath is { } shot)
            {
                if (rendered)
                {
                    SaveScreenshot(shot);
                }
                else
                {
                    FailedScreenshots++;
                    _log.Error($"Screenshot not written: no frame was drawn ({shot})");
                }
            }
        }
        finally
        {
            if (endedNormally)
            {
                world.NotifyQuitting();
            }
            world.Store.Save();
        }
    }

    /// <summary>Asked once a frame while the start-up is being timed: true once the first screen takes taps.</summary>
    public Func<bool>? InteractiveProbe { get; set; }

    private void ReportStart(long frame)
    {
        var sinceStart = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
        if (frame == 1)
        {
            Console.WriteLine($"first-frame {sinceStart.TotalMilliseconds:0}");
            Console.WriteLine($"first-frame-rss-kb {BenchMarkers.PeakRssKb()}");
            _quit = !_reportInteractive || InteractiveProbe is null;
        }
        else if (InteractiveProbe?.Invoke() == true)
        {
            Console.WriteLine($"first-interactive {sinceStart.TotalMilliseconds:0}");
            Console.WriteLine($"peak-rss-kb {BenchMarkers.PeakRssKb()}");
            _quit = true;
        }
    }

    private void ReportFrameCpu((long From, long To) range, long frame)
    {
        if (frame == range.From)
        {
            _cpuAtFrom = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
        }
        else if (frame == range.To)
        {
            var cpu = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - _cpuAtFrom;
            Console.WriteLine($"frame-cpu-ms {cpu.TotalMilliseconds / (range.To - range.From):0.000}");
            Console.WriteLine($"peak-rss-kb {BenchMarkers.PeakRssKb()}");
            _quit = true;
        }
    }

    private static void HandleFullscreenKeys()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        _audio?.Dispose();
        Renderer.Dispose();
        Raylib.CloseWindow();
    }
}
