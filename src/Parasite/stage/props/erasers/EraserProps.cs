/*
 * Builds the eraser models through one shared builder, which nests the body, an optional eye and
 * the spark emitter under a root and hands the Animator and emitter to the EraserCR. The clips
 * move only the body, because EraserEventCR places the root at its formation point and FlipX
 * mirrors it. Clip events reach the code by method name, through the handlers EraserCR registers
 * in Awake. Control runs from Appear to Idle, and from either of them to Hack, which ends by
 * destroying the eraser.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Particles;
using Engine.Rendering;
using Parasite.Scene;

namespace Parasite.Stage.Props.Erasers;

/// <summary>The three eraser templates and their animations: come down from above the room, hover (the float
/// "Zoom" brings them closer), and blow apart in sparks when hacked.</summary>
public static class EraserProps
{
    public const string BodyName = "Body";
    public const string EyeName = "Eye";
    public const string SparkName = "Spark";

    public const string AppearState = "Appear";
    public const string IdleState = "Idle";
    public const string HackState = "Hack";

    /// <summary>
    /// The clips below hold keys and events at fixed times, up to 0.7 in Appear and 0.6 in Hack, so
    /// shortening a length past those leaves them outside the clip.
    /// </summary>
    public const float AppearSeconds = 1.2f;
    public const float HackSeconds = 0.9f;

    /// <summary>The body's rest below the formation point: the formations stand above the room's top edge, and
    /// this brings the five-eraser one whole into the view.</summary>
    public static readonly Vector2 RestOffset = new(0f, -2.3f);

    /// <summary>Where a closed-in eraser's body ends, and how big it is then.</summary>
    public static readonly Vector2 ZoomedOffset = new(0f, -2.6f);
    public const float ZoomedScale = 2.2f;

    /// <summary>The second model's eye looking right, in its body's units.</summary>
    public static readonly Vector2 EyeRightOffset = new(0.034f, 0.012f);
    public static readonly Vector2 EyeCenterOffset = new(0f, 0.012f);

    /// <summary>
    /// Built on first use and then shared by every eraser of the same kind, so nothing belonging to
    /// one instance may go into them. The first and third models both use the plain one.
    /// </summary>
    private static AnimatorController? _plain;
    private static AnimatorController? _ver2;

    public static Template EraserTemplate() => Eraser("Eraser01", "Eraser01", false, o => o.AddComponent<EraserCR>());

    public static Template EraserVer2Template() => Eraser("EraserVer2", "Eraser02", true, o => o.AddComponent<EraserVer2CR>());

    public static Template EraserVer3Template() => Eraser("EraserVer3", "Eraser03", false, o => o.AddComponent<EraserVer3CR>());

    /// <summary>
    /// The callback adds the model's own component but returns it as EraserCR, so the wiring at the
    /// end is the same for each model.
    /// </summary>
    private static Template Eraser(string name, string sprite, bool withEye, Func<GameObject, EraserCR> addController) =>
        new(name, world =>
        {
            var root = world.CreateObject(name);
            var body = world.CreateObject(BodyName, root);
            body.Transform.LocalPosition = RestOffset;
            body.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = world.Assets.GetSprite(sprite);
                r.SortingOrder = 8;
            });
            if (withEye)
            {
                var eye = world.CreateObject(EyeName, body);
                eye.Transform.LocalPosition = EyeCenterOffset;
                eye.AddComponent<SpriteRenderer>(r =>
                {
                    r.Sprite = world.Assets.GetSprite("Eraser02_Eye");
                    r.SortingOrder = 9;
                });
            }
            // Being a child of the body, the emitter follows its drop and zoom, so the burst
            // starts where the eraser is seen.
            var spark = world.CreateObject(SparkName, body);
            var emitter = spark.AddComponent<ParticleEmitter>(p =>
            {
                // Stays quiet until the Hack clip's OnSpark event plays it.
                p.PlayOnAwake = false;
                p.BurstCount = 18;
                p.Duration = 0.1f;
                p.Lifetime = new FloatRange(0.35f, 0.7f);
                p.StartSpeed = new FloatRange(0.6f, 1.4f);
                p.SpreadAngle = 360f;
                p.StartSize = 0.07f;
                p.EndSize = 0.02f;
                p.Sprite = world.Assets.GetSprite("Eraser_Spark");
                p.SortingOrder = 10;
            });
            // Added before the eraser component, whose Awake falls back to GetComponent when no
            // Animator has been set.
            var animator = root.AddComponent<Animator>(a => a.Controller = withEye ? _ver2 ??= Controller(true) : _plain ??= Controller(false));
            var cr = addController(root);
            cr.Animator = animator;
            cr.Spark = emitter;
            if (withEye)
            {
                // No clip moves the eye: setting the parameter shifts it within the body, from x =
                // 0 to x = 0.034 for right and back again.
                animator.Bind(EraserVer2CR.EyeRightParameter, (bool right) =>
                {
                    if (root.Transform.Find(BodyName + "/" + EyeName) is { } e)
                    {
                        e.Transform.LocalPosition = right ? EyeRightOffset : EyeCenterOffset;
                    }
                });
            }
            return root;
        });

    private static AnimatorController Controller(bool withEye)
    {
        var c = new AnimatorController(withEye ? "EraserVer2" : "Eraser")
            .Trigger(EraserCR.HackTrigger)
            .Bool(EraserCR.FlipXParameter)
            .Float(EraserCR.ZoomParameter);
        if (withEye)
        {
            c.Bool(EraserVer2CR.EyeRightParameter);
        }

        // The body falls 1.4 units to its rest, so a root at y = 2.804 shows its body going from
        // 1.904 to 0.504. The end event runs on each eraser, but only the one marked last brings
        // the pushable device.
        c.AddState(AppearState, Clip.Build(AppearState, AppearSeconds)
            .Position(BodyName, Interpolation.EaseOut, (0f, RestOffset + new Vector2(0f, 1.4f)), (AppearSeconds, RestOffset))
            .Rotation(BodyName, Interpolation.EaseOut, (0f, -8f), (0.7f, 5f), (AppearSeconds, 0f))
            .Event(0f, nameof(EraserCR.OnGause))
            .Event(0f, nameof(EraserCR.SE), (int)SoundCR.SoundType.Gogogogo)
            .EventAtEnd(nameof(EraserCR.OnAppearAnimationFinished))
            .Done());
        // The Zoom float, not time, picks the point in this clip. EraserCR.Step writes ZoomTimer /
        // ZoomTime, so with the default ten seconds, five seconds in gives 0.5. At 0 the pose
        // equals the end of Appear, so the change of state does not jump.
        c.AddFloatDrivenState(IdleState, Clip.Build(IdleState, 1f)
            .Position(BodyName, Interpolation.EaseInOut, (0f, RestOffset), (1f, ZoomedOffset))
            .Scale(BodyName, Interpolation.EaseInOut, (0f, 1f), (1f, ZoomedScale))
            .Done(), EraserCR.ZoomParameter);
        // The body shakes for 0.5 seconds, then fades until 0.9. The finishing event is listed
        // ahead of the self-destroy, since the last eraser must still be there to report and
        // release the talk.
        c.AddState(HackState, Clip.Build(HackState, HackSeconds)
            .Rotation(BodyName, (0f, 0f), (0.1f, 12f), (0.2f, -12f), (0.3f, 9f), (0.4f, -6f), (0.5f, 0f))
            .Alpha(BodyName, (0f, 1f), (0.5f, 1f), (HackSeconds, 0f))
            .Event(0f, nameof(EraserCR.OnSpark))
            .Event(0f, nameof(EraserCR.SE), (int)SoundCR.SoundType.GlassBreak)
            .Event(0.6f, nameof(EraserCR.OnFocus))
            .EventAtEnd(nameof(EraserCR.OnHackAnimationFinished))
            .EventAtEnd(Animator.DestroySelfEvent)
            .Done());
        c.DefaultState = AppearState;
        c.AddTransition(AppearState, IdleState).AfterExitTime();
        // A hack can also cut in during the descent, without waiting for Idle. Hack has no way
        // out, as its clip removes the object.
        c.AddTransition(AppearState, HackState).WhenTrigger(EraserCR.HackTrigger);
        c.AddTransition(IdleState, HackState).WhenTrigger(EraserCR.HackTrigger);
        return c;
    }
}
