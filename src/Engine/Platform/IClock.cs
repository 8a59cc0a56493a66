namespace Engine.Platform;

/// <summary>Wall clock for dates shown to the player, and a monotonic clock for measuring durations
/// (a clock change or daylight-saving shift must not bend a measured span).</summary>
public interface IClock
{
    DateTime LocalNow { get; }

    TimeSpan Monotonic { get; }
}
