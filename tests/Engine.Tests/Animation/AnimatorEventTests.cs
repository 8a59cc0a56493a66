using Engine.Animation;

namespace Engine.Tests.Animation;

public class AnimatorEventTests
{
    // 0.5 s at 60 frames a second: the state is entered in frame 1 and its time reaches k/60 in frame k.
    private static AnimatorController OneClip(bool loop = false) =>
        Controller(Clip.Build("C", 0.5f).Loop(loop)
            .Event(0f, "Start")
            .Event(0.25f, "Mid", 7)
            .Event(0.25f, "MidToo")
            .EventAtEnd("End")
            .Done());

    /// <summary>
    /// No test starts a state itself: the state added first is the one the animator enters.
    /// </summary>
    private static AnimatorController Controller(Clip clip)
    {
        var c = new AnimatorController("C");
        c.AddState("S", clip);
        return c;
    }

    [Fact]
    public void Events_fire_once_at_start_at_their_time_and_at_the_end_and_never_while_the_clip_holds()
    {
        var rig = AnimRig.Create(OneClip(), null, "Start", "Mid", "MidToo", "End");

        rig.Step(120);

        // 0.25 s is frame 15 and 0.5 s is frame 30. Mid and MidToo share a time and fire in the
        // order they were added. The remaining 90 frames show that a finished clip stays silent.
        Assert.Equal(new[] { "Start(0)@1", "Mid(7)@15", "MidToo(0)@15", "End(0)@30" }, rig.Fired);
    }

    /// <summary>
    /// Clip time in frame k is k × speed / 60. At speed 2 the middle falls at frame 7.5, so it
    /// fires in frame 8. At speed 30 one frame covers the whole 0.5 s clip, and everything fires in
    /// frame 1.
    /// </summary>
    [Theory]
    [InlineData(2f, 8, 15)]
    [InlineData(30f, 1, 1)]
    [InlineData(0.5f, 30, 60)]
    public void Events_fire_once_and_in_order_at_any_speed(float speed, int midFrame, int endFrame)
    {
        var rig = AnimRig.Create(OneClip(), null, "Start", "Mid", "MidToo", "End");
        rig.Animator.Speed = speed;

        rig.Step(150);

        Assert.Equal(new[] { "Start(0)@1", $"Mid(7)@{midFrame}", $"MidToo(0)@{midFrame}", $"End(0)@{endFrame}" }, rig.Fired);
    }

    [Fact]
    public void A_looping_clip_fires_its_events_once_per_cycle()
    {
        var rig = AnimRig.Create(OneClip(loop: true), null, "Start", "Mid", "End");

        rig.Step(105); // 1.75 s: three and a half cycles

        Assert.Equal(4, rig.Count("Start"));
        Assert.Equal(4, rig.Count("Mid"));
        Assert.Equal(3, rig.Count("End"));
        // In frame 30 the End of one cycle fires before the Start of the next. Frame 105 lies
        // halfway through the fourth cycle, hence four Start and Mid but three End.
        Assert.Equal(new[] { "Start(0)@1", "Mid(7)@15", "End(0)@30", "Start(0)@30", "Mid(7)@45" }, rig.Fired.Take(5));
    }

    [Fact]
    public void A_fast_looping_clip_fires_every_crossed_cycle_in_one_frame()
    {
        var rig = AnimRig.Create(OneClip(loop: true), null, "Mid");
        rig.Animator.Speed = 60f; // one frame covers two whole cycles

        rig.Step(3);

        Assert.Equal(6, rig.Count("Mid"));
    }

    [Fact]
    public void Speed_zero_freezes_time_pose_and_events()
    {
        // The object moves 60 units in one second, so x grows by 1 per frame at normal speed.
        var c = Controller(Clip.Build("Move", 1f).Position("", (0f, 0f, 0f), (1f, 60f, 0f)).Event(0.5f, "Half").Done());
        var rig = AnimRig.Create(c, null, "Half");
        rig.Step(10);
        var x = rig.Root.Transform.LocalPosition.X;

        rig.Animator.Speed = 0f;
        rig.Step(100);

        Assert.Equal(10f, x, 3);
        // Compared without a tolerance, because a frozen pose must not drift at all.
        Assert.Equal(x, rig.Root.Transform.LocalPosition.X);
        Assert.Empty(rig.Fired);

        rig.Animator.Speed = 2f;
        rig.Step(10);
        Assert.Equal(30f, rig.Root.Transform.LocalPosition.X, 3);
        // Ten frames at speed 2 add 20/60 s to the 10/60 s from before the pause, which reaches
        // 0.5 s in frame 10 + 100 + 10 = 120.
        Assert.Equal(new[] { "Half(0)@120" }, rig.Fired);
    }

    [Fact]
    public void Handlers_get_the_argument_and_plain_handlers_run_too()
    {
        var c = Controller(Clip.Build("Count", 0.2f).Event(0f, "OnCountDown", 3).Event(0.1f, "OnCountDown", 2).EventAtEnd("OnCountDown").Done());
        var rig = AnimRig.Create(c);
        var args = new List<int>();
        var plain = 0;
        rig.Animator.On("OnCountDown", args.Add);
        rig.Animator.On("OnCountDown", () => plain++);

        rig.Step(30);

        // The event at the end was given no argument, so its handler receives 0.
        Assert.Equal(new[] { 3, 2, 0 }, args);
        Assert.Equal(3, plain);
    }

    [Fact]
    public void An_event_without_a_handler_is_logged_once_per_animator()
    {
        var c = Controller(Clip.Build("Loop", 0.1f).Loop().Event(0.05f, "OnNobodyListens").Done());
        var first = AnimRig.Create(c);
        // The second animator shares both the world and the controller, so stepping the rig
        // advances both.
        var second = first.World.Instantiate(new Template("Other", w =>
        {
            var o = w.CreateObject("Other");
            o.AddComponent<Animator>(a => a.Controller = c);
            return o;
        }));

        first.Step(60);

        // The 0.1 s clip loops about ten times in 60 frames, yet each animator warns once: two
        // warnings in all, one of them naming Panel.
        Assert.Equal(2, first.Warnings("'OnNobodyListens'"));
        Assert.Equal(1, first.Warnings("Animator on Panel"));
        Assert.True(second.IsAlive);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_other_handlers_and_events_still_run()
    {
        var rig = AnimRig.Create(OneClip(), null, "Mid", "End");
        // The rig has already registered its recording handler for Mid, so the event now has two
        // handlers and one of them throws.
        rig.Animator.On("Mid", () => throw new InvalidOperationException("boom"));

        rig.Step(40);

        Assert.Equal(1, rig.Count("Mid"));
        Assert.Equal(1, rig.Count("End"));
        Assert.Contains(rig.Host.Errors, e => e.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void A_handler_that_changes_state_stops_the_old_clips_remaining_events()
    {
        var c = new AnimatorController("C");
        // Jump and After share the same time, so After is still due when Jump's handler switches
        // to B.
        c.AddState("A", Clip.Build("A", 1f).Event(0.1f, "Jump").Event(0.1f, "After").EventAtEnd("End").Done());
        c.AddState("B", Clip.Build("B", 1f).Event(0f, "BStart").Done());
        var rig = AnimRig.Create(c, null, "After", "End", "BStart");
        rig.Animator.On("Jump", () => rig.Animator.Play("B"));

        rig.Step(120);

        // 0.1 s is frame 6. The switch drops After and End, and B's event at time 0 fires within
        // that same frame.
        Assert.Equal(new[] { "BStart(0)@6" }, rig.Fired);
        Assert.True(rig.Animator.IsInState("B"));
    }
}
