/*
 * Runs the ready-made controllers (show and hide, items, one-shot, cover, reaction, check) from
 * start to finish and checks their states, events and final values. Panel creates the rig with a
 * group on its root; the other tests attach what their controller animates. Expected frames come
 * from the durations at 60 steps a second, and the recorded list holds events as name, argument
 * and frame. Tests that end in removal rely on the default handling of DestroySelf, which
 * recording that event replaces.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

public class StandardControllerTests
{
    /// <summary>
    /// In frames this is 12 to appear, 6 to hide and 6 to be removed. Event names are matched as
    /// text, so their spelling here must be the same as in the recorded names and the asserts.
    /// </summary>
    private static readonly ShowHideOptions PanelLook = new()
    {
        AppearSeconds = 0.2f,
        HideSeconds = 0.1f,
        RemoveSeconds = 0.1f,
        AppearEndEvents = ["OnAppearAnimationFinished", "OnAllowTouch"],
        RemoveEndEvents = ["OnDissapearAnimationFinished"],
    };

    private static AnimRig Panel(AnimatorController c, out FakeGroup group, params string[] recorded)
    {
        // C# does not let a lambda capture an out parameter, so the callback fills a local that is
        // copied afterwards.
        FakeGroup g = null!;
        var rig = AnimRig.Create(c, (_, root) => g = root.AddComponent<FakeGroup>(), recorded);
        group = g;
        return rig;
    }

    [Fact]
    public void Show_appears_once_with_its_end_events_hides_and_shows_again()
    {
        var rig = Panel(StandardControllers.ShowHideDestroy(PanelLook), out var group, "OnAppearAnimationFinished", "OnAllowTouch");
        var a = rig.Animator;
        rig.Step(5);
        Assert.True(a.IsInState("Hidden"));
        Assert.Equal(0f, group.Alpha);

        a.SetBool("Show", true);
        rig.Step(60);

        // Five idle frames and 12 of appearing make 17. Both events fall in that frame, in the
        // order listed in the options, and 43 further frames add no repeat.
        Assert.Equal(new[] { "OnAppearAnimationFinished(0)@17", "OnAllowTouch(0)@17" }, rig.Fired);
        Assert.True(a.IsInState("Shown"));
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(1f, rig.Root.Transform.LocalScale.X);

        a.SetBool("Show", false);
        rig.Step(30);
        Assert.True(a.IsInState("Hidden"));
        Assert.Equal(0f, group.Alpha);

        a.SetBool("Show", true);
        rig.Step(30);
        // The count covers both showings, so the second one fires its end events again.
        Assert.Equal(2, rig.Count("OnAllowTouch"));
        Assert.False(a.IsRemoving);
    }

    [Fact]
    public void Destroy_blocks_input_at_once_and_the_object_is_gone_at_the_end_of_the_DestroySelf_frame()
    {
        var rig = Panel(StandardControllers.ShowHideDestroy(PanelLook with { ShowByDefault = true }), out _, "OnDissapearAnimationFinished");
        var a = rig.Animator;
        var destroySelf = 0;
        // The panel starts to appear by itself and has 30 frames for it, so removal begins from a
        // fully shown panel.
        rig.Step(30);
        IRemovalState removal = a;

        a.SetBool("Destroy", true);
        // No step has run since SetBool, so IsRemoving has to follow the parameter and not the
        // state, which changes with the next frame.
        Assert.True(removal.IsRemoving);
        // Five of the six removal frames: the object must still be alive here and gone after one
        // more, in frame 36.
        rig.Step(5);
        Assert.True(a.IsInState("Remove"));
        Assert.True(rig.Root.IsAlive);

        // The default DestroySelf goes through World.Destroy: count the object's destruction.
        rig.Root.AddComponent<DestroyCounter>().WhenDestroyed = () => destroySelf++;
        rig.Step();

        Assert.False(rig.Root.IsAlive);
        Assert.Equal(new[] { "OnDissapearAnimationFinished(0)@36" }, rig.Fired);
        Assert.Equal(1, destroySelf);
        // Further frames after the destruction must not run OnDestroy a second time.
        rig.Step(10);
        Assert.Equal(1, destroySelf);
    }

    [Fact]
    public void A_panel_never_shown_is_removed_at_once_without_appearing()
    {
        var rig = Panel(StandardControllers.ShowHideDestroy(PanelLook), out var group, "OnDissapearAnimationFinished");
        rig.Step(3);

        rig.Animator.SetBool("Destroy", true);
        // A single step is enough here, against six for a panel that was shown. The removal end
        // event still fires, so listeners hear of both cases.
        rig.Step();

        Assert.False(rig.Root.IsAlive);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(1, rig.Count("OnDissapearAnimationFinished"));
    }

    [Fact]
    public void A_DestroySelf_handler_replaces_the_default_removal()
    {
        // Recording DestroySelf registers a handler for it, and that turns off the default
        // destruction. Adding the name to the recorded events of another test would keep its root
        // alive too.
        var rig = Panel(StandardControllers.ShowHideDestroy(PanelLook), out _, "DestroySelf");
        rig.Animator.SetBool("Destroy", true);

        rig.Step(20);

        Assert.True(rig.Root.IsAlive);
        Assert.Equal(1, rig.Count("DestroySelf"));
    }

    /// <summary>
    /// The rows give the controller, the event fired once it has appeared, and the event fired when
    /// it starts to hide.
    /// </summary>
    public static TheoryData<string, string, string> ItemEvents => new()
    {
        { "ItemsParent", "OnStartItemCreate", "OnHideItems" },
        { "Item", "OnStartTextDrawing", "OnStartHiding" },
    };

    [Theory]
    [MemberData(nameof(ItemEvents))]
    public void Item_controllers_fire_their_events_after_appearing_and_on_starting_to_hide(string kind, string appeared, string hiding)
    {
        var c = kind == "Item" ? StandardControllers.Item(PanelLook) : StandardControllers.ItemsParent(PanelLook);
        var rig = Panel(c, out _, appeared, hiding, "OnAllowTouch");
        rig.Animator.SetBool("Show", true);
        rig.Step(30);
        rig.Animator.SetBool("Show", false);
        rig.Step(30);

        // Appearing takes 12 frames, and OnAllowTouch comes before the controller's own event.
        // Show is cleared after frame 30, so hiding starts, with its event, in frame 31.
        Assert.Equal(new[] { "OnAllowTouch(0)@12", $"{appeared}(0)@12", $"{hiding}(0)@31" }, rig.Fired);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OneShot_fires_its_timed_events_then_the_end_and_destroys_itself_or_waits(bool destroyAtEnd)
    {
        var c = StandardControllers.OneShot(new OneShotOptions
        {
            Seconds = 0.5f,
            Events = [new ClipEvent(0.1f, "SEValueChange", 4)],
            EndEvent = "OnAppearAnimationFinished",
            DestroyAtEnd = destroyAtEnd,
            Tracks = b => b.Scale("", (0f, 0f), (0.5f, 1f)),
        });
        var rig = AnimRig.Create(c, null, "SEValueChange", "OnAppearAnimationFinished");

        rig.Step(40);

        Assert.Equal(new[] { "SEValueChange(4)@6", "OnAppearAnimationFinished(0)@30" }, rig.Fired);
        Assert.Equal(!destroyAtEnd, rig.Root.IsAlive);
        if (!destroyAtEnd)
        {
            // Without destruction the last pose stays in place until Destroy is set, and then one
            // step removes the object.
            Assert.Equal(1f, rig.Root.Transform.LocalScale.X);
            rig.Animator.SetBool("Destroy", true);
            rig.Step();
            Assert.False(rig.Root.IsAlive);
        }
    }

    [Fact]
    public void Cover_fades_in_fires_the_mid_event_when_full_holds_for_its_trigger_and_fades_out()
    {
        FakeImage image = null!;
        var c = StandardControllers.Cover(new CoverOptions
        {
            Color = Color.Black,
            FadeInSeconds = 0.25f,
            HoldSeconds = 0.1f,
            FadeOutSeconds = 0.25f,
            MidEvent = "OnBlackOut",
            ReleaseTrigger = "Release",
        });
        var rig = AnimRig.Create(c, (_, root) => image = root.AddComponent<FakeImage>(), "OnBlackOut", "OnAnimationFinished");
        // Starts at a value no alpha has, so the assert also fails if the handler never runs.
        var alphaAtMid = -1f;
        // This handler runs along with the recorder for the same event. Reading 1 in it shows that
        // the full colour is written before the event fires.
        rig.Animator.On("OnBlackOut", () => alphaAtMid = image.Color.A);

        // Fading in takes 15 frames and the hold time is 6, yet after 60 frames the state is still
        // Hold: with a release trigger, the time alone does not end it.
        rig.Step(60);
        Assert.Equal(new[] { "OnBlackOut(0)@15" }, rig.Fired);
        Assert.Equal(1f, alphaAtMid);
        Assert.True(rig.Animator.IsInState("Hold"));
        Assert.Equal(Color.Black, image.Color);

        rig.Animator.SetTrigger("Release");
        // 14 of the 15 fade-out frames leave an alpha of about 0.07. The next step is frame 75,
        // which fires the end event and destroys the object.
        rig.Step(14);
        Assert.True(image.Color.A < 0.1f);
        Assert.True(rig.Root.IsAlive);
        rig.Step();
        Assert.Equal("OnAnimationFinished(0)@75", rig.Fired.Last());
        Assert.False(rig.Root.IsAlive);
    }

    [Fact]
    public void A_reaction_plays_on_its_trigger_and_settles_back()
    {
        var c = StandardControllers.Reaction(
            new ReactionLook("NotAllowed", ReactionStyle.Shake, 0.3f) { EndEvent = "Done" },
            new ReactionLook("Accepted", ReactionStyle.Punch, 0.3f));
        var rig = AnimRig.Create(c, null, "Done");
        rig.Step(2);

        rig.Animator.SetTrigger("NotAllowed");
        rig.Step(4);
        // The state's name is React_ followed by the name of the trigger.
        Assert.True(rig.Animator.IsInState("React_NotAllowed"));
        Assert.NotEqual(0f, rig.Root.Transform.LocalRotation);
        // 24 frames have passed, more than the 18 that 0.3 s takes. The shake must then leave the
        // rotation at exactly 0, with no remainder.
        rig.Step(20);

        Assert.True(rig.Animator.IsInState("Idle"));
        Assert.Equal(0f, rig.Root.Transform.LocalRotation);
        Assert.Equal(1, rig.Count("Done"));
        Assert.False(rig.Animator.GetBool("NotAllowed"));

        rig.Animator.SetTrigger("Accepted");
        rig.Step(6);
        Assert.True(rig.Root.Transform.LocalScale.X > 1.1f);
    }

    [Theory]
    [InlineData(true, "Success")]
    [InlineData(false, "Failed")]
    public void Check_fills_the_gauge_then_shows_the_result_and_finishes(bool success, string resultState)
    {
        FakeImage gauge = null!;
        GameObject ok = null!, failed = null!;
        var c = StandardControllers.Check(new CheckOptions { FillSeconds = 0.5f, FillTo = 0.7f, ResultSeconds = 0.5f });
        var rig = AnimRig.Create(c, (w, root) =>
        {
            gauge = AnimRig.Child(w, root, "Gauge").AddComponent<FakeImage>();
            ok = AnimRig.Child(w, root, "Success");
            failed = AnimRig.Child(w, root, "Failed");
        }, "OnAnimationFinished");
        // The result children are hidden before a step has run, so neither shows while the gauge
        // fills.
        Assert.False(ok.ActiveSelf || failed.ActiveSelf);
        rig.Animator.SetBool("Success", success);

        // Filling takes 30 frames; the 31st is well inside the result state.
        rig.Step(31);

        Assert.True(rig.Animator.IsInState(resultState));
        Assert.Equal(0.7f, gauge.FillAmount, 5);
        Assert.Equal(success, ok.ActiveSelf);
        Assert.Equal(!success, failed.ActiveSelf);
        // Success is a plain bool, so choosing the result does not clear it as it would a trigger.
        Assert.Equal(success, rig.Animator.GetBool("Success"));
        rig.Step(60);
        // 30 frames of filling and 30 of result give frame 60, and the remaining 31 steps do not
        // fire the event again.
        Assert.Equal(new[] { "OnAnimationFinished(0)@60" }, rig.Fired);
    }

    private sealed class DestroyCounter : Component
    {
        /// <summary>
        /// Assigned after AddComponent has returned; while it is null, destruction goes uncounted.
        /// </summary>
        public Action? WhenDestroyed { get; set; }

        protected override void OnDestroy() => WhenDestroyed?.Invoke();
    }
}
