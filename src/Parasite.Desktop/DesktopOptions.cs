using Parasite.Core;
using Parasite.Core.Vocabulary;

namespace Parasite.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed class DesktopOptions
{
    /// <summary>"en" or "ja"; null follows the system language.</summary>
    public string? Language { get; init; }

    public string? DataDir { get; init; }

    public long? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public string? InputPath { get; init; }

    public InputScript? Script { get; init; }

    public int? Seed { get; init; }

    /// <summary>A talk to play in place of the first main-menu decision.</summary>
    public TalkDataType? Talk { get; init; }

    /// <summary>A prepared slot written into the data folder before the game boots.</summary>
    public PreparedState? State { get; init; }

    /// <summary>Scripted and frame-limited runs step exactly 1/60 s so they repeat.</summary>
    public bool Deterministic => Frames is not null || Script is not null;
}
