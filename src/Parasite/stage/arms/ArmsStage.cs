/*
 * Builds the two arms once for a scene: each is a root object carrying the collider, drag box and
 * glide target follower, with a Body child that holds the pictures. Build makes both, stores them
 * in the scene parameters, then registers the left arm's menus and the talk events. Within each
 * arm the animator, chaser and drag component are added before LArmCR or RArmCR, which receives
 * references to them or looks them up in Awake. ArmRig comes last, sharing the same animator and
 * Body. Both arms start at their Out position and appear only when something calls one of their In
 * moves.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Main;
using Parasite.Stage.Touch;
using Parasite.Talk.Bubbles;

namespace Parasite.Stage.Arms;

/// <summary>Puts the host's two arms on the main scene with their positions, drag boxes, looks and colliders,
/// registers the left arm's two menus and the talk events the arms carry out.</summary>
public static class ArmsStage
{
    /// <summary>
    /// Targets are world positions of the arm's root, not of its hand. The In, InUp and Rightside
    /// targets lie inside the LArmMin to LArmMax drag box; Out lies beyond it on both axes. Keep
    /// this when changing either.
    /// </summary>
    public static readonly Vector2 LArmIn = new(-1.05f, -0.78f);
    public static readonly Vector2 LArmOut = new(-1.95f, -1.5f);
    public static readonly Vector2 LArmInUp = new(-1.0f, -0.25f);
    public static readonly Vector2 LArmRightside = new(-0.62f, -0.7f);
    public static readonly Vector2 LArmMin = new(-1.4f, -1.0f);
    public static readonly Vector2 LArmMax = new(-0.6f, 0.2f);

    public static readonly Vector2 RArmIn = new(0.95f, -1.95f);
    public static readonly Vector2 RArmOut = new(1.7f, -2.9f);
    public static readonly Vector2 RArmTalkWithTranceiver = new(1.15f, -2.15f);
    public static readonly Vector2 RArmRight = new(1.3f, -2.05f);
    public static readonly Vector2 RArmLastImage = new(0.95f, -1.75f);
    public static readonly Vector2 RArmMin = new(0.5f, -2.35f);
    public static readonly Vector2 RArmMax = new(1.3f, -1.6f);

    /// <summary>Drawn over the pedestal and the right arm; the parasite sits between the two arms.</summary>
    public const int RArmOrder = 20;
    /// <summary>
    /// The left arm uses 40 to 45: arm, tube, glow, device, eye, blood. The right arm uses 20 and
    /// 21, which leaves 22 to 39 for what sits between them.
    /// </summary>
    public const int LArmOrder = 40;

    public static void Build(World world, GameObject parent, MainSceneParam param)
    {
        var larm = BuildLArm(world, parent);
        var rarm = BuildRArm(world, parent);
        param.LArm = larm;
        param.RArm = rarm;
        // Without a UI controller the menus are skipped silently, while the arms and talk events
        // are still set up.
        if (param.UICR is { } ui)
        {
            // The two menus open each other through ShowUI by these types, so they are registered
            // as a pair.
            ui.Register(UIType.LArmCallMenu, LArmCallMenuCR.Template());
            ui.Register(UIType.LArmMenu, LArmMenuCR.Template());
        }
        ArmsEvents.Register(param.TalkEvents, param);
    }

    public static LArmCR BuildLArm(World world, GameObject parent)
    {
        var obj = world.CreateObject("LArm", parent);
        obj.Transform.Position = LArmOut;
        // An empty renderer ranks the arm's collider in front of the parasite's for point queries.
        obj.AddComponent<SpriteRenderer>(r => r.SortingOrder = LArmOrder);
        var animator = obj.AddComponent<Animator>();
        // LArmCR.Update polls the two triggers, resets them and plays the tube and eye motions in
        // code.
        animator.AddInt(LArmCR.EyePosition).AddInt(ArmRig.GakuGakuBuruBuru).AddBool(LArmCR.InjectionParameter)
            .AddBool(LArmCR.AutoMoveStop).AddBool(ArmRig.Backlight).AddTrigger(LArmCR.TubeRemove).AddTrigger(LArmCR.KuchipakuTrigger);
        // Not passed to LArmCR below: its Awake finds it on this object. Without it every glide
        // returns without moving the arm.
        obj.AddComponent<ObjectChaser>();
        var move = obj.AddComponent<TouchMove_LArmCR>(m =>
        {
            m.MinPosition = LArmMin;
            m.MaxPosition = LArmMax;
        });
        obj.AddComponent<PolygonCollider2D>(c => c.Points = [new(0.1f, -0.2f), new(0.98f, -0.12f), new(0.98f, 0.22f), new(0.1f, 0.2f)]);
        Anchor(world, obj, FukidashiChaserCR.TAGNAME_FUKIDASHIANCHOR_UP, new Vector2(0.62f, 0.3f));
        Anchor(world, obj, FukidashiChaserCR.TAGNAME_FUKIDASHIANCHOR_DOWN, new Vector2(0.62f, -0.25f));

        // The collider and bubble anchors stay on the root; only what hangs under Body follows
        // movement applied to Body.
        var body = world.CreateObject("Body", obj);
        var arm = Picture(world, body, "Arm", "LArm_Arm", new Vector2(0.5f, 0.02f), LArmOrder);
        // LArmCR.Start records this local position as the tube's home. On removal the tube slides
        // by (-0.18, -0.3), ending at (0.20, -0.38) fully transparent, and is then deactivated.
        var tube = Picture(world, body, "Tube", "LArm_Tube", new Vector2(0.38f, -0.08f), LArmOrder + 1);
        var glow = Picture(world, body, "InjectionGlow", "LArm_TubeGlow", new Vector2(0.38f, -0.08f), LArmOrder + 2);
        // Invisible until Injection is on; LArmCR.Update then pulses its alpha between 0.1 and 1.
        glow.Color = Color.Clear;
        var device = Picture(world, body, "Device", "LArm_Device", new Vector2(0.6f, 0.05f), LArmOrder + 3);
        // A child of the device, so the position is relative to it: (0.6, 0.06) in Body space.
        var eye = Picture(world, device.GameObject, "Eye", "LArm_Eye_Normal", new Vector2(0f, 0.01f), LArmOrder + 4);
        var blood = world.CreateObject("Particle_Blood", body);
        blood.Transform.LocalPosition = new Vector2(0.45f, -0.1f);
        blood.AddComponent<ParticleEmitter>(p =>
        {
            p.PlayOnAwake = false;
            p.BurstCount = 24;
            p.Lifetime = new FloatRange(0.5f, 0.9f);
            p.StartSpeed = new FloatRange(0.3f, 0.8f);
            p.Direction = -60f;
            p.SpreadAngle = 60f;
            p.Gravity = new Vector2(0f, -2.5f);
            p.StartColor = new Color(0.78f, 0.1f, 0.16f);
            p.EndColor = new Color(0.5f, 0.05f, 0.1f, 0f);
            p.StartSize = 0.03f;
            p.EndSize = 0.015f;
            p.SortingOrder = LArmOrder + 5;
        });
        // LArmCR.OnBlood activates this object before calling Play, half way through the tube's
        // removal.
        blood.SetActive(false);

        var larm = obj.AddComponent<LArmCR>(l =>
        {
            l.Animator = animator;
            l.TouchMove = move;
            l.Pos_In = LArmIn;
            l.Pos_Out = LArmOut;
            l.Pos_In_Up = LArmInUp;
            l.Pos_Rightside = LArmRightside;
            l.Particle_Blood = blood;
            l.Eye = eye;
            l.Tube = tube;
            l.InjectionGlow = glow;
        });
        // Sprite names come from the enum names, so Music fills slot 4 with "LArm_Eye_Music".
        // EyeSprites has seven slots for values 0 to 6; a new status needs a longer array and its
        // own sprite.
        foreach (var status in Enum.GetValues<LArmCR.StatusType>())
        {
            larm.EyeSprites[(int)status] = world.Assets.GetSprite("LArm_Eye_" + status);
        }
        obj.AddComponent<ArmRig>(r =>
        {
            r.Animator = animator;
            r.Body = body;
            // The tube and glow are left out; LArmCR sets their colours itself.
            r.Pictures.AddRange([arm, device]);
            // Read afresh at each call, so a change through LArmCR.Stop is seen. The right arm has
            // no such check; its Stop sets the animator speed to 0.
            r.SwayStopped = () => animator.GetBool(LArmCR.AutoMoveStop);
        });
        return larm;
    }

    public static RArmCR BuildRArm(World world, GameObject parent)
    {
        var obj = world.CreateObject("RArm", parent);
        obj.Transform.Position = RArmOut;
        obj.AddComponent<SpriteRenderer>(r => r.SortingOrder = RArmOrder);
        var animator = obj.AddComponent<Animator>();
        animator.AddInt(ArmRig.GakuGakuBuruBuru).AddBool(ArmRig.Backlight);
        obj.AddComponent<ObjectChaser>();
        var move = obj.AddComponent<TouchMoveCR>(m =>
        {
            m.MinPosition = RArmMin;
            m.MaxPosition = RArmMax;
        });
        // The shape slants up and left from the root. With the arm at RArmIn, the far corner
        // (-1.0, 1.05) lands at (-0.05, -0.9).
        obj.AddComponent<PolygonCollider2D>(c => c.Points = [new(-0.05f, 0.05f), new(0.25f, 0.3f), new(-0.72f, 1.3f), new(-1.0f, 1.05f)]);

        var body = world.CreateObject("Body", obj);
        var arm = Picture(world, body, "Arm", "RArm_Arm", new Vector2(-0.45f, 0.55f), RArmOrder);
        var tatoo = world.CreateObject("TatooPlace", body);
        // On the back of the hand, under the parasite: the part of the arm that stays in view.
        tatoo.Transform.LocalPosition = new Vector2(-0.71f, 0.89f);
        tatoo.Transform.LocalRotation = -12f;
        tatoo.Transform.LocalScale = new Vector2(0.8f, 0.8f);
        // Starts without a sprite; RArmCR.ShowTatoo sets it, or clears it when no picture exists.
        var tatooRenderer = tatoo.AddComponent<SpriteRenderer>(r => r.SortingOrder = RArmOrder + 1);
        // A sibling of the tattoo place, so the parasite does not inherit its tilt and 0.8 scale.
        var parasite = world.CreateObject("ParasitePosition", body);
        parasite.Transform.LocalPosition = new Vector2(-0.8f, 1.15f);

        var rarm = obj.AddComponent<RArmCR>(r =>
        {
            r.Animator = animator;
            r.TouchMove = move;
            r.Pos_In = RArmIn;
            r.Pos_Out = RArmOut;
            r.Pos_In_TalkWithTranceiver = RArmTalkWithTranceiver;
            r.Pos_Right = RArmRight;
            r.Pos_LastImage = RArmLastImage;
            r.TatooPlace = tatooRenderer;
            r.ParasitePosition = parasite;
        });
        obj.AddComponent<ArmRig>(r =>
        {
            r.Animator = animator;
            r.Body = body;
            r.Pictures.Add(arm);
            r.SwayAmplitude = 0.014f;
            r.SwayPeriod = 3.8f;
        });
        return rarm;
    }

    private static void Anchor(World world, GameObject arm, string tag, Vector2 position)
    {
        // Parented to the arm's root, so the anchor travels with each glide and drag.
        var anchor = world.CreateObject(tag, arm);
        anchor.Tag = tag;
        anchor.Transform.LocalPosition = position;
    }

    private static SpriteRenderer Picture(World world, GameObject parent, string name, string sprite, Vector2 position, int order)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        return obj.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = world.Assets.GetSprite(sprite);
            r.SortingOrder = order;
        });
    }
}
