/*
 * Builds the state graphs of the normal, god and devil parasite, each made on first use and then
 * reused. Build declares the parameters and states they have in common, and a form's callback adds
 * its entrance and, for the devil, the flight. ParasiteCR sets the parameters, and the clips call
 * back by event name into handlers registered on the animator, so the names must agree on both
 * sides. The clips animate the aura and the lift; most other parameters cause no state change
 * here.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Parasite.Scene;

namespace Parasite.Stage.Parasite;

/// <summary>
/// The parasite's state machines. The face and the idle life are bound to parameters (<see cref="ParasiteLook"/>);
/// the clips here are the changes of form: a glow that swells and calls back when the cover panel should take over,
/// the new forms' entrances that report the waiting page event, and the devil's flight.
/// </summary>
public static class ParasiteAnimation
{
    public const string IdleState = "Idle";
    public const string ToGodState = "TransformToGod";
    public const string ToDevilState = "TransformToDevil";
    public const string GodAppearState = "GodAppear";
    public const string DevilAppearState = "DevilAppear";
    public const string FlyState = "Fly";

    /// <summary>
    /// Also the delay between the start of a transformation and the panel that covers it, since the
    /// end event shows that panel.
    /// </summary>
    public const float TransformSeconds = 2.2f;
    public const float GodAppearSeconds = 2.4f;
    public const float DevilAppearSeconds = 2.0f;
    public const float FlySeconds = 2.2f;

    /// <summary>
    /// A path of child names below the animated object. The aura sits under Lift, so the devil's
    /// flight carries it along.
    /// </summary>
    public const string AuraPath = "Lift/Sway/Aura";

    public static readonly Color GodGlow = new(1f, 0.93f, 0.55f);
    public static readonly Color DevilGlow = new(0.45f, 0.12f, 0.35f);

    /// <summary>
    /// Filled on first use; parasites of the same form share one graph.
    /// </summary>
    private static AnimatorController? _normal;
    private static AnimatorController? _god;
    private static AnimatorController? _devil;

    public static AnimatorController Normal => _normal ??= Build("Parasite", null);

    /// <summary>
    /// The resting glow passed at the end, alpha 0.25 and scale 1.15, equals the entrance's last
    /// keys, so the aura does not jump on reaching Idle. Change them together.
    /// </summary>
    public static AnimatorController God => _god ??= Build("Parasite_God", c =>
    {
        c.Bool(ParasiteCR.Key_WingOpen);
        // The ring comes at 0.2 s, the wings and their particles together at 1.0 s, and completion
        // is reported at 2.4 s.
        c.AddState(GodAppearState, Clip.Build(GodAppearState, GodAppearSeconds)
            .Color(AuraPath, Interpolation.EaseOut, (0f, GodGlow.WithAlpha(0.95f)), (GodAppearSeconds, GodGlow.WithAlpha(0.25f)))
            .Scale(AuraPath, Interpolation.EaseOut, (0f, 1.7f), (GodAppearSeconds, 1.15f))
            .Event(0.2f, Parasite_GodCR.OnParticleRingEvent)
            .Event(1.0f, Parasite_GodCR.OnWingOpenEvent)
            .Event(1.0f, Parasite_GodCR.OnParticleWingEvent)
            .EventAtEnd(Parasite_GodCR.OnTransformToGodCompletedEvent)
            .Done());
        c.AddTransition(GodAppearState, IdleState).AfterExitTime();
        // Replaces the Idle default that Build has already set, so a new god begins with its
        // entrance.
        c.DefaultState = GodAppearState;
    }, GodGlow.WithAlpha(0.25f), 1.15f);

    /// <summary>
    /// Follows the god's pattern: the resting glow of 0.3 and 1.1 repeats the entrance's last keys.
    /// </summary>
    public static AnimatorController Devil => _devil ??= Build("Parasite_Devil", c =>
    {
        c.Bool(ParasiteCR.Key_WingOpen);
        c.Trigger(ParasiteCR.Key_Fly);
        c.AddState(DevilAppearState, Clip.Build(DevilAppearState, DevilAppearSeconds)
            .Color(AuraPath, Interpolation.EaseOut, (0f, DevilGlow.WithAlpha(0.95f)), (DevilAppearSeconds, DevilGlow.WithAlpha(0.3f)))
            .Scale(AuraPath, Interpolation.EaseOut, (0f, 1.7f), (DevilAppearSeconds, 1.1f))
            .Event(0.8f, Parasite_DevilCR.OnWingOpenEvent)
            .Event(0.8f, Parasite_DevilCR.OnParticleWingEvent)
            .EventAtEnd(Parasite_DevilCR.OnTransformToDevilCompletedEvent)
            .Done());
        c.AddTransition(DevilAppearState, IdleState).AfterExitTime();
        // Dips by 0.04 until 0.35 s, when OnFlyEvent fires, then rises to 1.9. No transition leads
        // from here to Idle, which would otherwise be free to follow the flight.
        c.AddState(FlyState, Clip.Build(FlyState, FlySeconds)
            .Position("Lift", Interpolation.EaseInOut, (0f, Vector2.Zero), (0.35f, new Vector2(0f, -0.04f)), (FlySeconds, new Vector2(0f, 1.9f)))
            .Event(0.35f, Parasite_DevilCR.OnFlyEvent)
            .EventAtEnd(Parasite_DevilCR.OnFlyAnimationFinishedEvent)
            .Done());
        // Reachable from any state, so the flight need not wait for the entrance to finish.
        c.AddAnyStateTransition(FlyState).WhenTrigger(ParasiteCR.Key_Fly);
        c.DefaultState = DevilAppearState;
    }, DevilGlow.WithAlpha(0.3f), 1.1f);

    /// <summary>
    /// A null form gives the plain parasite; a null restGlow gives an aura that is invisible at
    /// rest.
    /// </summary>
    private static AnimatorController Build(string name, Action<AnimatorController>? form, Color? restGlow = null, float restGlowScale = 1f)
    {
        // Of these, just TransformGod and TransformDevil drive transitions in this method.
        var c = new AnimatorController(name)
            .Int(ParasiteCR.Key_Eye)
            .Int(ParasiteCR.Key_Option)
            .Int(ParasiteCR.Key_Mouse)
            .Int(ParasiteCR.Key_Grasses)
            .Bool(ParasiteCR.Key_Backlight)
            .Trigger(ParasiteCR.Key_Kuchipaku)
            .Bool(ParasiteCR.Key_KekkanFast)
            .Int(ParasiteCR.Key_AutoMove)
            .Trigger(ParasiteCR.Key_Hair_Dokkun)
            .Trigger(ParasiteCR.Key_Body_Dokkun)
            .Bool(ParasiteCR.Key_NekkoBig)
            .Trigger(ParasiteCR.Key_NekkoDokkun)
            .Bool(ParasiteCR.Key_TransformGod)
            .Bool(ParasiteCR.Key_TransformDevil)
            .Bool(ParasiteCR.Key_Fuantei);
        var glow = restGlow ?? Color.White.WithAlpha(0f);
        c.AddState(IdleState, Clip.Build(IdleState, 0f)
            .Color(AuraPath, (0f, glow))
            .Scale(AuraPath, (0f, restGlowScale))
            .Done());
        // The aura grows from clear at scale 1 to opaque at 2.4. The sound travels as an int,
        // which ParasiteCR.Awake casts back to SoundType.
        c.AddState(ToGodState, Clip.Build(ToGodState, TransformSeconds)
            .Color(AuraPath, Interpolation.EaseInOut, (0f, GodGlow.WithAlpha(0f)), (TransformSeconds, GodGlow.WithAlpha(1f)))
            .Scale(AuraPath, Interpolation.EaseInOut, (0f, 1f), (TransformSeconds, 2.4f))
            .Event(0f, nameof(ParasiteCR.SE), (int)SoundCR.SoundType.TransToGod)
            .EventAtEnd(nameof(ParasiteCR.OnTransformToGodAnimationFinished))
            .Done());
        // Same swelling as the god's, with the devil's colour, another sound and the blackout
        // panel at the end.
        c.AddState(ToDevilState, Clip.Build(ToDevilState, TransformSeconds)
            .Color(AuraPath, Interpolation.EaseInOut, (0f, DevilGlow.WithAlpha(0f)), (TransformSeconds, DevilGlow.WithAlpha(1f)))
            .Scale(AuraPath, Interpolation.EaseInOut, (0f, 1f), (TransformSeconds, 2.4f))
            .Event(0f, nameof(ParasiteCR.SE), (int)SoundCR.SoundType.Gogogogo)
            .EventAtEnd(nameof(ParasiteCR.OnTransformToDevilAnimationFinished))
            .Done());
        c.DefaultState = IdleState;
        // The flag stays true during the whole change; unlike the camera's look, this transition
        // does not allow re-entry, so the clip is not restarted.
        c.AddAnyStateTransition(ToGodState).WhenBool(ParasiteCR.Key_TransformGod, true);
        c.AddAnyStateTransition(ToDevilState).WhenBool(ParasiteCR.Key_TransformDevil, true);
        // Waits for TransformToNormal to clear the flag, not for the clip's end, so the full glow
        // holds while the panel covers the view.
        c.AddTransition(ToGodState, IdleState).WhenBool(ParasiteCR.Key_TransformGod, false);
        c.AddTransition(ToDevilState, IdleState).WhenBool(ParasiteCR.Key_TransformDevil, false);
        // Must run last: a form links its states to Idle and overrides the default set above.
        form?.Invoke(c);
        return c;
    }
}
