/*
 * Shows the state of an AbsorveEventCR and times the animations that the event waits for. The
 * event pushes in values, pumps and cards; the panel answers through Event when the appear
 * animation, a card or the fade of a survival is over. Build creates the widgets for the template,
 * and Awake ties the animator's events to methods of the panel. Update drives the rest from a few
 * timers and from the panel's own copy of HP, which sets pace and colour but never decides the
 * outcome.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Parasite.Core;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Supply;
using Parasite.Supply.Gauge;
using Parasite.Talk.Playback;

namespace Parasite.Absorb;

/// <summary>
/// The absorb event's screen: title, day and danger level at the top, the clock and the HP and immunity gauges, the
/// heart in the middle that jumps at every pump, how to pump below it, and the cards of a supply's or the mood's
/// effect. A heartbeat runs under it all, faster as HP falls, pulsing the camera and shaking the right arm.
/// </summary>
public sealed class PanelAbsorveCR : UIBase
{
    public const string HeartSprite = "Absorb_Heart";
    public const string AEDSprite = "Absorb_AED";
    public const string CardSprite = "Panel_Frame";
    /// <summary>
    /// Also the length of the pause that an effect puts on the event, since closing the card is
    /// what resumes it.
    /// </summary>
    public const float CardSeconds = 2.2f;
    public const float DissapearSeconds = 1.1f;

    public static readonly Color Danger = new(0.93f, 0.27f, 0.32f);
    public static readonly Color Good = new(0.45f, 0.8f, 0.72f);

    /// <summary>
    /// Seconds the open card has been up; negative means that no card is open.
    /// </summary>
    private float _cardTimer = -1f;
    /// <summary>
    /// Seconds since the fade began; any negative value means that no fade is running.
    /// </summary>
    private float _dissapearTimer = -1f;
    /// <summary>
    /// Seconds since the last beat. Pumps and the resting heartbeat share it, so a pump's beat puts
    /// off the next resting one.
    /// </summary>
    private float _beatTimer;
    /// <summary>
    /// Strength of the heart's jump, from 1 down to 0. It falls by 6 per second, so a full jump is
    /// over in about 0.17 s.
    /// </summary>
    private float _heartPop;
    /// <summary>
    /// Strength of the AED's yellow flash. It falls by 8 per second, so a flash lasts about 0.125
    /// s.
    /// </summary>
    private float _spark;
    private float _hp = 100f;
    private bool _survived;
    private bool _bgBlend;
    /// <summary>
    /// The last level sent to the arm. Update never picks -1, so its first run always sends a
    /// level.
    /// </summary>
    private int _tremble = -1;

    /// <summary>
    /// Set by StartAbsorveEvent right after the panel is shown; while it is null, the callbacks to
    /// the event do nothing.
    /// </summary>
    public AbsorveEventCR? Event { get; set; }

    public Label? TextTitle { get; set; }
    public Label? TextDay { get; set; }
    public Label? TextLevel { get; set; }
    public Label? TextDescripion { get; set; }
    public Label? TextTimeLeft { get; set; }
    public GuageCR? GuageLeftTime { get; set; }
    public GuageCR? GuageImmunity { get; set; }
    public GuageCR? GuageHP { get; set; }
    public Image? Heart { get; set; }
    public Image? AED { get; set; }
    public Image? Background { get; set; }
    public CanvasGroup? Content { get; set; }
    public GameObject? ItemEffectCR { get; set; }
    public Image? ItemEffectImage { get; set; }
    public Label? ItemEffectText { get; set; }
    public GameObject? StatusEffectCR { get; set; }
    public Label? StatusEffectTitle { get; set; }
    public Label? StatusEffectText { get; set; }

    public bool AED_Show
    {
        set
        {
            if (AED is not null)
            {
                AED.GameObject.SetActive(value);
            }
        }
    }

    public bool StatusEffect_Good { get; set; }

    /// <summary>The heartbeat quickens and the screen reddens as HP falls.</summary>
    public float HP
    {
        get => _hp;
        // Changes the pace and the colour only. SetHP is the one that moves the gauge too.
        set => _hp = value;
    }

    public bool BGBlendMode
    {
        set => _bgBlend = value;
    }

    public bool Survived
    {
        set => _survived = value;
    }

    /// <summary>True while an effect card holds the event.</summary>
    public bool CardShowing => _cardTimer >= 0f;

    public static Template Template() => PanelTemplate.For<PanelAbsorveCR>(UIType.PanelAbsorve)
        .FullScreen()
        .Frame(new Color(0f, 0f, 0f, 0f))
        .Controller(Controller)
        .Content(Build)
        .Build();

    public void SetTexts(string title, string day, string level, string description)
    {
        SetText(TextTitle, title);
        SetText(TextDay, day);
        SetText(TextLevel, level);
        SetText(TextDescripion, description);
    }

    /// <summary>
    /// Puts the gauges at their starting values without a run-up. The time gauge starts full, but
    /// HP and immunity are measured against the game's maxima, so an event begun with low HP opens
    /// with a partly empty gauge.
    /// </summary>
    public void InitGauges(float time, float immunity, float hp)
    {
        if (GuageLeftTime is { } t)
        {
            t.MAX_VALUE = time;
            t.SetValueImmediate(time);
        }
        if (GuageImmunity is { } i)
        {
            i.MAX_VALUE = Constants.MAXVALUE_IMMUNITY;
            i.SetValueImmediate(immunity);
        }
        if (GuageHP is { } h)
        {
            h.MAX_VALUE = Constants.MAXVALUE_HP;
            h.SetValueImmediate(hp);
        }
        SetTimeLeft(time);
    }

    public void SetTimeLeft(float left)
    {
        GuageLeftTime?.SetValueImmediate(left);
        // One decimal, with a point in every culture: 7.04 s shows as 7.0.
        SetText(TextTimeLeft, left.ToString("0.0", CultureInfo.InvariantCulture));
    }

    public void SetHP(float hp)
    {
        HP = hp;
        if (GuageHP is not null)
        {
            GuageHP.NowValue = hp;
        }
    }

    public void SetImmunity(float immunity)
    {
        if (GuageImmunity is not null)
        {
            GuageImmunity.NowValue = immunity;
        }
    }

    public void AED_Spark() => _spark = 1f;

    /// <summary>A pump: the heart jumps and beats.</summary>
    public void Dokkun()
    {
        // The jump is set on every pump, while HeartBeat may drop the beat that goes with it.
        _heartPop = 1f;
        HeartBeat();
    }

    /// <summary>A beat of the heart: the camera pulses with it, no faster than the eye can follow.</summary>
    public void HeartBeat()
    {
        // With taps 0.1 s apart, the timer reads 0.1, 0.2 and 0.3 after a beat, so every third tap
        // gives the next one.
        if (_beatTimer >= 0.22f)
        {
            _beatTimer = 0f;
            OnDokkun();
        }
    }

    /// <summary>
    /// Expects the event to be paused already. Setting the timer to 0 starts the count in Update
    /// that closes the card and resumes the event.
    /// </summary>
    public void ShowItemEffect(string sprite, string text)
    {
        if (ItemEffectImage is not null)
        {
            ItemEffectImage.Sprite = World.Assets.GetSprite(sprite);
        }
        SetText(ItemEffectText, text);
        ItemEffectCR?.SetActive(true);
        StatusEffectCR?.SetActive(false);
        SE(SoundCR.SoundType.ParameterUp);
        _cardTimer = 0f;
    }

    /// <summary>
    /// Works like ShowItemEffect but plays no sound, because Tick has already played the one for a
    /// good or bad effect.
    /// </summary>
    public void ShowStatusEffect(bool good, string title, string text)
    {
        StatusEffect_Good = good;
        SetText(StatusEffectTitle, title);
        SetText(StatusEffectText, text);
        if (StatusEffectTitle is not null)
        {
            StatusEffectTitle.Color = good ? new Color(0.2f, 0.55f, 0.48f) : Danger;
        }
        StatusEffectCR?.SetActive(true);
        ItemEffectCR?.SetActive(false);
        _cardTimer = 0f;
    }

    /// <summary>The event is over: the screen fades; a survival then brings its talk.</summary>
    public void DissapearFrame() => _dissapearTimer = 0f;

    /// <summary>
    /// The reactions outside the panel to a beat, from a pump or at rest. Parasite and camera are
    /// checked one by one, so a missing one does not stop the others; without a main scene even the
    /// vibration is left out.
    /// </summary>
    public void OnDokkun()
    {
        var p = MainSceneCR.Instance?.Param;
        if (p is null)
        {
            return;
        }
        if (p.Parasite is { IsAlive: true } parasite)
        {
            parasite.Hair_Dokkun();
            parasite.Body_Dokkun();
        }
        if (p.Camera is { IsAlive: true } camera)
        {
            camera.Dokkun();
        }
        if (DataCR.Instance.ViverationEnable && World.Platform.CanVibrate)
        {
            World.Platform.Vibrate();
        }
    }

    public void GakuGakuBuruBuru(int level)
    {
        if (MainSceneCR.Instance?.Param.RArm is { IsAlive: true } rarm)
        {
            rarm.GakuGakuBuruBuru(level);
        }
    }

    public void OnNekkoBig()
    {
        if (MainSceneCR.Instance?.Param.Parasite is { IsAlive: true } parasite)
        {
            parasite.NekkoBig = true;
        }
    }

    public void OnAtAbsorveAppearComment() => MainSceneCR.Instance?.Talk(TalkDataType.AtAbsorveAppear);

    /// <summary>
    /// The event is unpaused before the comment's talk is asked for, so pumps and clock are already
    /// on when Talk is called.
    /// </summary>
    public void OnAppearAnimationFinished()
    {
        Event?.OnAppearAnimationFinished();
        OnAtAbsorveAppearComment();
    }

    public void OnPauseFalse() => Event?.OnPauseFalse();

    public void OnSuvivedAnimationFinished() => Event?.OnSuvivedAnimationFinished();

    protected override void Awake()
    {
        base.Awake();
        // These names must match the events listed in Controller. Using nameof in both places
        // keeps them together through a rename.
        Animator?.On(nameof(OnNekkoBig), OnNekkoBig);
        Animator?.On(nameof(OnAppearAnimationFinished), OnAppearAnimationFinished);
    }

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        _beatTimer += dt;
        // The resting heartbeat: slow when healthy, racing near the end.
        var interval = _hp < 30f ? 0.45f : _hp < 60f ? 0.65f : 0.9f;
        // The limits above are strict: an HP of exactly 30 beats every 0.65 s and one of exactly
        // 60 every 0.9 s. The fade silences the resting beat.
        if (_dissapearTimer < 0f && _beatTimer >= interval)
        {
            _beatTimer = 0f;
            OnDokkun();
            // Taking the larger value keeps a resting beat from cutting short the bigger jump of a
            // pump made just before.
            _heartPop = MathF.Max(_heartPop, 0.5f);
        }
        // The level is 0 during the fade, 2 below 30 HP and 1 otherwise. It is sent only when it
        // changes, not every frame.
        var tremble = _dissapearTimer >= 0f ? 0 : _hp < 30f ? 2 : 1;
        if (tremble != _tremble)
        {
            _tremble = tremble;
            GakuGakuBuruBuru(tremble);
        }

        _heartPop = MathF.Max(0f, _heartPop - dt * 6f);
        if (Heart is not null)
        {
            // A full jump makes the heart at most 22 percent larger, and a resting beat about half
            // of that.
            Heart.Transform.LocalScale = new Vector2(1f + 0.22f * _heartPop);
        }
        _spark = MathF.Max(0f, _spark - dt * 8f);
        if (AED is not null)
        {
            AED.Color = Color.Lerp(Color.White, new Color(1f, 0.95f, 0.45f), _spark);
        }
        if (Background is not null)
        {
            // Runs from 0 at full HP to 1 at none. At half HP the red is 0.35 + 0.15 = 0.5 and the
            // opacity 0.35 + 0.125 = 0.475, before the pulse.
            var danger = 1f - Math.Clamp(_hp / Constants.MAXVALUE_HP, 0f, 1f);
            // The pulse adds up to 0.08 of opacity with the heart's jump, and only once the event
            // has switched blending on after the appear animation.
            var pulse = _bgBlend ? 0.08f * _heartPop : 0f;
            Background.Color = new Color(0.35f + 0.3f * danger, 0.03f, 0.08f, 0.35f + 0.25f * danger + pulse);
        }

        // Counted in the panel's own Update, so it goes on while the event is paused; the pause
        // could not end otherwise.
        if (_cardTimer >= 0f)
        {
            _cardTimer += dt;
            if (_cardTimer >= CardSeconds)
            {
                // Reset before the callback, so CardShowing is already false when the event
                // resumes.
                _cardTimer = -1f;
                ItemEffectCR?.SetActive(false);
                StatusEffectCR?.SetActive(false);
                OnPauseFalse();
            }
        }

        if (_dissapearTimer >= 0f)
        {
            _dissapearTimer += dt;
            if (Content is not null)
            {
                // Only Content fades, and 0.55 s into the fade its alpha is 0.5. The red
                // background is its sibling and stays visible.
                Content.Alpha = 1f - Math.Clamp(_dissapearTimer / DissapearSeconds, 0f, 1f);
            }
            if (_dissapearTimer >= DissapearSeconds)
            {
                // Leaves the fading state, so the callback below comes once per fade.
                _dissapearTimer = -2f;
                // Nothing is called after a death, because EventStart_Dead has already asked for
                // its talk.
                if (_survived)
                {
                    OnSuvivedAnimationFinished();
                }
            }
        }
    }

    /// <summary>
    /// Lets the callers write to a label that was not built.
    /// </summary>
    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    /// <summary>
    /// Fills the template's root and stores each widget that later changes in the panel's
    /// properties; the other methods find them only there.
    /// </summary>
    private static void Build(GameObject root, PanelAbsorveCR panel)
    {
        // The root must already carry an Image, or this line throws. It gives up its touches so
        // that the background can take them.
        root.GetComponent<Image>()!.RaycastTarget = false;
        var bg = SupplyPanelParts.Child(root, "Background", Vector2.Zero, Vector2.Zero);
        bg.GetComponent<RectTransform>()!.Stretch();
        // The finger pumps the heart: it must not poke the parasite behind the panel.
        panel.Background = bg.AddComponent<Image>(i => i.Color = new Color(0.35f, 0.03f, 0.08f, 0.35f));
        var content = SupplyPanelParts.Child(root, "Content", Vector2.Zero, Vector2.Zero);
        content.GetComponent<RectTransform>()!.Stretch();
        panel.Content = content.AddComponent<CanvasGroup>();

        // The top board: what this drain is and how bad it is.
        var board = SupplyPanelParts.Child(content, "Board", new Vector2(0f, 236f), new Vector2(340f, 150f));
        board.AddComponent<Image>(i =>
        {
            i.Sprite = root.World.Assets.GetSprite(CardSprite);
            i.RaycastTarget = false;
        });
        var ink = PanelStyle.Ink;
        panel.TextTitle = SupplyPanelParts.Label(board, "Title", new Vector2(0f, 50f), new Vector2(310f, 30f), TypeScale.Title, Danger);
        panel.TextDay = SupplyPanelParts.Label(board, "Day", new Vector2(-80f, 20f), new Vector2(140f, 22f), TypeScale.Body, ink);
        panel.TextLevel = SupplyPanelParts.Label(board, "Level", new Vector2(72f, 20f), new Vector2(170f, 22f), TypeScale.Body, Danger);
        Row(board, panel, "Time", "String_AbsorveTimeLeft", -8f, new Color(0.95f, 0.78f, 0.3f), out var time, out var timeText);
        Row(board, panel, "HP", "Stat_HP", -34f, GaugeParts.HPColor, out var hp, out _);
        Row(board, panel, "Immunity", "Stat_Immunity", -58f, GaugeParts.ImmunityColor, out var immunity, out _);
        // The time label is kept because SetTimeLeft writes to it. The HP and immunity labels are
        // dropped here, since Row has already handed them to their gauges.
        panel.GuageLeftTime = time;
        panel.TextTimeLeft = timeText;
        panel.GuageHP = hp;
        panel.GuageImmunity = immunity;
        time.ShowTextTotal = false;
        hp.FILL_SPEED = 0.03f;
        immunity.FILL_SPEED = 0.02f;

        // The heart, and the AED paddles on it when the finger may be held.
        panel.Heart = SupplyPanelParts.Picture(content, "Heart", new Vector2(-104f, -160f), new Vector2(120f, 120f));
        panel.Heart.Sprite = root.World.Assets.GetSprite(HeartSprite);
        panel.AED = SupplyPanelParts.Picture(content, "AED", new Vector2(-104f, -160f), new Vector2(140f, 90f));
        panel.AED.Sprite = root.World.Assets.GetSprite(AEDSprite);
        // Stays hidden until StartAbsorveEvent sets AED_Show from the player's setting.
        panel.AED.GameObject.SetActive(false);
        var descBack = SupplyPanelParts.Child(content, "DescBack", new Vector2(0f, -272f), new Vector2(330f, 56f));
        descBack.AddComponent<Image>(i =>
        {
            i.Color = new Color(0.1f, 0.06f, 0.14f, 0.78f);
            i.RaycastTarget = false;
        });
        panel.TextDescripion = SupplyPanelParts.Label(descBack, "Desc", Vector2.Zero, new Vector2(320f, 52f), TypeScale.Body, Color.White);

        // The effect cards, one at a time over the middle of the screen.
        panel.ItemEffectCR = Card(content, "ItemEffect");
        panel.ItemEffectImage = SupplyPanelParts.Picture(panel.ItemEffectCR, "ImageMain", new Vector2(-104f, 0f), new Vector2(72f, 72f));
        panel.ItemEffectText = SupplyPanelParts.Label(panel.ItemEffectCR, "TextMain", new Vector2(40f, 0f), new Vector2(200f, 92f), TypeScale.Body, ink);
        panel.ItemEffectCR.SetActive(false);
        panel.StatusEffectCR = Card(content, "StatusEffect");
        panel.StatusEffectTitle = SupplyPanelParts.Label(panel.StatusEffectCR, "TextTitle", new Vector2(0f, 30f), new Vector2(290f, 28f), TypeScale.Title, ink);
        panel.StatusEffectText = SupplyPanelParts.Label(panel.StatusEffectCR, "TextMain", new Vector2(0f, -16f), new Vector2(290f, 64f), TypeScale.Body, ink);
        panel.StatusEffectCR.SetActive(false);
    }

    /// <summary>
    /// Both cards get the same place and size, so a method that shows one has to hide the other.
    /// </summary>
    private static GameObject Card(GameObject parent, string name)
    {
        var card = SupplyPanelParts.Child(parent, name, new Vector2(0f, 40f), new Vector2(320f, 120f));
        card.AddComponent<Image>(i =>
        {
            i.Sprite = parent.World.Assets.GetSprite(CardSprite);
            i.RaycastTarget = false;
        });
        return card;
    }

    /// <summary>
    /// Lays out caption, gauge and value at one height, so a row is moved by changing y alone. The
    /// value label is made before the gauge because the gauge takes it as an argument.
    /// </summary>
    private static void Row(GameObject board, PanelAbsorveCR panel, string name, string textId, float y, Color color, out GuageCR gauge,
        out Label value)
    {
        var ink = PanelStyle.Ink;
        GaugeParts.Caption(board, name + "Label", textId, new Vector2(-116f, y), new Vector2(84f, 22f), TypeScale.Caption, ink, TypeScale.Caption,
            TextAlign.MiddleLeft);
        value = GaugeParts.Text(board, name + "Value", new Vector2(114f, y), new Vector2(64f, 22f), TypeScale.Caption, ink, TextAlign.MiddleRight);
        gauge = GaugeParts.Gauge<GuageCR>(board, name + "Guage", new Vector2(0f, y), new Vector2(136f, 14f), color, value);
    }

    /// <summary>
    /// The appear time is also the wait before the drain starts, since its end event is what
    /// unpauses the event. OnNekkoBig comes at the beginning of the same animation.
    /// </summary>
    private static AnimatorController Controller() => StandardControllers.ShowHideDestroy(new ShowHideOptions
    {
        AppearSeconds = 0.6f,
        HiddenScale = 1.15f,
        RemoveSeconds = 0.3f,
        AppearStartEvents = [nameof(OnNekkoBig)],
        AppearEndEvents = [nameof(OnAppearAnimationFinished)],
    }, "PanelAbsorve");
}
