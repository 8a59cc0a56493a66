namespace Engine.RaylibBackend;

public sealed class DesktopHostOptions
{
    /// <summary>The window's title: the application's name.</summary>
    public required string Title { get; init; }

    /// <summary>Print a marker on standard output once the first frame is on screen (start-up benchmarks).</summary>
    public bool ReportFirstFrame { get; init; }

    /// <summary>With <see cref="ReportFirstFrame"/>: go on and print a second marker once the first screen takes
    /// taps (<see cref="DesktopHost.InteractiveProbe"/>), then quit.</summary>
    public bool ReportInteractive { get; init; }

    /// <summary>Over these frames, print the process's CPU time and peak memory, then quit (frame-cost benchmarks).</summary>
    public (long From, long To)? ReportFrameCpu { get; init; }

    public int GameWidth { get; init; } = 720;

    public int GameHeight { get; init; } = 1280;

    /// <summary>Step exactly one frame at the target rate each frame instead of the measured time (repeatable runs).</summary>
    public bool FixedStep { get; init; }

    /// <summary>Quit after this many frames.</summary>
    public long? FrameLimit { get; init; }

    /// <summary>PNG of the last frame, written on quit.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Longest frame time handed to the game, so a stall does not make it jump.</summary>
    public float MaxFrameTime { get; init; } = 0.1f;
}
