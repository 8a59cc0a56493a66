namespace Engine.Platform;

/// <summary>A clock tests move by hand; the headless host advances it with each frame.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTime start) => LocalNow = start;

    public DateTime LocalNow { get; set; }

    public TimeSpan Monotonic { get; set; }

    public void Advance(TimeSpan span)
    {
        LocalNow += span;
        Monotonic += span;
    }
}
