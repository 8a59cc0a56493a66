/*
 * Tests when an animator changes state: parameter conditions, triggers, exit times, any-state
 * transitions and the order of work within a frame. TwoStates gives a plain A to B pair whose
 * conditions each test supplies; other tests build their own controllers with events at time 0, so
 * that the recorded frame number shows when a state began. A step is 1/60 s, so a one-second clip
 * lasts 60 steps.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

public class AnimatorTransitionTests
{
    private static AnimatorController TwoStates(Action<Transition> conditions, AnimatorController? c = null)
    {
        c ??= new AnimatorController("T");
        // Parameters must be declared before the conditions are added, because a condition on an
        // undeclared name throws while the controller is being built.
        c.Bool("B").Int("I").Float("F").Trigger("Go");
        c.AddState("A", Clip.Build("A", 1f).Done());
        c.AddState("B", Clip.Build("B", 1f).Done());
        conditions(c.AddTransition("A", "B"));
        return c;
    }

    /// <summary>
    /// Each row holds a label, the conditions, the change made after the first frame, and whether B
    /// should then be reached. The strict rows set exactly the limit, which must not count as
    /// greater or less. The exit-time row fails because two frames are far short of the one-second
    /// clip.
    /// </summary>
    public static TheoryData<string, Action<Transition>, Action<Animator>, bool> Conditions => new()
    {
        { "bool equals", t => t.WhenBool("B", true), a => a.SetBool("B", true), true },
        { "bool differs", t => t.WhenBool("B", true), a => a.SetInt("I", 1), false },
        { "int equals", t => t.WhenIntEquals("I", 2), a => a.SetInt("I", 2), true },
        { "int not equal", t => t.WhenIntEquals("I", 2), a => a.SetInt("I", 3), false },
        { "int greater", t => t.WhenIntGreater("I", 2), a => a.SetInt("I", 3), true },
        { "int greater is strict", t => t.WhenIntGreater("I", 2), a => a.SetInt("I", 2), false },
        { "int less", t => t.WhenIntLess("I", 0), a => a.SetInt("I", -1), true },
        { "float greater", t => t.WhenFloatGreater("F", 0.25f), a => a.SetFloat("F", 0.3f), true },
        { "float less", t => t.WhenFloatLess("F", -0.1f), a => a.SetFloat("F", -0.2f), true },
        { "float less is strict", t => t.WhenFloatLess("F", -0.1f), a => a.SetFloat("F", -0.1f), false },
        { "all conditions must hold", t => t.WhenBool("B", true).WhenIntEquals("I", 1), a => a.SetBool("B", true), false },
        { "exit time not reached", t => t.WhenBool("B", true).AfterExitTime(1f), a => a.SetBool("B", true), false },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void Conditions_decide_the_transition(string because, Action<Transition> conditions, Action<Animator> set, bool moves)
    {
        var rig = AnimRig.Create(TwoStates(conditions));
        // No row's condition holds with the default values, so this step leaves the animator in A
        // and a later move is due to the change below.
        rig.Step();

        set(rig.Animator);
        rig.Step();

        Assert.True(rig.Animator.IsInState(moves ? "B" : "A"), because);
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_transition_that_uses_it()
    {
        var c = TwoStates(t => t.WhenTrigger("Go"));
        // The way back waits for the same trigger, so a trigger left set would also satisfy this
        // transition. GetBool reading false at the end shows that the first move used it up.
        c.AddTransition("B", "A").WhenTrigger("Go");
        var rig = AnimRig.Create(c);
        rig.Step();

        rig.Animator.SetTrigger("Go");
        rig.Step(5);

        Assert.True(rig.Animator.IsInState("B"));
        Assert.False(rig.Animator.GetBool("Go"));
    }

    [Fact]
    public void A_reset_trigger_fires_nothing_and_an_unused_trigger_waits()
    {
        var c = TwoStates(t => t.WhenTrigger("Go").AfterExitTime(1f));
        var rig = AnimRig.Create(c);
        rig.Animator.SetTrigger("Go");
        rig.Animator.ResetTrigger("Go");
        // 90 steps are 1.5 s, well past the exit time, so the reset trigger is what keeps the
        // animator in A.
        rig.Step(90);
        Assert.True(rig.Animator.IsInState("A"));

        rig.Animator.SetTrigger("Go");
        // The exit time stays satisfied once passed, so the trigger works on the next step and
        // needn't be set at the exact moment.
        rig.Step();
        Assert.True(rig.Animator.IsInState("B"));
        Assert.False(rig.Animator.GetBool("Go"));
    }

    [Fact]
    public void An_exit_time_transition_without_conditions_moves_on_in_the_frame_the_clip_ends()
    {
        var c = new AnimatorController("X");
        c.AddState("First", Clip.Build("First", 0.5f).EventAtEnd("FirstEnd").Done());
        c.AddState("Second", Clip.Build("Second", 0.5f).Event(0f, "SecondStart").Done());
        // Without an argument the exit time is the end of the clip, here 0.5 s or 30 steps.
        c.AddTransition("First", "Second").AfterExitTime();
        var rig = AnimRig.Create(c, null, "FirstEnd", "SecondStart");

        rig.Step(29);
        Assert.True(rig.Animator.IsInState("First"));
        rig.Step();

        Assert.True(rig.Animator.IsInState("Second"));
        // Both events fall in frame 30, and the old state's end event comes before the new state's
        // start event.
        Assert.Equal(new[] { "FirstEnd(0)@30", "SecondStart(0)@30" }, rig.Fired);
    }

    [Fact]
    public void A_parameter_set_by_an_earlier_component_starts_the_state_in_the_same_frame()
    {
        var c = new AnimatorController("S").Bool("Show");
        c.AddState("Off");
        c.AddState("On", Clip.Build("On", 1f).Event(0f, "OnStart").Done());
        c.AddTransition("Off", "On").WhenBool("Show", true);
        FrameAction early = null!, late = null!;
        var rig = AnimRig.Create(c, (w, root) =>
        {
            // Components on the root update before those of later objects, children after their parent.
            early = root.AddComponent<FrameAction>();
            late = AnimRig.Child(w, root, "Late").AddComponent<FrameAction>();
        }, "OnStart");
        rig.Step(3);

        // The root's component sets Show before the animator updates in frame 4, so On starts in
        // that same frame.
        early.Action = () => rig.Animator.SetBool("Show", true);
        rig.Step();
        Assert.Equal(new[] { "OnStart(0)@4" }, rig.Fired);

        rig.Animator.Play("Off");
        // Show has to be cleared before the next step, or the transition would lead straight from
        // Off to On again.
        rig.Animator.SetBool("Show", false);
        rig.Step();
        // Late runs after the animator, so its change in frame 6 is first seen in frame 7.
        late.Action = () => rig.Animator.SetBool("Show", true);
        rig.Step();
        Assert.True(rig.Animator.IsInState("Off"));
        rig.Step();
        Assert.Equal("OnStart(0)@7", rig.Fired.Last());
    }

    [Fact]
    public void Any_state_transitions_do_not_restart_their_own_target_unless_allowed()
    {
        var c = new AnimatorController("Any").Bool("Dead").Trigger("Hit");
        c.AddState("Idle");
        c.AddState("Dead", Clip.Build("Dead", 1f).Event(0f, "Died").Done());
        c.AddState("Hit", Clip.Build("Hit", 1f).Event(0f, "Hurt").Done());
        c.AddAnyStateTransition("Dead").WhenBool("Dead", true);
        // AllowToSelf lets a new Hit restart the clip that is already playing. Dead lacks it,
        // because its bool stays true and would otherwise restart the state frame after frame.
        c.AddAnyStateTransition("Hit").WhenTrigger("Hit").AllowToSelf();
        var rig = AnimRig.Create(c, null, "Died", "Hurt");

        rig.Animator.SetTrigger("Hit");
        rig.Step(10);
        rig.Animator.SetTrigger("Hit");
        rig.Step(10);
        Assert.Equal(2, rig.Count("Hurt"));
        // After the restart 10 of 60 frames have passed, about 0.17. Without it this would be 20
        // of 60, about 0.33.
        Assert.True(rig.Animator.NormalizedTime < 0.2f);

        rig.Animator.SetBool("Dead", true);
        rig.Step(30);
        Assert.Equal(1, rig.Count("Died"));
    }

    [Fact]
    public void Mistakes_in_a_controller_definition_throw_while_it_is_built()
    {
        var c = new AnimatorController("Bad").Bool("Show").Float("F");
        c.AddState("A");
        // Assert.Throws accepts the exact type and no derived one, so the
        // ArgumentOutOfRangeException for an event beyond the clip's end is distinct from the
        // ArgumentException expected in the other lines.
        Assert.Throws<ArgumentException>(() => c.AddTransition("A", "Missing"));
        Assert.Throws<ArgumentException>(() => c.AddTransition("A", "A").WhenBool("Undeclared", true));
        Assert.Throws<ArgumentException>(() => c.AddTransition("A", "A").WhenIntEquals("Show", 1));
        Assert.Throws<ArgumentException>(() => c.AddState("A"));
        Assert.Throws<ArgumentException>(() => c.AddFloatDrivenState("Z", Clip.Empty("Z"), "Show"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Clip.Build("C", 1f).Event(1.5f, "Late"));
        // Key times must not go backwards: 0.2 after 0.5 is refused.
        Assert.Throws<ArgumentException>(() => Clip.Build("C", 1f).Scale("", (0.5f, 1f), (0.2f, 2f)));
    }
}
