namespace Engine.Animation;

/// <summary>
/// Ready-made state machines for the panel behaviours most panels share. Each call builds a new controller; build it
/// once per panel kind and share it among the copies. Every controller declares bool "Destroy"; setting it removes
/// the object through the "DestroySelf" event (the animator destroys its object unless a handler takes that name).
/// Variant flags need no controller: bind the parameter (<see cref="Animator.Bind(string, Action{bool})"/>,
/// <see cref="Animator.BindActive"/>, <see cref="Animator.BindActiveByValue"/>).
/// </summary>
public static class StandardControllers
{
    public const string Show = "Show";
    public const string Destroy = Animator.DestroyParameter;
    public const string Success = "Success";

    public const string Hidden = "Hidden";
    public const string Appear = "Appear";
    public const string Shown = "Shown";
    public const string Hide = "Hide";
    public const string Remove = "Remove";

    /// <summary>The state that destroys a panel that was never shown, without playing the removal.</summary>
    public const string RemoveHidden = "RemoveHidden";

    public const string Play = "Play";
    public const string Done = "Done";
    public const string FadeIn = "FadeIn";
    public const string Hold = "Hold";
    public const string FadeOut = "FadeOut";
    public const string Idle = "Idle";
    public const string Fill = "Fill";
    public const string Failed = "Failed";

    /// <summary>
    /// bool "Show" and bool "Destroy". States: Hidden (default) → Appear when Show is true → Shown at the clip end;
    /// Show false (while appearing or shown) → Hide → Hidden; Show true again while hiding → Appear. Destroy true
    /// → Remove, whose last key frame fires the removal events and then "DestroySelf"; a panel still hidden is
    /// removed at once (RemoveHidden) without flashing into view.
    /// </summary>
    public static AnimatorController ShowHideDestroy(ShowHideOptions? options = null, string name = "ShowHideDestroy")
    {
        var o = options ?? new ShowHideOptions();
        var path = o.TargetPath;
        var hiddenScale = o.HiddenScale;

        ClipBuilder Pose(ClipBuilder b, float time, bool shown)
        {
            b.Scale(path, (time, shown ? 1f : hiddenScale));
            if (o.Fade)
            {
                b.Alpha(path, (time, shown ? 1f : 0f));
            }
            return b;
        }

        ClipBuilder Move(ClipBuilder b, float seconds, bool toShown, Interpolation ease)
        {
            b.Scale(path, ease, (0f, toShown ? hiddenScale : 1f), (seconds, toShown ? 1f : hiddenScale));
            if (o.Fade)
            {
                b.Alpha(path, ease, (0f, toShown ? 0f : 1f), (seconds, toShown ? 1f : 0f));
            }
            return b;
        }

        var hidden = Pose(Clip.Build(name + "." + Hidden, 0f), 0f, false).Done();
        var shownClip = Pose(Clip.Build(name + "." + Shown, 0f), 0f, true).Done();

        var appear = Move(Clip.Build(name + "." + Appear, o.AppearSeconds), o.AppearSeconds, true, Interpolation.EaseOut);
        Events(appear, 0f, o.AppearStartEvents);
        Events(appear, o.AppearSeconds, o.AppearEndEvents);
        o.AppearTracks?.Invoke(appear);

        var hide = Move(Clip.Build(name + "." + Hide, o.HideSeconds), o.HideSeconds, false, Interpolation.EaseInOut);
        Events(hide, 0f, o.HideStartEvents);
        Events(hide, o.HideSeconds, o.HideEndEvents);
        o.HideTracks?.Invoke(hide);

        var remove = Move(Clip.Build(name + "." + Remove, o.RemoveSeconds), o.RemoveSeconds, false, Interpolation.EaseInOut);
        Events(remove, 0f, o.RemoveStartEvents);
        Events(remove, o.RemoveSeconds, o.RemoveEndEvents);
        remove.Event(o.RemoveSeconds, Animator.DestroySelfEvent);
        o.RemoveTracks?.Invoke(remove);

        var removeHidden = Clip.Build(name + "." + RemoveHidden, 0f);
        Events(removeHidden, 0f, o.RemoveStartEvents);
        Events(removeHidden, 0f, o.RemoveEndEvents);
        removeHidden.Event(0f, Animator.DestroySelfEvent);

        var c = new AnimatorController(name).Bool(Show, o.ShowByDefault).Bool(Destroy);
        c.AddState(Hidden, hidden);
        c.AddState(Appear, appear.Done());
        c.AddState(Shown, shownClip);
        c.AddState(Hide, hide.Done());
        c.AddState(Remove, remove.Done());
        c.AddState(RemoveHidden, removeHidden.Done());
        c.DefaultState = Hidden;

        // Removal wins over everything else, so it is listed first in each state.
        c.AddTransition(Hidden, RemoveHidden).WhenBool(Destroy, true);
        c.AddTransition(Appear, Remove).WhenBool(Destroy, true);
        c.AddTransition(Shown, Remove).WhenBool(Destroy, true);
        c.AddTransition(Hide, Remove).WhenBool(Destroy, true);

        c.AddTransition(Hidden, Appear).WhenBool(Show, true);
        c.AddTransition(Appear, Hide).WhenBool(Show, false);
        c.AddTransition(Appear, Shown).AfterExitTime();
        c.AddTransition(Shown, Hide).WhenBool(Show, false);
        c.AddTransition(Hide, Appear).WhenBool(Show, true);
        c.AddTransition(Hide, Hidden).AfterExitTime();
        return c;
    }

    /// <summary>A panel that lists items: like <see cref="ShowHideDestroy"/>, firing "OnStartItemCreate" when it has
    /// appeared and "OnHideItems" when it starts to hide.</summary>
    public static AnimatorController ItemsParent(ShowHideOptions? options = null)
    {
        var o = options ?? new ShowHideOptions();
        return ShowHideDestroy(o with
        {
            AppearEndEvents = [.. o.AppearEndEvents, "OnStartItemCreate"],
            HideStartEvents = ["OnHideItems", .. o.HideStartEvents],
        }, "ItemsParent");
    }

    /// <summary>An item of such a panel: "OnStartTextDrawing" when it has appeared, "OnStartHiding" when it starts
    /// to hide.</summary>
    public static AnimatorController Item(ShowHideOptions? options = null)
    {
        var o = options ?? new ShowHideOptions();
        return ShowHideDestroy(o with
        {
            AppearEndEvents = [.. o.AppearEndEvents, "OnStartTextDrawing"],
            HideStartEvents = ["OnStartHiding", .. o.HideStartEvents],
        }, "Item");
    }

    /// <summary>Plays once when the object appears (state Play), fires its timed events and the end event, then
    /// either destroys itself or holds (state Done) until "Destroy" is set.</summary>
    public static AnimatorController OneShot(OneShotOptions? options = null)
    {
        var o = options ?? new OneShotOptions();
        var play = Clip.Build("OneShot." + Play, o.Seconds);
        o.Tracks?.Invoke(play);
        foreach (var e in o.Events)
        {
            if (e.Argument is int arg)
            {
                play.Event(e.Time, e.Name, arg);
            }
            else
            {
                play.Event(e.Time, e.Name);
            }
        }
        if (o.EndEvent is not null)
        {
            play.EventAtEnd(o.EndEvent);
        }
        if (o.DestroyAtEnd)
        {
            play.EventAtEnd(Animator.DestroySelfEvent);
        }
        var c = new AnimatorController("OneShot").Bool(Destroy);
        c.AddState(Play, play.Done());
        c.AddState(Done);
        c.AddTransition(Play, Done).AfterExitTime();
        AddInstantRemoval(c);
        return c;
    }

    /// <summary>FadeIn (colour alpha 0 → 1, mid event at its end) → Hold → FadeOut (end event at its end) → Done,
    /// destroying itself at the end unless told not to.</summary>
    public static AnimatorController Cover(CoverOptions? options = null)
    {
        var o = options ?? new CoverOptions();
        var clear = o.Color.WithAlpha(0f);
        var full = o.Color.WithAlpha(1f);
        var fadeIn = Clip.Build("Cover." + FadeIn, o.FadeInSeconds).Color(o.TargetPath, (0f, clear), (o.FadeInSeconds, full));
        if (o.MidEvent is not null)
        {
            fadeIn.EventAtEnd(o.MidEvent);
        }
        var hold = Clip.Build("Cover." + Hold, o.HoldSeconds).Color(o.TargetPath, (0f, full));
        var fadeOut = Clip.Build("Cover." + FadeOut, o.FadeOutSeconds).Color(o.TargetPath, (0f, full), (o.FadeOutSeconds, clear));
        if (o.EndEvent is not null)
        {
            fadeOut.EventAtEnd(o.EndEvent);
        }
        if (o.DestroyAtEnd)
        {
            fadeOut.EventAtEnd(Animator.DestroySelfEvent);
        }
        var c = new AnimatorController("Cover").Bool(Destroy);
        if (o.ReleaseTrigger is not null)
        {
            c.Trigger(o.ReleaseTrigger);
        }
        c.AddState(FadeIn, fadeIn.Done());
        c.AddState(Hold, hold.Done());
        c.AddState(FadeOut, fadeOut.Done());
        c.AddState(Done);
        c.AddTransition(FadeIn, Hold).AfterExitTime();
        var release = c.AddTransition(Hold, FadeOut).AfterExitTime();
        if (o.ReleaseTrigger is not null)
        {
            release.WhenTrigger(o.ReleaseTrigger);
        }
        c.AddTransition(FadeOut, Done).AfterExitTime();
        AddInstantRemoval(c);
        return c;
    }

    /// <summary>Idle until one of the triggers is set, then plays that reaction and returns to Idle. Setting the
    /// trigger again mid-reaction restarts it. States are named "React_" + trigger.</summary>
    public static AnimatorController Reaction(params ReactionLook[] reactions)
    {
        if (reactions.Length == 0)
        {
            throw new ArgumentException("A reaction controller needs at least one reaction");
        }
        var c = new AnimatorController("Reaction").Bool(Destroy);
        c.AddState(Idle);
        foreach (var r in reactions)
        {
            c.Trigger(r.Trigger);
            var s = r.Seconds;
            var b = Clip.Build("Reaction." + r.Trigger, s);
            switch (r.Style)
            {
                case ReactionStyle.Shake:
                    var a = r.Amount ?? 8f;
                    b.Rotation(r.Path, (0f, 0f), (s * 0.2f, a), (s * 0.45f, -a), (s * 0.7f, a * 0.5f), (s, 0f));
                    break;
                case ReactionStyle.Punch:
                    var g = 1f + (r.Amount ?? 0.15f);
                    b.Scale(r.Path, Interpolation.EaseOut, (0f, 1f), (s * 0.35f, g), (s, 1f));
                    break;
                default:
                    b.Color(r.Path, (0f, r.RestColor), (s * 0.3f, r.FlashColor), (s, r.RestColor));
                    break;
            }
            if (r.EndEvent is not null)
            {
                b.EventAtEnd(r.EndEvent);
            }
            var state = "React_" + r.Trigger;
            c.AddState(state, b.Done());
            c.AddAnyStateTransition(state).WhenTrigger(r.Trigger).AllowToSelf();
            c.AddTransition(state, Idle).AfterExitTime();
        }
        AddInstantRemoval(c);
        return c;
    }

    /// <summary>Fill (the gauge fills; result children hidden) → Success or Failed by bool "Success" when the fill
    /// ends (that child shows) → the end event at the result's end → Done (or destroyed).</summary>
    public static AnimatorController Check(CheckOptions? options = null)
    {
        var o = options ?? new CheckOptions();
        var fill = Clip.Build("Check." + Fill, o.FillSeconds).Fill(o.GaugePath, Interpolation.EaseInOut, (0f, 0f), (o.FillSeconds, o.FillTo));
        if (o.SuccessPath is not null)
        {
            fill.Active(o.SuccessPath, (0f, false));
        }
        if (o.FailPath is not null)
        {
            fill.Active(o.FailPath, (0f, false));
        }

        Clip Result(string state, string? showPath)
        {
            var b = Clip.Build("Check." + state, o.ResultSeconds).Fill(o.GaugePath, (0f, o.FillTo));
            if (showPath is not null)
            {
                b.Active(showPath, (0f, true));
            }
            b.EventAtEnd(o.EndEvent);
            if (o.DestroyAtEnd)
            {
                b.EventAtEnd(Animator.DestroySelfEvent);
            }
            return b.Done();
        }

        var c = new AnimatorController("Check").Bool(Success).Bool(Destroy);
        c.AddState(Fill, fill.Done());
        c.AddState(Success, Result(Success, o.SuccessPath));
        c.AddState(Failed, Result(Failed, o.FailPath));
        c.AddState(Done);
        c.AddTransition(Fill, Success).AfterExitTime().WhenBool(Success, true);
        c.AddTransition(Fill, Failed).AfterExitTime().WhenBool(Success, false);
        c.AddTransition(Success, Done).AfterExitTime();
        c.AddTransition(Failed, Done).AfterExitTime();
        AddInstantRemoval(c);
        return c;
    }

    private static void Events(ClipBuilder b, float time, IReadOnlyList<string> names)
    {
        foreach (var n in names)
        {
            b.Event(time, n);
        }
    }

    /// <summary>"Destroy" true from any state → Remove, which destroys the object in its first frame.</summary>
    private static void AddInstantRemoval(AnimatorController c)
    {
        c.AddState(Remove, Clip.Build(c.Name + "." + Remove, 0f).Event(0f, Animator.DestroySelfEvent).Done());
        c.AddAnyStateTransition(Remove).WhenBool(Destroy, true);
    }
}
