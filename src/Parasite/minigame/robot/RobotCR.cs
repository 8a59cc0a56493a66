/*
 * Draws the robot and keeps its animator in step with its RobotAssembly. Each part setter writes
 * the assembly, copies the value that results into the animator and refreshes the visible parts.
 * Bread takes a longer way: BreadCall fires a trigger, the controller picks the drop or the bounce
 * by the lid, and events in the clips call back into this component, which tells the game through
 * WokeUp and NoBreadCaution. Template builds the object tree, and Awake binds the clip events by
 * method name before any clip can use them.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;
using Parasite.Stage.Parasite;

namespace Parasite.Minigame.Robot;

/// <summary>
/// The delivery robot standing on the pedestal in parts: its leg stand is always there; the body, the arms, the lid
/// and the bread show as they go on. Pressing the bread button drops a loaf in: into an open body it loads and wakes
/// the robot, onto a closed lid it bounces off and the robot asks for the lid to be opened.
/// </summary>
public sealed class RobotCR : CharactorCR
{
    /// <summary>The assembly steps, in the order the panel shows them. The leg is always there and is not counted.</summary>
    public enum PartsType
    {
        Body = 0,
        LHand = 1,
        RHand = 2,
        Bread = 3,
        FutaClose = 4,
        Leg = 5,
    }

    /// <summary>
    /// These names serve both as the controller's parameters and as the cases of GetParameter, so a
    /// new one has to be added in both places.
    /// </summary>
    public const string BodyParameter = "Body";
    public const string LHandParameter = "LHand";
    public const string RHandParameter = "RHand";
    public const string FutaCloseParameter = "FutaClose";
    public const string EyeParameter = "Eye";
    public const string BreadTrigger = "Bread";
    public const string KuchipakuTrigger = "Kuchipaku";
    public const string IdleState = "Robot_Futa_Open_NoBread";
    public const string BreadInState = "BreadIn";
    public const string LoadedState = "BreadLoaded";
    public const string BreadBlockedState = "BreadBlocked";

    /// <summary>How long a loaf takes to drop in, and how long the robot complains about a closed lid.</summary>
    public const float BreadInSeconds = 0.28f;
    /// <summary>
    /// The loaf is gone after 0.5 seconds, but the clip runs on so that the caution, raised at
    /// 0.18, stays up for about 0.92 seconds.
    /// </summary>
    public const float BreadBlockedSeconds = 1.1f;

    private const float MouthSeconds = 0.12f;
    /// <summary>
    /// Built by the first Template that runs and then shared by later robots, so nothing belonging
    /// to a single robot may be kept in it.
    /// </summary>
    private static AnimatorController? _controller;

    private MainSceneCR? _mainScene;
    private float _mouthTimer;
    private float _hop;

    public RobotCR() => CharactorType = CharactorType.Robot;

    public Animator? Animator { get; set; }

    /// <summary>The point the panel's pointer aims at: the middle of the body.</summary>
    public GameObject? BodyObject { get; set; }

    public MainSceneCR? MainScene
    {
        // A scene that is no longer alive reads as null, so sounds asked for after it has gone are
        // dropped.
        get => _mainScene is { IsAlive: true } live ? live : null;
        set => _mainScene = value;
    }

    public RobotAssembly Assembly { get; } = new();

    /// <summary>Told when the robot wakes, and when it starts and stops asking for the lid to open.</summary>
    public Action? WokeUp { get; set; }
    public Action<bool>? NoBreadCaution { get; set; }

    public bool BreadCondition
    {
        get => Assembly.BreadCondition;
        set
        {
            // Bread has no animator parameter, which is why this setter refreshes directly and
            // does not go through Set.
            Assembly.BreadCondition = value;
            Refresh();
        }
    }

    public bool Body
    {
        get => Assembly.Body;
        set => Set(BodyParameter, () => Assembly.Body = value);
    }

    public bool LHand
    {
        get => Assembly.LHand;
        set => Set(LHandParameter, () => Assembly.LHand = value);
    }

    public bool RHand
    {
        get => Assembly.RHand;
        set => Set(RHandParameter, () => Assembly.RHand = value);
    }

    /// <summary>The lid; it only closes on a body.</summary>
    public bool FutaClose
    {
        get => Assembly.FutaClose;
        // Closing without a body is refused by the assembly. Set reads the value back, so the
        // animator then gets false and not the true that was asked for.
        set => Set(FutaCloseParameter, () => Assembly.FutaClose = value);
    }

    public bool Eye
    {
        get => Assembly.Eye;
        set => Set(EyeParameter, () => Assembly.Eye = value);
    }

    public float GetRatio() => Assembly.Ratio;

    /// <summary>
    /// The leg falls to the last case and counts as present.
    /// </summary>
    public bool GetPartsCondition(PartsType part) => part switch
    {
        PartsType.Body => Body,
        PartsType.LHand => LHand,
        PartsType.RHand => RHand,
        PartsType.Bread => BreadCondition,
        PartsType.FutaClose => FutaClose,
        _ => true,
    };

    /// <summary>A loaf is on its way down.</summary>
    public bool BreadFalling => Animator?.IsInState(BreadInState) ?? false;

    public void BreadCall() => Animator?.SetTrigger(BreadTrigger);

    /// <summary>The mouth opens and shuts with each letter the robot says.</summary>
    public void KuchiPaku()
    {
        Animator?.SetTrigger(KuchipakuTrigger);
        // Each letter restarts the timer, so quick speech holds the mouth open and it shuts 0.12
        // seconds after the last letter.
        _mouthTimer = MouthSeconds;
    }

    public void SE(SoundCR.SoundType type) => MainScene?.SE(type);

    public void BreadConditionOn() => BreadCondition = true;

    public void OnRobotWakeUp()
    {
        // Set before WokeUp is invoked, because the game's handler ignores a robot whose bread is
        // not in yet. Eye is left for that handler to set.
        BreadCondition = true;
        _hop = 0.25f;
        WokeUp?.Invoke();
    }

    public void OnNoBreadCautionEnable() => NoBreadCaution?.Invoke(true);

    public void OnNoBreadCautionDisable() => NoBreadCaution?.Invoke(false);

    /// <summary>An empty leg stand again, lid open, no bread, asleep: the same robot is built anew.</summary>
    public void Reset()
    {
        FutaClose = false;
        Body = false;
        RHand = false;
        LHand = false;
        Eye = false;
        // Drops a bread press that has not been used yet, so it cannot send a loaf into the next
        // robot.
        Animator?.ResetTrigger(BreadTrigger);
        BreadCondition = false;
        // BreadLoaded has no transition out, so without this the next robot could never take
        // bread. The idle clip also hides the loaf, which Refresh leaves alone once BreadCondition
        // is false.
        Animator?.Play(IdleState);
    }

    protected override void Awake()
    {
        Animator ??= GetComponent<Animator>();
        if (Animator is { } a)
        {
            // The clips name their events with the same nameof values, so a renamed handler stays
            // matched, but a new clip event needs its own line here.
            a.On(nameof(BreadConditionOn), BreadConditionOn);
            a.On(nameof(OnRobotWakeUp), OnRobotWakeUp);
            a.On(nameof(OnNoBreadCautionEnable), OnNoBreadCautionEnable);
            a.On(nameof(OnNoBreadCautionDisable), OnNoBreadCautionDisable);
            a.On(nameof(SE), (int type) => SE((SoundCR.SoundType)type));
        }
        // Template creates the body, arms and lids visible; this first refresh hides them, as a
        // new assembly has nothing on.
        Refresh();
    }

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        if (_mouthTimer > 0f)
        {
            _mouthTimer -= dt;
        }
        // A sleeping robot keeps its mouth hidden even while the timer runs.
        Part("Body/Mouth")?.SetActive(Eye && _mouthTimer > 0f);
        if (_hop > 0f)
        {
            _hop = Math.Max(_hop - dt, 0f);
        }
        if (Part("Body") is { } body)
        {
            // Half a sine wave over the 0.25 seconds: the body rises to 0.03 when 0.125 is left
            // and is back at its offset at zero. Clamping the timer above keeps it from dipping
            // below.
            body.Transform.LocalPosition = BodyOffset + new Vector2(0f, MathF.Sin(_hop / 0.25f * MathF.PI) * 0.03f);
        }
    }

    private void Set(string parameter, Action write)
    {
        // The write comes first because the assembly may refuse the value; what is sent to the
        // animator is what the assembly holds afterwards.
        write();
        Animator?.SetBool(parameter, GetParameter(parameter));
        Refresh();
    }

    /// <summary>
    /// Any name not listed yields Eye, so a new parameter without a case would be sent the eye's
    /// value.
    /// </summary>
    private bool GetParameter(string parameter) => parameter switch
    {
        BodyParameter => Body,
        LHandParameter => LHand,
        RHandParameter => RHand,
        FutaCloseParameter => FutaClose,
        _ => Eye,
    };

    private GameObject? Part(string path) => GameObject.FindChild(path);

    /// <summary>Shows the parts that are on.</summary>
    private void Refresh()
    {
        Part("Body")?.SetActive(Body);
        Part("LArm")?.SetActive(LHand);
        Part("RArm")?.SetActive(RHand);
        Part("Lid")?.SetActive(Body && FutaClose);
        Part("LidOpen")?.SetActive(Body && !FutaClose);
        Part("Body/Eye")?.SetActive(Eye);
        Part("Body/Sleep")?.SetActive(!Eye);
        // Only a loaded loaf is placed here. While it falls or bounces the clips own its position
        // and visibility, and a flick made meanwhile must not disturb them. Once loaded, it is
        // hidden by a closed lid.
        if (BreadCondition && Part("Bread") is { } bread)
        {
            bread.SetActive(Body && !FutaClose);
            bread.Transform.LocalPosition = BreadSeated;
        }
    }

    // Offsets below the point the speech bubble points at, which is kept above the robot so a line never hides it.
    public static readonly Vector2 LegOffset = new(0f, -0.824f);
    public static readonly Vector2 BodyOffset = new(0f, -0.63f);
    public static readonly Vector2 LArmOffset = new(-0.235f, -0.61f);
    public static readonly Vector2 RArmOffset = new(0.235f, -0.61f);
    public static readonly Vector2 LidOffset = new(0f, -0.475f);
    public static readonly Vector2 LidOpenOffset = new(-0.255f, -0.285f);
    public static readonly Vector2 BreadSeated = new(0f, -0.49f);
    /// <summary>
    /// The drop starts 0.6 above the seated position and covers that in BreadInSeconds.
    /// </summary>
    public static readonly Vector2 BreadHigh = new(0f, 0.11f);
    public static readonly Vector2 BreadOnLid = new(0f, -0.365f);

    /// <summary>Where the robot's head point stands above the pedestal's centre.</summary>
    public static readonly Vector2 StandOffset = new(0f, 0.87f);

    public static Template Template(MainSceneCR? main) => new("Robot", world =>
    {
        var root = world.CreateObject("Robot");
        // With the leg 0.824 below this root, the leg stand's own position ends up 0.046 above the
        // pedestal's centre.
        root.Transform.LocalPosition = StandOffset;
        // Starts hidden because Refresh does not touch the loaf until bread is loaded. Its order
        // of 3 against the body's 4 lets it sink behind the body.
        Sprite(world, root, "Bread", "Robot_Bread", BreadSeated, 3).SetActive(false);
        Sprite(world, root, "Leg", "Robot_Leg", LegOffset, 3);
        var body = Sprite(world, root, "Body", "Robot_Body", BodyOffset, 4);
        Sprite(world, body, "Sleep", "Robot_EyeSleep", new Vector2(0f, 0.02f), 5);
        Sprite(world, body, "Eye", "Robot_Eye", new Vector2(0f, 0.02f), 5);
        Sprite(world, body, "Mouth", "Robot_Mouth", new Vector2(0f, -0.045f), 6).SetActive(false);
        var marker = world.CreateObject("BodyObject", body);
        Sprite(world, root, "LArm", "Robot_LArm", LArmOffset, 5);
        Sprite(world, root, "RArm", "Robot_RArm", RArmOffset, 5);
        Sprite(world, root, "Lid", "Robot_Lid", LidOffset, 6);
        // The open lid is the same sprite as the closed one, turned and ordered behind the body;
        // Refresh shows at most one of the two.
        var open = Sprite(world, root, "LidOpen", "Robot_Lid", LidOpenOffset, 3);
        open.Transform.LocalRotation = 110f;
        var animator = root.AddComponent<Animator>(a => a.Controller = _controller ??= Controller());
        root.AddComponent<RobotCR>(r =>
        {
            r.Animator = animator;
            r.BodyObject = marker;
            r.MainScene = main;
        });
        return root;
    });

    private static GameObject Sprite(World world, GameObject parent, string name, string sprite, Vector2 position, int order)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = world.Assets.GetSprite(sprite);
            r.SortingOrder = order;
        });
        return obj;
    }

    private static AnimatorController Controller()
    {
        var c = new AnimatorController("Robot")
            .Bool(BodyParameter).Bool(LHandParameter).Bool(RHandParameter).Bool(FutaCloseParameter).Bool(EyeParameter)
            .Trigger(BreadTrigger).Trigger(KuchipakuTrigger);
        c.AddState(IdleState, Clip.Build(IdleState, 0f).Active("Bread", (0f, false)).Done());
        // The loaf falls first and the wake-up comes only at the end of the clip, so
        // BreadCondition stays false for the whole drop. BreadFalling covers that gap.
        c.AddState(BreadInState, Clip.Build(BreadInState, BreadInSeconds)
            .Active("Bread", (0f, true))
            .Position("Bread", Interpolation.Linear, (0f, BreadHigh), (BreadInSeconds, BreadSeated))
            .Alpha("Bread", (0f, 0f), (0.08f, 1f))
            .Event(0f, nameof(SE), (int)SoundCR.SoundType.PutItem)
            .EventAtEnd(nameof(SE), (int)SoundCR.SoundType.RobotWakeUp)
            .EventAtEnd(nameof(OnRobotWakeUp))
            .Done());
        // A resting state that only Reset leaves, so a loaded robot does not play another drop.
        c.AddState(LoadedState, Clip.Build(LoadedState, 0f).Done());
        // The loaf hits the lid at 0.18, where the caution goes up, then tumbles off to the right
        // and fades by 0.5. The end of the clip takes the caution down.
        c.AddState(BreadBlockedState, Clip.Build(BreadBlockedState, BreadBlockedSeconds)
            .Active("Bread", (0f, true), (0.5f, false))
            .Position("Bread", Interpolation.Linear, (0f, BreadHigh), (0.18f, BreadOnLid), (0.5f, BreadOnLid + new Vector2(0.35f, -0.3f)))
            .Rotation("Bread", (0f, 0f), (0.18f, 0f), (0.5f, -80f))
            .Alpha("Bread", (0f, 0f), (0.06f, 1f), (0.3f, 1f), (0.5f, 0f))
            .Event(0.18f, nameof(OnNoBreadCautionEnable))
            .EventAtEnd(nameof(OnNoBreadCautionDisable))
            .Done());
        c.DefaultState = IdleState;
        // The lid at the moment of the trigger decides: open leads to the drop and the wake-up,
        // closed to the bounce.
        c.AddTransition(IdleState, BreadInState).WhenTrigger(BreadTrigger).WhenBool(FutaCloseParameter, false);
        c.AddTransition(IdleState, BreadBlockedState).WhenTrigger(BreadTrigger).WhenBool(FutaCloseParameter, true);
        // Lets the player open the lid and press again without waiting for the complaint to
        // finish. The game's wake-up handler clears the caution itself for this path.
        c.AddTransition(BreadBlockedState, BreadInState).WhenTrigger(BreadTrigger).WhenBool(FutaCloseParameter, false);
        c.AddTransition(BreadInState, LoadedState).AfterExitTime();
        c.AddTransition(BreadBlockedState, IdleState).AfterExitTime();
        return c;
    }
}
