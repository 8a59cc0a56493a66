/*
 * Builds the delivery pedestal with its animation state machine, and turns requests from the rest
 * of the game into animator parameters. The showing, pulse and delivery members only set
 * parameters; the controller's transitions pick the clip, and the clips move the object and raise
 * timed events. Awake ties those event names to the handlers here, which play sounds, refresh the
 * focus, bounce the item or pass delivery steps to the robot game. Shown, dark and blurred states
 * live in the animator alone, so without one the getters read false.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Parasite.Core;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Stage.Touch;
using Parasite.Talk;
using Parasite.Talk.Playback;
using Parasite.Text;

namespace Parasite.Supply;

/// <summary>
/// The delivery pedestal: rises into the room with the day's supply on it, sinks away again, dims for the story's
/// dark scenes and blurs with the focus control. It carries at most one item.
/// </summary>
public sealed class DaizaCR : Component
{
    public const string ObjectName = "Daiza";
    public const string SpriteName = "Daiza";
    public const string ShowParameter = "Show";
    public const string ShowSlowlyParameter = "ShowSlowly";
    public const string DarkModeParameter = "DarkMode";
    public const string GausedParameter = "Gaused";
    public const string GetItemTrigger = "GetItem";
    public const string RobotDeliverTrigger = "RobotDeliver";

    /// <summary>Where the top plate stands when shown, and where the pedestal waits out of view.</summary>
    public static readonly Vector2 ShownPosition = new(0f, -0.28f);
    /// <summary>
    /// Clips start and end at this position or the shown one, so states join without a jump; change
    /// either here, not inside a clip.
    /// </summary>
    public static readonly Vector2 HiddenPosition = new(0f, -1.9f);

    /// <summary>Where a carried item is placed, above the top plate.</summary>
    public static readonly Vector2 ItemOffset = new(0f, 0.17f);

    public const float AppearSeconds = 0.7f;
    public const float AppearSlowlySeconds = 2.4f;
    public const float HideSeconds = 0.45f;

    /// <summary>A delivery is quicker than the deliver button's lockout, so a second press never finds it under way.</summary>
    public const string RobotDeliverState = "RobotDeliver";
    public const float RobotDeliverSeconds = 0.4f;
    /// <summary>
    /// Seconds into the delivery at which the plate is lowest and the robot game is told; must stay
    /// below RobotDeliverSeconds.
    /// </summary>
    public const float RobotDeliverDown = 0.16f;

    public static readonly Color DarkTint = new(0.35f, 0.32f, 0.45f);

    public MainSceneCR? MainScene { get; set; }

    public Animator? Animator { get; set; }

    /// <summary>The item on the pedestal, if any.</summary>
    public SupplyCR? Supply { get; set; }

    /// <summary>
    /// Put the item in Supply before setting this to true, because the chicken's cry is decided at
    /// that moment. Assigning true again repeats the cry, and either value refreshes the focus.
    /// </summary>
    public bool Show
    {
        get => Animator?.GetBool(ShowParameter) ?? false;
        set
        {
            Animator?.SetBool(ShowParameter, value);
            if (value && Supply is { SupplyType: SupplyType.LivingChikin })
            {
                SE(SoundCR.SoundType.Chikin);
            }
            MainScene?.GauseControl(GauseControlType.Auto);
        }
    }

    /// <summary>
    /// A second, independent reason to stay up: the pedestal sinks only when this and Show are both
    /// false.
    /// </summary>
    public bool ShowSlowly
    {
        get => Animator?.GetBool(ShowSlowlyParameter) ?? false;
        set
        {
            Animator?.SetBool(ShowSlowlyParameter, value);
            MainScene?.GauseControl(GauseControlType.Auto);
        }
    }

    /// <summary>Shown or rising.</summary>
    public bool IsShowing => Show || ShowSlowly;

    public bool DarkMode
    {
        get => Animator?.GetBool(DarkModeParameter) ?? false;
        set => Animator?.SetBool(DarkModeParameter, value);
    }

    public bool Gause
    {
        get => Animator?.GetBool(GausedParameter) ?? false;
        set => Animator?.SetBool(GausedParameter, value);
    }

    /// <summary>
    /// Clears both flags, since one left on would keep the pedestal up. It writes to the animator
    /// directly, so unlike the setters it does not refresh the focus. Called during a rise, it
    /// takes effect only once the rise has finished.
    /// </summary>
    public void Hide()
    {
        Animator?.SetBool(ShowParameter, false);
        Animator?.SetBool(ShowSlowlyParameter, false);
    }

    /// <summary>
    /// The pulse can start only from the Shown state, so it never interrupts a rise or a delivery.
    /// </summary>
    public void GetSupply() => Animator?.SetTrigger(GetItemTrigger);

    public void RobotDeliver() => Animator?.SetTrigger(RobotDeliverTrigger);

    public void SE(SoundCR.SoundType type) => MainScene?.SE(type);

    /// <summary>The rise has ended: the item gets its bounce.</summary>
    public void OnAppearAnimationFinished() => Supply?.Bound();

    /// <summary>The delivery has carried the robot off.</summary>
    public void OnRobotDeliverAction() => MainScene?.Param.RobotGameCR?.OnRobotDeliver();

    public void OnRobotDestroy() => MainScene?.Param.RobotGameCR?.OnRobotDestroy();

    public void OnForceGause() => MainScene?.GauseControl(GauseControlType.Auto);

    public void OnForceForcus() => MainScene?.GauseControl(GauseControlType.Auto);

    protected override void Awake()
    {
        // An animator that is already assigned is kept. The names registered below must match the
        // event names in the clips; both sides use nameof, so a rename keeps them together.
        Animator ??= GetComponent<Animator>();
        Animator?.On(nameof(OnAppearAnimationFinished), OnAppearAnimationFinished);
        Animator?.On(nameof(OnForceGause), OnForceGause);
        Animator?.On(nameof(OnRobotDeliverAction), OnRobotDeliverAction);
        Animator?.On(nameof(OnRobotDestroy), OnRobotDestroy);
        Animator?.On(nameof(OnForceForcus), OnForceForcus);
        // Clips carry the sound as an int, so it is cast back to the enum here.
        Animator?.On(nameof(SE), (int type) => SE((SoundCR.SoundType)type));
    }

    public static DaizaCR Build(World world, GameObject parent, MainSceneCR? main)
    {
        var obj = world.CreateObject(ObjectName, parent);
        obj.Transform.LocalPosition = HiddenPosition;
        var picture = obj.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = world.Assets.GetSprite(SpriteName);
            r.SortingOrder = 2;
        });
        // The top plate: what the item lands on.
        obj.AddComponent<BoxCollider2D>(b =>
        {
            // The top edge lies at -0.06 + 0.2 / 2 = 0.04 above the object's origin.
            b.Size = new Vector2(0.62f, 0.2f);
            b.Offset = new Vector2(0f, -0.06f);
            b.Friction = 0.9f;
        });
        // Kinematic, so the clips decide its position and neither gravity nor a landing item
        // pushes it down.
        obj.AddComponent<Rigidbody2D>(b => b.BodyType = BodyType.Kinematic);
        var animator = obj.AddComponent<Animator>(a =>
        {
            a.Controller = Controller;
            // Dimming and blurring are bound to parameters instead of states, so they combine with
            // any position the pedestal is in.
            a.Bind(DarkModeParameter, (bool dark) => picture.Color = dark ? DarkTint : Color.White);
            a.Bind(GausedParameter, (bool blurred) => picture.Blurred = blurred);
        });
        return obj.AddComponent<DaizaCR>(d =>
        {
            d.MainScene = main;
            d.Animator = animator;
        });
    }

    private static AnimatorController? _controller;

    /// <summary>
    /// Built on first use and then shared by the pedestals, so changing it affects them all.
    /// </summary>
    public static AnimatorController Controller => _controller ??= BuildController();

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("Daiza")
            .Bool(ShowParameter).Bool(ShowSlowlyParameter).Bool(DarkModeParameter).Bool(GausedParameter)
            .Trigger(GetItemTrigger).Trigger(RobotDeliverTrigger);
        c.AddState("Hidden", Clip.Build("Daiza.Hidden", 0f).Position("", (0f, HiddenPosition)).Done());
        c.AddState("Appear", Rise("Daiza.Appear", AppearSeconds));
        c.AddState("AppearSlowly", Rise("Daiza.AppearSlowly", AppearSlowlySeconds));
        c.AddState("Shown", Clip.Build("Daiza.Shown", 0f).Position("", (0f, ShownPosition)).Done());
        c.AddState("Pulse", Clip.Build("Daiza.Pulse", 0.3f)
            .Position("", Interpolation.EaseOut, (0f, ShownPosition), (0.12f, ShownPosition + new Vector2(0f, 0.03f)), (0.3f, ShownPosition))
            .Event(0f, nameof(SE), (int)SoundCR.SoundType.PutItem).Done());
        // The robot goes down the chute with the plate, and an empty stand comes back up.
        var down = ShownPosition - new Vector2(0f, 1.4f);
        // The plate drops from y -0.28 to -1.68 in 0.16 s, the robot event fires at that lowest
        // point, and the remaining 0.24 s bring it back up.
        c.AddState(RobotDeliverState, Clip.Build("Daiza.RobotDeliver", RobotDeliverSeconds)
            .Position("", Interpolation.EaseInOut, (0f, ShownPosition), (RobotDeliverDown, down), (RobotDeliverSeconds, ShownPosition))
            .Event(0f, nameof(SE), (int)SoundCR.SoundType.DaizaAppear)
            .Event(RobotDeliverDown, nameof(OnRobotDeliverAction))
            .Done());
        c.AddState("Sink", Clip.Build("Daiza.Sink", HideSeconds)
            .Position("", Interpolation.EaseInOut, (0f, ShownPosition), (HideSeconds, HiddenPosition)).Done());
        c.DefaultState = "Hidden";
        c.AddTransition("Hidden", "Appear").WhenBool(ShowParameter, true);
        c.AddTransition("Hidden", "AppearSlowly").WhenBool(ShowSlowlyParameter, true);
        // Rises leave only by exit time, so the end event that bounces the item is reached even if
        // the flags are cleared midway.
        c.AddTransition("Appear", "Shown").AfterExitTime();
        c.AddTransition("AppearSlowly", "Shown").AfterExitTime();
        c.AddTransition("Shown", "Pulse").WhenTrigger(GetItemTrigger);
        c.AddTransition("Shown", RobotDeliverState).WhenTrigger(RobotDeliverTrigger);
        c.AddTransition(RobotDeliverState, "Shown").AfterExitTime();
        c.AddTransition("Pulse", "Shown").AfterExitTime();
        // Both conditions must hold: with Show false but ShowSlowly true the pedestal stays up.
        c.AddTransition("Shown", "Sink").WhenBool(ShowParameter, false).WhenBool(ShowSlowlyParameter, false);
        c.AddTransition("Sink", "Hidden").AfterExitTime();
        return c;
    }

    /// <summary>
    /// Overshoots by 0.04 at four fifths of the time, then settles: the 0.7 s rise peaks at y -0.24
    /// after 0.56 s and rests at -0.28.
    /// </summary>
    private static Clip Rise(string name, float seconds) => Clip.Build(name, seconds)
        .Position("", Interpolation.EaseOut, (0f, HiddenPosition), (seconds * 0.8f, ShownPosition + new Vector2(0f, 0.04f)), (seconds, ShownPosition))
        .Event(0f, nameof(SE), (int)SoundCR.SoundType.DaizaAppear)
        .Event(0f, nameof(OnForceGause))
        .EventAtEnd(nameof(OnAppearAnimationFinished))
        .Done();
}
