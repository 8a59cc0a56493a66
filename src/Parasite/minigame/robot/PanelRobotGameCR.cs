/*
 * Draws the robot game's state and plays its short animations, while the rules stay with Game. The
 * static Build makes all children once and stores them in the panel's properties. The game then
 * pushes values in through the setters and the Update..., Set... and Panel... methods, and the
 * panel reports back button taps, the end of the countdown and the end of the time-up word. The
 * animations are plain timer fields that the public methods start and Update moves on each frame.
 * Positions used in Update repeat those in Build, so the two must be changed together.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Supply;
using Parasite.Talk.Playback;
using Parasite.Text;
using static Parasite.Minigame.Robot.RobotCR;

namespace Parasite.Minigame.Robot;

/// <summary>
/// The robot game's screen over the pedestal: the clock, the two counts and the part checklist at the top; arrows
/// around the robot that show which flick it waits for; the bread and deliver buttons at the bottom. The countdown,
/// a delivery's "+1", a refusal's shake and "Time up!" are its moments.
/// </summary>
public sealed class PanelRobotGameCR : UIBase
{
    /// <summary>
    /// How long each of 3, 2, 1 and the start word stays up. The game is told to begin after 2.4 s
    /// (3 x 0.8), and the word goes away at 3.2 s.
    /// </summary>
    public const float CountDownStep = 0.8f;
    public const float TimeUpSeconds = 1.8f;
    public const float PopSeconds = 0.55f;

    /// <summary>Where "+1" and "Complete!" rise from: over the pedestal, clear of the robot and the checklist.</summary>
    private const float PopY = -100f;

    private static readonly Color Done = new(0f, 1f, 0f);
    private static readonly Color Good = new(0.35f, 0.95f, 0.45f);
    private static readonly Color Bad = new(1f, 0.4f, 0.4f);

    /// <summary>
    /// Filled by Build. A part without an entry has no picture, and PartImage gives null for it.
    /// </summary>
    private readonly Dictionary<PartsType, Image> _parts = new();
    /// <summary>
    /// The last value set for each arrow, warning and cursor, keyed by property name. Kept apart
    /// from the objects, so the getters work even where no object is assigned.
    /// </summary>
    private readonly Dictionary<string, bool> _bools = new();
    /// <summary>
    /// The number on show, 3 down to 0, or -1 when no countdown runs.
    /// </summary>
    private int _countDown = -1;
    private float _countTimer;
    /// <summary>
    /// This timer and the pop and flash timers count up from 0 and use -1 for idle, so 0 already
    /// means running.
    /// </summary>
    private float _timeUpTimer = -1f;
    private float _popTimer = -1f;
    private float _flashTimer = -1f;
    private Color _flashColor;
    /// <summary>
    /// The two shake timers count the other way, from 0.3 down; zero or less means rest.
    /// </summary>
    private float _breadShake;
    private float _deliverShake;
    /// <summary>
    /// Runs on without a reset and drives the bob shared by arrows and cursors, so they all move in
    /// step.
    /// </summary>
    private float _pulse;

    /// <summary>
    /// While this is null, taps and finished animations are reported to nobody, but the animations
    /// themselves still run.
    /// </summary>
    public RobotGameCR? Game { get; set; }
    public Label? TextRatio { get; set; }
    public Label? TextCount { get; set; }
    public Label? TextCountFail { get; set; }
    public Label? TextCountDown { get; set; }
    public Label? TextTime { get; set; }
    public Label? TextPop { get; set; }
    public Image? ImageFuta { get; set; }
    public Image? ImageBread { get; set; }
    public Image? ImageBody { get; set; }
    public Image? ImageLArm { get; set; }
    public Image? ImageRArm { get; set; }
    public Image? ImageLeg { get; set; }
    public Image? Flash { get; set; }
    public Button? ButtonBread { get; set; }
    public Button? ButtonDeliver { get; set; }
    public GameObject? ArrowLeft { get; set; }
    public GameObject? ArrowRight { get; set; }
    public GameObject? ArrowUp { get; set; }
    public GameObject? ArrowDown { get; set; }
    public GameObject? CautionNoBread { get; set; }
    public GameObject? CursolBread { get; set; }
    public GameObject? CursolDeliver { get; set; }

    /// <summary>
    /// Setting it stores the flag and shows or hides the arrow in one go; the flags below work the
    /// same way on their own objects.
    /// </summary>
    public bool Swipe_Left
    {
        get => Get(nameof(Swipe_Left));
        set => Set(nameof(Swipe_Left), value, ArrowLeft);
    }

    public bool Swipe_Right
    {
        get => Get(nameof(Swipe_Right));
        set => Set(nameof(Swipe_Right), value, ArrowRight);
    }

    public bool Swipe_Up
    {
        get => Get(nameof(Swipe_Up));
        set => Set(nameof(Swipe_Up), value, ArrowUp);
    }

    public bool Swipe_Down
    {
        get => Get(nameof(Swipe_Down));
        set => Set(nameof(Swipe_Down), value, ArrowDown);
    }

    public bool NoBread
    {
        get => Get(nameof(NoBread));
        set => Set(nameof(NoBread), value, CautionNoBread);
    }

    public bool CursolButtonBread
    {
        get => Get(nameof(CursolButtonBread));
        set => Set(nameof(CursolButtonBread), value, CursolBread);
    }

    public bool CursolButtonDeliver
    {
        get => Get(nameof(CursolButtonDeliver));
        set => Set(nameof(CursolButtonDeliver), value, CursolDeliver);
    }

    /// <summary>
    /// Still true while the start word is up, and also inside Game.CountDownFinished, because
    /// _countDown is 0 at that moment.
    /// </summary>
    public bool CountingDown => _countDown >= 0;

    /// <summary>
    /// Already false when the game hears that the animation is over, as Update clears the timer
    /// before the call.
    /// </summary>
    public bool TimeUpShowing => _timeUpTimer >= 0f;

    public static Template Template() => PanelTemplate.For<PanelRobotGameCR>(UIType.PanelRobotGame)
        .FullScreen()
        .Frame(new Color(0f, 0f, 0f, 0f))
        .Content(Build)
        .Build();

    public Image? PartImage(PartsType part) => _parts.TryGetValue(part, out var image) ? image : null;

    /// <summary>Green when the part is on, white when not; a part without a picture is left alone.</summary>
    public void SetPartsCondition(PartsType part, bool enable)
    {
        if (PartImage(part) is { } image)
        {
            image.Color = enable ? Done : Color.White;
        }
    }

    public void UpdateTime(float time) => SetText(TextTime, RobotGameRules.FormatTime(time));

    /// <summary>
    /// Cut down, not rounded: 0.999 shows 99%, so 100% does not appear before the work is complete.
    /// </summary>
    public void UpdateRatio(float ratio) => SetText(TextRatio, ((int)(ratio * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%");

    public void SetCounts(int delivered, int failed)
    {
        SetText(TextCount, RobotGameRules.FormatCount(delivered));
        SetText(TextCountFail, RobotGameRules.FormatCount(failed));
    }

    /// <summary>
    /// Shows 3 at once; the timer is cleared so that the first number gets its full step.
    /// </summary>
    public void StartCountDown()
    {
        _countTimer = 0f;
        OnCountDown(3);
    }

    public void OnCountDown(int n)
    {
        SE(SoundCR.SoundType.CloseWindows);
        _countDown = n;
        // Play begins as the start word appears, not when it goes: the game is told first, and the
        // label changes after that.
        if (n == 0)
        {
            Game?.CountDownFinished();
        }
        if (TextCountDown is not null)
        {
            TextCountDown.Text = n == 0 ? TextLoader.Instance.GetString("String_RobotStart") : n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            TextCountDown.GameObject.SetActive(true);
        }
    }

    public void PanelComplete() => Pop(TextLoader.Instance.GetString("String_RobotComplete"), new Color(1f, 0.9f, 0.4f));

    public void PanelDelivery_Success()
    {
        Pop(TextLoader.Instance.GetString("String_RobotDelivered"), Good);
        FlashOnce(new Color(0.6f, 1f, 0.6f, 0.3f));
    }

    public void PanelDelivery_Failed()
    {
        Pop(TextLoader.Instance.GetString("String_RobotIncomplete"), Bad);
        FlashOnce(new Color(1f, 0.2f, 0.2f, 0.3f));
    }

    /// <summary>
    /// Shakes the button as a refusal. In spite of the name it can still be pressed, since
    /// Interactable is not touched.
    /// </summary>
    public void ButtonBreadDisable() => _breadShake = 0.3f;

    public void ButtonDeliverDisable() => _deliverShake = 0.3f;

    public void TimeUpAnimationStart()
    {
        _timeUpTimer = 0f;
        // A pop still on show is stopped and its plate hidden by hand, because with the timer at
        // -1 Update no longer reaches the step that hides it.
        _popTimer = -1f;
        TextPop?.GameObject.Parent?.SetActive(false);
        if (TextCountDown is not null)
        {
            // Uses the countdown's label again, so the colour is set too: Build makes it white.
            TextCountDown.Text = TextLoader.Instance.GetString("String_RobotTimeUp");
            TextCountDown.Color = new Color(1f, 0.9f, 0.4f);
            TextCountDown.GameObject.SetActive(true);
        }
        // Both buttons stop taking taps at once, while the game is told only after TimeUpSeconds,
        // through OnTimeUpAnimationFinished.
        if (ButtonBread is not null)
        {
            ButtonBread.Interactable = false;
        }
        if (ButtonDeliver is not null)
        {
            ButtonDeliver.Interactable = false;
        }
    }

    public void OnTimeUpAnimationFinished() => Game?.OnTimeUpAnimationFinished();

    public void OnButtonPushed_Bread() => Game?.OnButtonPushed_Bread();

    /// <summary>
    /// Build binds this to the deliver button, and the game receives it as OnButtonPushed_Deliver.
    /// </summary>
    public void OnButtonushed_Complete() => Game?.OnButtonPushed_Deliver();

    protected override void Start() => PanelParts.RefreshTexts(GameObject);

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        _pulse += dt;
        StepCountDown(dt);
        if (_timeUpTimer >= 0f)
        {
            _timeUpTimer += dt;
            if (_timeUpTimer >= TimeUpSeconds)
            {
                // Cleared before the call, so the end is reported once per run. The return then
                // keeps the rest of this frame from moving things after the game has reacted.
                _timeUpTimer = -1f;
                OnTimeUpAnimationFinished();
                return;
            }
        }
        if (_popTimer >= 0f && TextPop is not null)
        {
            _popTimer += dt;
            var t = _popTimer / PopSeconds;
            // The plate is the label's parent; moving and scaling it takes the word along.
            var plate = TextPop.GameObject.Parent!;
            // Starts at 1.25 times its size and is back to 1 at t = 0.25, about 0.14 s in. The
            // rise takes the full 0.55 s, from y -100 to -76.
            plate.Transform.LocalScale = Vector2.One * (1f + 0.25f * MathF.Max(0f, 1f - t * 4f));
            plate.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, PopY + t * 24f);
            if (t >= 1f)
            {
                _popTimer = -1f;
                plate.SetActive(false);
            }
        }
        if (Flash is not null)
        {
            if (_flashTimer >= 0f)
            {
                _flashTimer += dt;
                // Fades over 0.3 s: a flash of alpha 0.3 is down to 0.15 after 0.15 s. The timer
                // grows on after that, and the clamp holds the alpha at 0 until FlashOnce starts
                // it again.
                var fade = 1f - Math.Clamp(_flashTimer / 0.3f, 0f, 1f);
                Flash.Color = _flashColor with { A = _flashColor.A * fade };
            }
            else
            {
                Flash.Color = new Color(1f, 1f, 1f, 0f);
            }
        }
        // Shake writes the position every frame, so these homes override what Build set. To move a
        // button, change both places.
        Shake(ButtonBread, ref _breadShake, new Vector2(-88f, -262f), dt);
        Shake(ButtonDeliver, ref _deliverShake, new Vector2(88f, -262f), dt);
        // The wanted flicks and buttons beckon.
        var bob = MathF.Sin(_pulse * 9f) * 6f;
        // One bob lasts about 0.7 s (2 pi / 9) and goes 6 units each way. The side arrows move
        // outward together; up and down share one middle point and move opposite ways.
        Bob(ArrowLeft, new Vector2(-128f - bob, -20f));
        Bob(ArrowRight, new Vector2(128f + bob, -20f));
        Bob(ArrowDown, new Vector2(0f, 62f - bob));
        Bob(ArrowUp, new Vector2(0f, 62f + bob));
        // At its lowest the cursor's centre is at y -210, so its lower edge, 20 below, just meets
        // the button's top edge at -230 (-262 + 32).
        Bob(CursolBread, new Vector2(-88f, -204f + bob));
        Bob(CursolDeliver, new Vector2(88f, -204f + bob));
    }

    private void StepCountDown(float dt)
    {
        if (_countDown < 0)
        {
            return;
        }
        _countTimer += dt;
        if (_countTimer < CountDownStep)
        {
            return;
        }
        // Taking off one step keeps the overshoot, so uneven frames don't stretch the count: 0.85
        // s leaves 0.05 for the next number. A very long frame still moves on by just one number.
        _countTimer -= CountDownStep;
        if (_countDown == 0)
        {
            // The start word has had its own step by now, so the countdown goes idle and the label
            // is hidden.
            _countDown = -1;
            TextCountDown?.GameObject.SetActive(false);
            return;
        }
        OnCountDown(_countDown - 1);
    }

    /// <summary>
    /// There is one label for all pops, so a new word replaces the one on show and starts the rise
    /// over.
    /// </summary>
    private void Pop(string text, Color color)
    {
        if (TextPop is null)
        {
            return;
        }
        TextPop.Text = text;
        TextPop.Color = color;
        TextPop.GameObject.Parent?.SetActive(true);
        _popTimer = 0f;
    }

    private void FlashOnce(Color color)
    {
        _flashColor = color;
        _flashTimer = 0f;
    }

    /// <summary>
    /// The timer is passed by ref so that both buttons share this code with a field each. It swings
    /// up to 6 units either way, and once the timer is used up the button is written back to
    /// exactly its home. A missing button is skipped, and its timer then stands still.
    /// </summary>
    private static void Shake(Button? button, ref float timer, Vector2 home, float dt)
    {
        if (button?.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }
        if (timer > 0f)
        {
            timer -= dt;
        }
        rect.AnchoredPosition = home + new Vector2(timer > 0f ? MathF.Sin(timer * 70f) * 6f : 0f, 0f);
    }

    /// <summary>
    /// Hidden objects are skipped. Arrow and Cursol create theirs at zero, so each gets its real
    /// place in the first Update after it is shown.
    /// </summary>
    private static void Bob(GameObject? obj, Vector2 position)
    {
        if (obj is { ActiveSelf: true } && obj.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = position;
        }
    }

    /// <summary>
    /// A flag that was not set yet reads as false, which matches the objects: Build creates them
    /// hidden.
    /// </summary>
    private bool Get(string name) => _bools.TryGetValue(name, out var v) && v;

    private void Set(string name, bool value, GameObject? shows)
    {
        _bools[name] = value;
        shows?.SetActive(value);
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    /// <summary>
    /// The order of creation is the sibling order, so the flash lies behind the rest, and the pop
    /// and the countdown word, made last, come in front of the buttons.
    /// </summary>
    private static void Build(GameObject root, PanelRobotGameCR panel)
    {
        var world = root.World;
        // The whole screen is the game: a finger here must not poke the parasite behind it.
        root.GetComponent<Image>()!.RaycastTarget = true;
        var flash = SupplyPanelParts.Child(root, "Flash", Vector2.Zero, Vector2.Zero);
        flash.GetComponent<RectTransform>()!.Stretch();
        panel.Flash = flash.AddComponent<Image>(i =>
        {
            i.Color = new Color(1f, 1f, 1f, 0f);
            i.RaycastTarget = false;
        });

        var hud = SupplyPanelParts.Child(root, "Hud", new Vector2(0f, 252f), new Vector2(340f, 116f));
        hud.AddComponent<Image>(i =>
        {
            i.Sprite = world.Assets.GetSprite(SupplyPanelParts.FrameSprite);
            i.RaycastTarget = false;
        });
        var ink = PanelStyle.Ink;
        panel.TextTime = SupplyPanelParts.Label(hud, "TextTime", new Vector2(0f, 30f), new Vector2(200f, 36f), TypeScale.Title, ink);
        // Shows the full time until the game sends its first UpdateTime.
        panel.TextTime.Text = RobotGameRules.FormatTime(RobotGameRules.GameTime);
        // The labels come back through locals, because a property can't be passed as an out
        // argument.
        Count(hud, "Delivered", "String_RobotCountDelivered", -85f, new Color(0.1f, 0.55f, 0.2f), out var ok);
        Count(hud, "Failed", "String_RobotCountFailed", 85f, new Color(0.8f, 0.2f, 0.2f), out var ng);
        (panel.TextCount, panel.TextCountFail) = (ok, ng);
        panel.SetCounts(0, 0);

        // The part checklist: each part turns green as it goes on.
        var list = SupplyPanelParts.Child(root, "Parts", new Vector2(0f, 170f), new Vector2(340f, 44f));
        list.AddComponent<Image>(i =>
        {
            i.Color = new Color(0.1f, 0.06f, 0.14f, 0.7f);
            i.RaycastTarget = false;
        });
        // The checklist from left to right. The 34 wide pictures stand 40 apart, from x -150 to
        // 50; a seventh, at 90, would run into the ratio label, which begins at 75 (120 - 45).
        var order = new[] { PartsType.Leg, PartsType.Body, PartsType.LHand, PartsType.RHand, PartsType.Bread, PartsType.FutaClose };
        for (var i = 0; i < order.Length; i++)
        {
            var image = SupplyPanelParts.Picture(list, "Image" + order[i], new Vector2(-150f + i * 40f, 0f), new Vector2(34f, 34f));
            image.Sprite = world.Assets.GetSprite(IconSprite(order[i]));
            panel._parts[order[i]] = image;
        }
        // These read the dictionary directly, so a part taken out of order above would throw here
        // instead of leaving a null picture.
        panel.ImageLeg = panel._parts[PartsType.Leg];
        panel.ImageBody = panel._parts[PartsType.Body];
        panel.ImageLArm = panel._parts[PartsType.LHand];
        panel.ImageRArm = panel._parts[PartsType.RHand];
        panel.ImageBread = panel._parts[PartsType.Bread];
        panel.ImageFuta = panel._parts[PartsType.FutaClose];
        panel.TextRatio = SupplyPanelParts.Label(list, "TextRatio", new Vector2(120f, 0f), new Vector2(90f, 36f), TypeScale.Body, Color.White);
        panel.TextRatio.Text = "0%";

        // The picture points up at rotation 0 and positive angles turn it to the left, hence 90
        // for left and -90 for right.
        panel.ArrowLeft = Arrow(root, "Swipe_Left", 90f);
        panel.ArrowRight = Arrow(root, "Swipe_Right", -90f);
        panel.ArrowUp = Arrow(root, "Swipe_Up", 0f);
        panel.ArrowDown = Arrow(root, "Swipe_Down", 180f);

        var caution = SupplyPanelParts.Child(root, "NoBread", new Vector2(0f, -118f), new Vector2(300f, 60f));
        caution.AddComponent<Image>(i =>
        {
            i.Color = new Color(0.55f, 0.08f, 0.1f, 0.88f);
            i.RaycastTarget = false;
        });
        SupplyPanelParts.Caption(caution, "Text", "String_RobotNoBread", Vector2.Zero, new Vector2(290f, 56f), TypeScale.Body, Color.White);
        caution.SetActive(false);
        panel.CautionNoBread = caution;

        panel.ButtonBread = Key(root, "ButtonBread", "String_RobotBread", new Vector2(-88f, -262f), panel.OnButtonPushed_Bread);
        panel.ButtonDeliver = Key(root, "ButtonDeliver", "String_RobotDeliver", new Vector2(88f, -262f), panel.OnButtonushed_Complete);
        panel.CursolBread = Cursol(root, "CursolButtonBread");
        panel.CursolDeliver = Cursol(root, "CursolButtonDeliver");

        // A dark plate keeps the word readable over the light pedestal.
        var pop = SupplyPanelParts.Child(root, "Pop", new Vector2(0f, PopY), new Vector2(300f, 60f));
        pop.AddComponent<Image>(i =>
        {
            i.Color = new Color(0.1f, 0.06f, 0.14f, 0.8f);
            i.RaycastTarget = false;
        });
        // Pop, Update and TimeUpAnimationStart reach the plate as this label's Parent, so the
        // label must stay its direct child.
        panel.TextPop = SupplyPanelParts.Label(pop, "TextPop", Vector2.Zero, new Vector2(290f, 56f), TypeScale.Grid * 5f, Good);
        pop.SetActive(false);
        panel.TextCountDown = SupplyPanelParts.Label(root, "TextCountDown", new Vector2(0f, 40f), new Vector2(320f, 90f), TypeScale.Grid * 10f,
            Color.White);
        panel.TextCountDown.GameObject.SetActive(false);
    }

    /// <summary>The panel's part pictures are the robot's own parts.</summary>
    public static string IconSprite(PartsType part) => part switch
    {
        PartsType.Body => "Robot_Body",
        PartsType.LHand => "Robot_LArm",
        PartsType.RHand => "Robot_RArm",
        PartsType.Bread => "Robot_Bread",
        PartsType.FutaClose => "Robot_Lid",
        _ => "Robot_Leg",
    };

    /// <summary>
    /// The caption's right edge is at x - 5 (x - 40 + 35) and the value's left edge at x (x + 38 -
    /// 38). Aligned towards each other, they read as one pair however long the number gets.
    /// </summary>
    private static void Count(GameObject hud, string name, string textId, float x, Color color, out Label value)
    {
        var caption = SupplyPanelParts.Caption(hud, name + "Label", textId, new Vector2(x - 40f, -22f), new Vector2(70f, 30f), TypeScale.Body, color);
        caption.Alignment = TextAlign.MiddleRight;
        value = SupplyPanelParts.Label(hud, name + "Value", new Vector2(x + 38f, -22f), new Vector2(76f, 30f), TypeScale.Title, color, TextAlign.MiddleLeft);
    }

    private static GameObject Arrow(GameObject root, string name, float rotation)
    {
        var arrow = SupplyPanelParts.Picture(root, name, Vector2.Zero, new Vector2(52f, 52f));
        arrow.Sprite = root.World.Assets.GetSprite("Robot_Arrow");
        arrow.Transform.LocalRotation = rotation;
        arrow.GameObject.SetActive(false);
        return arrow.GameObject;
    }

    /// <summary>
    /// The same picture as the flick arrows, turned by 180 to point down at its button; Bob gives
    /// it its place.
    /// </summary>
    private static GameObject Cursol(GameObject root, string name)
    {
        var cursol = SupplyPanelParts.Picture(root, name, Vector2.Zero, new Vector2(40f, 40f));
        cursol.Sprite = root.World.Assets.GetSprite("Robot_Arrow");
        cursol.Transform.LocalRotation = 180f;
        cursol.GameObject.SetActive(false);
        return cursol.GameObject;
    }

    private static Button Key(GameObject root, string name, string textId, Vector2 position, Action onClick)
    {
        var size = new Vector2(160f, 64f);
        var button = PanelTemplate.Button(root, name, position, size, Color.White, onClick);
        // The label is 144 x 50 inside the 160 x 64 button, and the text may shrink from Title
        // down to Grid size to fit.
        var label = PanelParts.Text(button.GameObject, "Label", textId, new Vector2(0f, 2f), size - new Vector2(16f, 14f), TypeScale.Title, PanelStyle.Ink);
        label.BestFit = true;
        label.MaxFontSize = TypeScale.Title;
        label.MinFontSize = TypeScale.Grid;
        ButtonLook.Apply(button, ButtonLook.SmallSprite, label: label);
        return button;
    }
}
