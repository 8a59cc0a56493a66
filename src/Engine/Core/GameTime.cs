namespace Engine;

/// <summary>Frame time of the world. All game timers add up <see cref="DeltaTime"/>.</summary>
public sealed class GameTime
{
    /// <summary>Seconds of the last frame.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Seconds since start, at the beginning of this frame.</summary>
    public float Time => (float)TimeDouble;

    public double TimeDouble { get; internal set; }

    /// <summary>Frames completed since start; the first frame is 1.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>Length of one physics step.</summary>
    public float FixedDeltaTime { get; set; } = 1f / 60f;

    /// <summary>Frames per second the backend aims for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Most physics steps run in one frame, so a long stall does not spiral.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 5;
}
