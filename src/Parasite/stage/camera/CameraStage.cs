/*
 * Sets up the camera and the room picture for the main scene and leaves both in param, where the
 * talk events look them up. The room is three sprites under one object: its animator's bound
 * parameters blur and tint them, and its state graph folds the door leaves. BackgroundCR sets
 * those parameters and hears the end of the opening through the clip's event. In both setups the
 * animator must be added before the component that drives it.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Parasite.Scene.Main;
using Parasite.Stage.Props;

namespace Parasite.Stage.Camera;

/// <summary>Puts the camera controller on the main camera, the room behind the scene, and hands the main scene its
/// hacking-device templates.</summary>
public static class CameraStage
{
    public const string RoomSprite = "Room_Lab";
    public const string DoorLeftSprite = "Room_ExitDoor_L";
    public const string DoorRightSprite = "Room_ExitDoor_R";
    public const string BackgroundName = "Background";

    /// <summary>Centre of the room picture; the camera's clamp box and sizes all stay inside it.</summary>
    public static readonly Vector2 RoomCentre = new(0f, 0.3f);

    /// <summary>Where the door leaves hinge, left and right of the exit.</summary>
    public static readonly Vector2 DoorLeftHinge = new(-0.22f, 0.55f);
    public static readonly Vector2 DoorRightHinge = new(0.22f, 0.55f);

    /// <summary>How dark the past look makes the room.</summary>
    public static readonly Color PastTint = new(0.55f, 0.5f, 0.62f);

    /// <summary>
    /// Serves as both the clip's length and the time of its last key, so the leaves stop moving
    /// just as the end event fires.
    /// </summary>
    public const float OpenSeconds = 2.4f;

    public static void Build(World world, GameObject parent, MainSceneParam param)
    {
        // Without a main camera param.Camera is left as it was; the talk events check it when they
        // run, so they then do nothing.
        if (world.MainCamera is { } camera)
        {
            // Must come before CameraCR, whose Awake looks the animator up once and keeps the
            // result.
            camera.GameObject.AddComponent<Animator>(a => a.Controller = CameraAnimation.Controller);
            param.Camera = camera.GameObject.AddComponent<CameraCR>();
        }
        param.Background = BuildBackground(world, parent);
        CameraEvents.Register(param.TalkEvents, param);
        HakikuraProps.Register(param);
    }

    public static BackgroundCR BuildBackground(World world, GameObject parent)
    {
        var bg = world.CreateObject(BackgroundName, parent);
        bg.SetAsFirstSibling();
        // The leaves sort one above the room (-99 against -100) so that they are drawn over it.
        var room = Picture(world, bg, "Room", RoomSprite, RoomCentre, -100);
        var left = Picture(world, bg, "DoorL", DoorLeftSprite, DoorLeftHinge, -99);
        var right = Picture(world, bg, "DoorR", DoorRightSprite, DoorRightHinge, -99);
        SpriteRenderer[] pictures = [room, left, right];
        bg.AddComponent<Animator>(a =>
        {
            a.Controller = BackgroundController;
            // Runs for the value BackgroundCR.BG sets; anything but Gaused shows the pictures
            // sharp.
            a.Bind(BackgroundCR.BGTypeParameter, (int v) =>
            {
                foreach (var p in pictures)
                {
                    p.Blurred = v == (int)BackgroundCR.BGType.Gaused;
                }
            });
            a.Bind(BackgroundCR.PastModeParameter, (bool dark) =>
            {
                foreach (var p in pictures)
                {
                    p.Color = dark ? PastTint : Color.White;
                }
            });
        });
        // Added last because its Awake fetches the animator and registers OnOpen there; without an
        // animator to find, the door's end would reach nobody.
        return bg.AddComponent<BackgroundCR>();
    }

    /// <summary>
    /// Can be shared between backgrounds because the sprites of a particular one are bound on its
    /// Animator, not in this graph.
    /// </summary>
    private static AnimatorController? _backgroundController;

    /// <summary>Closed until "Open"; the leaves then fold back to their hinges and the end calls OnOpen.</summary>
    public static AnimatorController BackgroundController => _backgroundController ??= BuildBackgroundController();

    private static AnimatorController BuildBackgroundController()
    {
        var c = new AnimatorController("Background")
            .Int(BackgroundCR.BGTypeParameter)
            .Bool(BackgroundCR.PastModeParameter)
            .Bool(BackgroundCR.OpenParameter);
        c.AddState("Closed");
        // DoorL and DoorR must match the child names given in BuildBackground. The width barely
        // moves at first, 1 to 0.96 in 0.4 s, then shrinks to 0.06 by the end.
        c.AddState("Opening", Clip.Build("Opening", OpenSeconds)
            .Scale("DoorL", Interpolation.EaseInOut, (0f, Vector2.One), (0.4f, new Vector2(0.96f, 1f)), (OpenSeconds, new Vector2(0.06f, 1f)))
            .Scale("DoorR", Interpolation.EaseInOut, (0f, Vector2.One), (0.4f, new Vector2(0.96f, 1f)), (OpenSeconds, new Vector2(0.06f, 1f)))
            .EventAtEnd(BackgroundCR.OnOpenEvent)
            .Done());
        // Holds the last widths of Opening; change both together or the leaves jump when the state
        // changes.
        c.AddState("Opened", Clip.Build("Opened", 0f)
            .Scale("DoorL", (0f, new Vector2(0.06f, 1f)))
            .Scale("DoorR", (0f, new Vector2(0.06f, 1f)))
            .Done());
        c.DefaultState = "Closed";
        c.AddTransition("Closed", "Opening").WhenBool(BackgroundCR.OpenParameter, true);
        c.AddTransition("Opening", "Opened").AfterExitTime();
        // Opened is left only when Open turns false, so setting it to true again does not replay
        // the opening.
        c.AddTransition("Opened", "Closed").WhenBool(BackgroundCR.OpenParameter, false);
        return c;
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
