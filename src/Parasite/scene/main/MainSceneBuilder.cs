/*
 * Assembles the main scene in a single pass of Build, with one MainSceneParam as the shared hub.
 * The param starts with the camera anchors and particle templates, gains the sound player and the
 * panel manager, and is handed to one stage builder after another. The controller joins the root
 * partway through, because the builders that take it as an argument can only run once it exists.
 * Particle effects are stored as templates, so building the scene creates no emitter.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Particles;
using Engine.Rendering;
using Engine.UI;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Stage.Arms;
using Parasite.Stage.Camera;
using Parasite.Stage.Parasite;
using Parasite.Stage.Props;
using Parasite.Supply.Menu;
using Parasite.Talk.Events;
using Parasite.Talk.Playback;

namespace Parasite.Scene.Main;

/// <summary>Builds the main scene: the camera, the room (both dressed by the stage), the camera anchors, the sound player, the
/// interface canvas with its safe area and panel manager, and the main scene controller holding them all.</summary>
public static class MainSceneBuilder
{
    public static readonly Color RoomColor = new(0.106f, 0.094f, 0.165f);

    public static void Build(World world)
    {
        var camObj = world.CreateObject("Main Camera");
        camObj.Tag = "MainCamera";
        camObj.AddComponent<Camera>(c =>
        {
            c.OrthographicSize = 1.2f;
            c.BackgroundColor = RoomColor;
        });

        var root = world.CreateObject(MainSceneCR.ObjectName);

        var param = new MainSceneParam
        {
            CameraPositionA = Anchor(world, root, "CameraPositionA", new Vector2(0f, 0.35f)),
            CameraPositionB = Anchor(world, root, "CameraPositionB", new Vector2(0f, -0.35f)),
            CameraPosition_TalkWithTranceiver = Anchor(world, root, "CameraPosition_TalkWithTranceiver", new Vector2(0.2f, -0.25f)),
            CameraPosition_Exit = Anchor(world, root, "CameraPosition_Exit", new Vector2(0f, 0.55f)),
            Particle_Kamifubuki = Particles("Particle_Kamifubuki", Kamifubuki),
            Particle_SuperPower = Particles("Particle_SuperPower", SuperPower),
            Particle_TabaccoSmoke = Particles("Particle_TabaccoSmoke", TabaccoSmoke),
        };
        CameraStage.Build(world, root, param);

        // Made before the interface, which takes the player from the param. Both sources are
        // assigned here, so the player's Start finds them set and does not create its own pair.
        var soundObj = world.CreateObject("SoundCR", root);
        param.SoundCR = soundObj.AddComponent<SoundCR>(s =>
        {
            s.Audio_SE = world.CreateObject("Audio_SE", soundObj).AddComponent<AudioSource>();
            s.Audio_BGM = world.CreateObject("Audio_BGM", soundObj).AddComponent<AudioSource>();
        });

        // The same 360 by 640 size as the top scene's canvas, so the loading panel keeps its
        // layout when the scenes swap.
        var canvas = world.CreateObject("Canvas", root);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(360f, 640f));
        var safe = world.CreateObject("SafeArea", canvas);
        safe.AddComponent<RectTransform>(r => r.Stretch());
        safe.AddComponent<SafeArea>();

        var ui = world.CreateObject("UICR", root).AddComponent<MainScene_UICR>();
        ui.Param.Canvas = canvas;
        ui.Param.SafeArea = safe;
        ui.Sound = param.SoundCR;
        // Panels are registered with the manager before the param exposes it, so a builder that
        // reaches it through the param finds these registrations in place.
        PanelTemplate.RegisterDefaults(ui);
        StartupPanels.Register(ui);
        SupplyPanels.Register(ui);
        param.UICR = ui;
        ArmsStage.Build(world, root, param);
        PropsStage.Build(world, root, param);
        TranceiverManEventCR.Build(world, root, param);

        // The param is assigned in the setup callback, as part of adding the component. The
        // controller holds the same object the builders below receive, so whatever they set on it
        // later is visible to the controller too.
        var main = root.AddComponent<MainSceneCR>(m => m.Param = param);
        ui.Param.MainScene = main;
        MainSceneEvents.Register(param.TalkEvents, main);
        Ending.Events.EndingEventCR.Build(world, root, param);
        Ending.Branch.EndingBranchStage.Build(world, root, param);
        Ending.After.AfterEndingEventCR.Build(world, root, param);
        Menus.MenuPanels.Build(world, root, param, main);
        TalkEventsBuilder.Build(world, root, main);
        TalkSceneBuilder.Build(world, root, main);
        ParasiteStage.Build(world, root, param);
        Supply.SupplyStage.Build(world, root, param, main);
        Absorb.AbsorbStage.Build(world, root, param, main);
        Minigame.MinigameStage.Build(world, root, param, main);
        Rewards.RewardsStage.Build(world, root, param, main);
        Menus.Tattoo.TatooStage.Build(world, root, param, main);
    }

    /// <summary>
    /// The position is local to the root, so an anchor moves along with it.
    /// </summary>
    private static GameObject Anchor(World world, GameObject root, string name, Vector2 position)
    {
        var anchor = world.CreateObject(name, root);
        anchor.Transform.LocalPosition = position;
        return anchor;
    }

    /// <summary>
    /// The lambda runs per instantiation, giving each effect its own object and emitter. The
    /// effect's setup comes last and can therefore override the shared defaults set before it.
    /// </summary>
    private static Template Particles(string name, Action<ParticleEmitter> setup) => new(name, world =>
    {
        var obj = world.CreateObject(name);
        obj.AddComponent<ParticleEmitter>(p =>
        {
            p.DestroyObjectWhenDone = true;
            p.SortingOrder = 50;
            setup(p);
        });
        return obj;
    });

    /// <summary>
    /// One burst of 80 pieces. Gravity takes 1.2 off the vertical speed each second, so even a
    /// piece launched straight up at 1.8 is falling after 1.5 seconds, within the shortest lifetime
    /// of 1.6.
    /// </summary>
    private static void Kamifubuki(ParticleEmitter p)
    {
        p.BurstCount = 80;
        p.Lifetime = new FloatRange(1.6f, 2.6f);
        p.StartSpeed = new FloatRange(0.8f, 1.8f);
        p.SpreadAngle = 70f;
        p.Gravity = new Vector2(0f, -1.2f);
        p.StartColor = new Color(1f, 0.78f, 0.35f);
        p.EndColor = new Color(0.5f, 0.78f, 0.76f, 0f);
        p.StartSize = 0.05f;
        p.EndSize = 0.04f;
        p.RotationSpeed = new FloatRange(-360f, 360f);
        p.Transform.LocalPosition = new Vector2(0f, -0.6f);
    }

    /// <summary>
    /// At 40 particles a second living 0.5 to 0.9 seconds, about 28 are alive at once. It loops, so
    /// it goes on until something stops or destroys it.
    /// </summary>
    private static void SuperPower(ParticleEmitter p)
    {
        p.Loop = true;
        p.RateOverTime = 40f;
        p.Lifetime = new FloatRange(0.5f, 0.9f);
        p.StartSpeed = new FloatRange(0.6f, 1.2f);
        p.SpreadAngle = 360f;
        p.SpawnRadius = 0.3f;
        p.StartColor = new Color(1f, 0.95f, 0.6f, 0.9f);
        p.EndColor = new Color(1f, 0.45f, 0.2f, 0f);
        p.StartSize = 0.04f;
        p.EndSize = 0.01f;
    }

    /// <summary>
    /// The upward gravity makes the smoke rise faster as it ages, while it grows from 0.06 to 0.22
    /// and fades out. About 21 puffs are alive at once: 8 a second for 2.6 seconds on average.
    /// </summary>
    private static void TabaccoSmoke(ParticleEmitter p)
    {
        p.Loop = true;
        p.RateOverTime = 8f;
        p.Lifetime = new FloatRange(2f, 3.2f);
        p.StartSpeed = new FloatRange(0.08f, 0.2f);
        p.SpreadAngle = 30f;
        p.Gravity = new Vector2(0.05f, 0.06f);
        p.StartColor = new Color(0.85f, 0.85f, 0.88f, 0.5f);
        p.EndColor = new Color(0.7f, 0.7f, 0.75f, 0f);
        p.StartSize = 0.06f;
        p.EndSize = 0.22f;
    }
}
