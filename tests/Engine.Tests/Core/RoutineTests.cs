/*
 * Checks on which frame a routine resumes after each kind of wait, and what ends it early. Every
 * test passes an iterator method to HostWith, which hangs it on a Probe that starts it from its
 * Start hook, and then steps the host. Results come back through captured locals such as frame
 * numbers or tick counts.
 */
using System.Collections;
using Engine;
using Engine.Hosting;

namespace Engine.Tests.Core;

public class RoutineTests
{
    /// <summary>
    /// Nothing has been stepped when this returns, so the routine has not begun. Callers depend on
    /// that to assign the captured host before the body reads it.
    /// </summary>
    private static (HeadlessHost host, Probe probe) HostWith(Func<IEnumerator> routine)
    {
        var host = new HeadlessHost();
        var probe = host.World.CreateObject("R").AddComponent<Probe>(p => p.RoutineOnStart = routine);
        return (host, probe);
    }

    /// <summary>
    /// At 60 frames per second, 0.5 s is 30 frames. A wait of 0.01 s is shorter than one frame and
    /// still resumes on the next, not on the same one.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    [InlineData(0.01f, 1)]
    public void Wait_seconds_resumes_on_the_frame_the_time_is_reached(float seconds, int frames)
    {
        long resumedAt = -1;
        long startedAt = -1;
        HeadlessHost? h = null;
        IEnumerator Body()
        {
            startedAt = h!.World.Time.FrameCount;
            yield return Wait.Seconds(seconds);
            resumedAt = h.World.Time.FrameCount;
        }
        var (host, _) = HostWith(Body);
        h = host;
        // The three extra frames let a late resume show up as a wrong difference.
        host.Step(frames + 3);
        Assert.Equal(frames, resumedAt - startedAt);
    }

    [Fact]
    public void Null_and_wait_frames_count_frames()
    {
        var marks = new List<long>();
        HeadlessHost? h = null;
        IEnumerator Body()
        {
            marks.Add(h!.World.Time.FrameCount);
            yield return null;
            marks.Add(h.World.Time.FrameCount);
            yield return Wait.Frames(3);
            marks.Add(h.World.Time.FrameCount);
        }
        var (host, _) = HostWith(Body);
        h = host;
        host.Step(10);
        // The body starts in frame 1, a null yield resumes in frame 2, and waiting three frames
        // leads to 5.
        Assert.Equal(new long[] { 1, 2, 5 }, marks);
    }

    [Fact]
    public void Wait_until_and_nested_routines()
    {
        var flag = false;
        var done = new List<string>();
        IEnumerator Inner()
        {
            yield return Wait.Until(() => flag);
            done.Add("inner");
        }
        IEnumerator Outer()
        {
            yield return Inner();
            done.Add("outer");
        }
        var (host, _) = HostWith(Outer);
        host.Step(5);
        Assert.Empty(done);
        flag = true;
        // A single step must finish both: the outer routine resumes in the same frame in which the
        // inner one ends.
        host.Step();
        Assert.Equal(new[] { "inner", "outer" }, done);
    }

    [Fact]
    public void Destroyed_or_disabled_owner_stops_its_routines()
    {
        var ticks = 0;
        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        var (host, probe) = HostWith(Forever);
        host.Step(3);
        host.World.Destroy(probe.GameObject);
        host.Step();
        // The count is taken after the step that carries out the destruction, since the routine
        // may still tick during it.
        var before = ticks;
        host.Step(5);
        Assert.Equal(before, ticks);

        var (host2, probe2) = HostWith(Forever);
        host2.Step(2);
        probe2.GameObject.SetActive(false);
        // Here no step comes between, so deactivating has to stop the routine before its next
        // tick.
        var frozen = ticks;
        host2.Step(4);
        Assert.Equal(frozen, ticks);
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_stopped()
    {
        IEnumerator Bad()
        {
            // Yielding first makes the exception come from a later resume rather than from the
            // call that starts the routine.
            yield return null;
            throw new InvalidOperationException("routine broke");
        }
        var (host, _) = HostWith(Bad);
        host.Step(3);
        Assert.Contains(host.Errors, e => e.Contains("routine broke"));
    }
}
