/*
 * Reads wall time live, and measures Monotonic from this instance's own creation.
 */
using System.Diagnostics;

namespace Engine.Platform;

public sealed class SystemClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public DateTime LocalNow => DateTime.Now;

    public TimeSpan Monotonic => _watch.Elapsed;
}
