/*
 * Checks that a clock keeps measured spans apart from wall time, and that monotonic time advances
 * on the manual, system and headless-host clocks.
 */
using Engine.Hosting;
using Engine.Platform;

namespace Engine.Tests.Platform;

public class ClockTests
{
    [Fact]
    public void Turning_the_wall_clock_back_does_not_bend_a_measured_span()
    {
        var clock = new ManualClock(new DateTime(2026, 10, 25, 2, 59, 0));
        var startWall = clock.LocalNow;
        var startMono = clock.Monotonic;

        clock.Advance(TimeSpan.FromSeconds(90));
        // Daylight saving ends: the wall clock jumps back an hour.
        clock.LocalNow -= TimeSpan.FromHours(1);

        // Wall time has now moved 90 s forward and 3600 s back, a net −3510 s, while the monotonic
        // difference is still 90 s.
        Assert.Equal(TimeSpan.FromSeconds(90), clock.Monotonic - startMono);
        Assert.True(clock.LocalNow - startWall < TimeSpan.Zero);
    }

    [Fact]
    public void The_system_monotonic_clock_only_moves_forward()
    {
        var clock = new SystemClock();
        var previous = clock.Monotonic;
        var first = previous;
        for (var i = 0; i < 1000; i++)
        {
            var now = clock.Monotonic;
            Assert.True(now >= previous);
            previous = now;
        }
        // The bound below is 5 ms under the sleep, so coarse timers do not fail the test.
        Thread.Sleep(20);
        Assert.True(clock.Monotonic - first >= TimeSpan.FromMilliseconds(15));
    }

    [Fact]
    public void The_headless_host_advances_monotonic_time_by_its_frames()
    {
        var host = new HeadlessHost();
        var start = host.World.Clock.Monotonic;
        // Sixty steps must add up to one second, so each frame counts for 1/60 s.
        host.Step(60);
        Assert.Equal(1.0, (host.World.Clock.Monotonic - start).TotalSeconds, precision: 3);
    }
}
