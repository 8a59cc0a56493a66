/*
 * Plays clips through an animator and checks what they write to a small object tree, when they
 * stop writing, and which events they fire. Rig builds the tree and the animator together, and
 * Panel supplies a controller whose clip has one track of each common kind. Tests then step frames
 * of 1/60 s and compare with values worked out by hand. Track sampling is tested on its own,
 * without an animator.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Rendering;

namespace Engine.Tests.Animation;

public class AnimatorPlaybackTests
{
    /// <summary>
    /// The fields are filled by the build callback that Rig hands to AnimRig.Create, so they are
    /// usable once Rig has returned.
    /// </summary>
    private sealed class Tree
    {
        public GameObject Body = null!;
        public GameObject Eye = null!;
        public GameObject Badge = null!;
        public FakeImage EyeImage = null!;
        public FakeImage Gauge = null!;
    }

    private static (AnimRig Rig, Tree Tree) Rig(AnimatorController c, params string[] recorded)
    {
        var t = new Tree();
        var rig = AnimRig.Create(c, (w, root) =>
        {
            t.Body = AnimRig.Child(w, root, "Body");
            t.Eye = AnimRig.Child(w, t.Body, "Eye");
            t.EyeImage = t.Eye.AddComponent<FakeImage>();
            t.Gauge = AnimRig.Child(w, root, "Gauge").AddComponent<FakeImage>();
            t.Badge = AnimRig.Child(w, root, "Badge");
            // Badge starts hidden, so finding it active later proves that the Active track
            // switched it on.
            t.Badge.SetActive(false);
        }, recorded);
        return (rig, t);
    }

    /// <summary>
    /// Closed has no clip, and the sole transition leads to Open with no way back, so a test that
    /// opens the panel stays there. Position keys are time, x, y; the other tracks take time and
    /// value.
    /// </summary>
    private static AnimatorController Panel()
    {
        var open = Clip.Build("Open", 0.5f)
            .Position("Body", (0f, 0f, 0f), (0.5f, 100f, -50f))
            .Scale("Body/Eye", (0f, 0.5f), (0.5f, 2f))
            .Rotation("Body/Eye", (0f, 0f), (0.5f, 90f))
            .Color("Body/Eye", (0f, Color.White), (0.5f, Color.Red))
            .Fill("Gauge", (0f, 0f), (0.5f, 0.8f))
            .Active("Badge", (0f, false), (0.4f, true))
            .Done();
        var c = new AnimatorController("Panel").Bool("Open");
        c.AddState("Closed");
        c.AddState("Open", open);
        c.AddTransition("Closed", "Open").WhenBool("Open", true);
        return c;
    }

    [Fact]
    public void A_parameter_change_plays_the_clip_on_the_right_children()
    {
        var (rig, t) = Rig(Panel());
        rig.Step(5);
        Assert.True(rig.Animator.IsInState("Closed"));
        Assert.Equal(Vector2.Zero, t.Body.Transform.LocalPosition);

        rig.Animator.SetBool("Open", true);
        // The step that takes the transition already advances the new clip, so 15 steps give
        // exactly 0.25 of 0.5 s. Halfway, scale is 0.5 + 1.5 / 2 = 1.25, green has fallen from 1
        // to 0.5 and the gauge is at 0.4. Badge waits for its key at 0.4 s.
        rig.Step(15); // 0.25 s into the clip

        Assert.Equal("Open", rig.Animator.CurrentStateName);
        Assert.Equal(0.5f, rig.Animator.NormalizedTime, 3);
        Assert.Equal(new Vector2(50f, -25f), t.Body.Transform.LocalPosition);
        Assert.Equal(1.25f, t.Eye.Transform.LocalScale.X, 3);
        Assert.Equal(45f, t.Eye.Transform.LocalRotation, 3);
        Assert.Equal(0.5f, t.EyeImage.Color.G, 3);
        Assert.Equal(0.4f, t.Gauge.FillAmount, 3);
        Assert.False(t.Badge.ActiveSelf);
        // Paths are resolved below the animator's own object, so a track for Body must leave the
        // root where it was.
        Assert.Equal(Vector2.Zero, rig.Root.Transform.LocalPosition);

        // This brings the total to 0.75 s, past the clip's end, where each track rests on its last
        // key.
        rig.Step(30);

        Assert.Equal(new Vector2(100f, -50f), t.Body.Transform.LocalPosition);
        Assert.Equal(Color.Red, t.EyeImage.Color);
        Assert.Equal(0.8f, t.Gauge.FillAmount, 5);
        Assert.True(t.Badge.ActiveSelf);
    }

    [Fact]
    public void A_finished_clip_stops_writing_so_code_can_move_what_it_animated()
    {
        var (rig, t) = Rig(Panel());
        rig.Animator.SetBool("Open", true);
        // 40 steps are about 0.67 s, so the 0.5 s clip has ended and written its last values
        // before the test moves Body itself.
        rig.Step(40);

        t.Body.Transform.LocalPosition = new Vector2(7f, 7f);
        rig.Step(10);

        Assert.Equal(new Vector2(7f, 7f), t.Body.Transform.LocalPosition);
        // Normalized time is not capped at 1: 50 steps of a 0.5 s clip give about 1.67.
        Assert.True(rig.Animator.NormalizedTime > 1f);
    }

    /// <summary>
    /// The clip runs from 0 to 10 in one second. Step keeps the earlier key until the later key's
    /// time is reached. EaseInOut at 0.25 gives 3 * 0.0625 - 2 * 0.015625 = 0.15625, hence 1.5625,
    /// and EaseOut at 0.5 gives 1 - 0.25 = 0.75. Times outside the keys return the nearest key's
    /// value.
    /// </summary>
    [Theory]
    [InlineData(Interpolation.Linear, 0.25f, 2.5f)]
    [InlineData(Interpolation.Step, 0.99f, 0f)]
    [InlineData(Interpolation.Step, 1f, 10f)]
    [InlineData(Interpolation.EaseInOut, 0.25f, 1.5625f)]
    [InlineData(Interpolation.EaseInOut, 0.5f, 5f)]
    [InlineData(Interpolation.EaseOut, 0.5f, 7.5f)]
    [InlineData(Interpolation.Linear, -1f, 0f)]
    [InlineData(Interpolation.Linear, 5f, 10f)]
    public void Tracks_ease_between_their_keys(Interpolation ease, float time, float expected)
    {
        var clip = Clip.Build("E", 1f).Rotation("", ease, (0f, 0f), (1f, 10f)).Done();
        var track = Assert.IsType<Track<float>>(clip.Tracks[0]);
        Assert.Equal(expected, track.Sample(time), 4);
    }

    [Fact]
    public void Alpha_goes_to_a_group_first_else_to_the_colour()
    {
        FakeGroup group = null!;
        FakeImage image = null!, lone = null!;
        var c = new AnimatorController("A");
        // A clip of zero length with single keys works as a fixed pose.
        c.AddState("Fade", Clip.Build("Fade", 0f).Alpha("Grouped", (0f, 0.3f)).Alpha("Lone", (0f, 0.6f)).Done());
        AnimRig.Create(c, (w, root) =>
        {
            var grouped = AnimRig.Child(w, root, "Grouped");
            group = grouped.AddComponent<FakeGroup>();
            image = grouped.AddComponent<FakeImage>();
            lone = AnimRig.Child(w, root, "Lone").AddComponent<FakeImage>();
            lone.Color = Color.Blue;
        });

        // No step has run, so creating the animator must already apply the start state. The image
        // beside the group keeps its alpha of 1, and the lone image loses alpha but keeps its
        // blue.
        Assert.Equal(0.3f, group.Alpha);
        Assert.Equal(1f, image.Color.A);
        Assert.Equal(Color.Blue.WithAlpha(0.6f), lone.Color);
    }

    [Fact]
    public void A_missing_target_or_a_target_without_the_property_is_logged_once_and_the_rest_still_plays()
    {
        var c = new AnimatorController("M");
        c.AddState("Loop", Clip.Build("Loop", 0.1f).Loop()
            .Position("Nowhere/Eye", (0f, 1f, 1f))
            .Fill("Body", (0f, 0.5f))
            .Position("Body", (0f, 0f, 0f), (0.1f, 10f, 0f))
            .Done());
        // Both bad tracks come before the good one in the clip, so neither may stop the tracks
        // after it.
        var (rig, t) = Rig(c);

        rig.Step(33); // 0.55 s: halfway through the sixth cycle

        Assert.Equal(1, rig.Warnings("'Nowhere/Eye'"));
        Assert.Equal(1, rig.Warnings("'Body' has nothing to take Fill"));
        // 0.55 s in a 0.1 s loop is 5.5 cycles, and half of the way to 10 is 5. The two warnings
        // above stayed at one through all of these cycles.
        Assert.Equal(5f, t.Body.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Play_jumps_to_a_state_at_once_and_restarts_it()
    {
        var c = Panel();
        var (rig, t) = Rig(c, "Begin");
        // The state is added after the animator was created from this controller, and Play still
        // finds it.
        c.AddState("Pop", Clip.Build("Pop", 1f).Scale("Body", (0f, 3f), (1f, 1f)).Event(0f, "Begin").Done());
        rig.Step(2);

        rig.Animator.Play("Pop");
        Assert.True(rig.Animator.IsInState("Pop"));
        Assert.Equal(3f, t.Body.Transform.LocalScale.X);
        Assert.Equal(new[] { "Begin(0)@2" }, rig.Fired);

        rig.Step(30);
        rig.Animator.Play("Pop");
        Assert.Equal(0f, rig.Animator.NormalizedTime);
        Assert.Equal(2, rig.Count("Begin"));

        // An unknown state name is logged, and the current state goes on.
        rig.Animator.Play("NoSuchState");
        Assert.True(rig.Animator.IsInState("Pop"));
        Assert.Equal(1, rig.Warnings("'NoSuchState'"));
    }

    [Fact]
    public void A_float_driven_state_shows_its_parameter_and_fires_events_when_moving_forward()
    {
        var c = new AnimatorController("Z").Float("Zoom");
        // Zoom acts as normalized time here: 0.5 on a 10 s clip means 5 s, which gives scale 2 and
        // lies beyond the event at 2.5 s.
        c.AddFloatDrivenState("Zoom", Clip.Build("Zoom", 10f).Scale("", (0f, 1f), (10f, 3f)).Event(2.5f, "OnPassQuarter").Done(), "Zoom");
        var rig = AnimRig.Create(c, null, "OnPassQuarter");
        // With the speed at 0, whatever moves must come from the parameter and not from the clock.
        rig.Animator.Speed = 0f;

        rig.Animator.SetFloat("Zoom", 0.5f);
        rig.Step();
        Assert.Equal(2f, rig.Root.Transform.LocalScale.X, 4);
        Assert.Equal(0.5f, rig.Animator.NormalizedTime);
        Assert.Equal(1, rig.Count("OnPassQuarter"));

        // Going back to 1 s crosses the event without firing it. The jump to 2 is held at the
        // clip's end, scale 3, and crosses the event forward again, which makes two in total.
        rig.Animator.SetFloat("Zoom", 0.1f);
        rig.Step();
        rig.Animator.SetFloat("Zoom", 2f);
        rig.Step();
        Assert.Equal(3f, rig.Root.Transform.LocalScale.X, 4);
        Assert.Equal(2, rig.Count("OnPassQuarter"));
    }
}
