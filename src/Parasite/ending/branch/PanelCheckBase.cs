/*
 * Shared base of the checks that compare one value with a threshold. CheckTemplate lays out the
 * objects and Controller animates them by name, while the clips drive Progress, which writes the
 * fill and the number. The branch calls Init with the result already decided, so the panel only
 * shows it: the animator's Success bool picks the stamp clip once the fill has run. That clip's
 * end event calls OnAnimationFinished, which closes the panel and passes the result to the
 * subclass through Report.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Supply.Gauge;

namespace Parasite.Ending.Branch;

/// <summary>
/// A check of the ending branch: the gauge fills up to the compared value past the pass line, then the panel flashes
/// and a stamp lands, green for a pass, red for a failure, with its sound. At the end of that the result goes to the
/// branch once and the panel closes.
/// </summary>
public abstract class PanelCheckBase : UIBase
{
    public const string FrameSprite = "Check_Frame";
    public const string ClearStamp = "Check_Stamp_Clear";
    public const string FailStamp = "Check_Stamp_Fail";
    public const string MarkerSprite = "Check_Marker";
    /// <summary>
    /// Raised 0.2 s into a result clip, the moment the stamp reaches its normal size, so the sound
    /// and the landing stay together.
    /// </summary>
    public const string StampEvent = "OnStamp";
    public static readonly Vector2 PanelSize = new(320f, 280f);
    public const float GaugeWidth = 236f;

    public const float AppearSeconds = 0.35f;
    public const float FillSeconds = 1.6f;
    public const float ResultSeconds = 1.5f;

    /// <summary>
    /// Set on the first finish event, so that a repeated one cannot report the result to the branch
    /// again.
    /// </summary>
    private bool _finished;
    private float _progress;

    /// <summary>The gauge's fill.</summary>
    public Image? ImageGuage { get; set; }

    public Label? TextValue { get; set; }

    /// <summary>The compared value, love or immunity.</summary>
    public int Value { get; private set; }

    /// <summary>The animation's "Success": which result it plays once the gauge is full.</summary>
    public bool Success
    {
        // The animator holds the only copy of the result; without an animator it reads as false
        // and setting it does nothing.
        get => Animator?.GetBool(StandardControllers.Success) ?? false;
        set => Animator?.SetBool(StandardControllers.Success, value);
    }

    /// <summary>How far the fill has run, 0 to 1; the gauge and its number follow.</summary>
    public float Progress
    {
        get => _progress;
        set
        {
            _progress = Math.Clamp(value, 0f, 1f);
            if (ImageGuage is not null)
            {
                // The fill is a share of the full scale, not of Value. If the maximum were 100, a
                // Value of 80 at progress 0.5 would fill 0.4 of the gauge and show 40, ending at
                // 0.8 and 80.
                ImageGuage.FillAmount = _progress * Value / Constants.MAXVALUE_LOVE;
            }
            if (TextValue is not null)
            {
                TextValue.Text = ((int)MathF.Round(_progress * Value)).ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>
    /// Has to run before the fill ends, because the animator reads Success at that point to choose
    /// the result.
    /// </summary>
    public void Init(bool success, int value)
    {
        Success = success;
        // The clamp limits only what is shown; the caller has already compared the unclamped value
        // with the threshold.
        Value = Math.Clamp(value, 0, Constants.MAXVALUE_LOVE);
        // Assigning the same progress again runs the setter, which redraws the fill and the number
        // with the new Value.
        Progress = _progress;
    }

    /// <summary>The result has been shown: it goes to the branch once, then the panel closes.</summary>
    public void OnAnimationFinished()
    {
        if (_finished)
        {
            return;
        }
        _finished = true;
        // The result is read before closing, so it does not depend on what Close does to the
        // animator, and the panel is already closing when the branch starts its next talk.
        var success = Success;
        Close();
        Report(success);
    }

    /// <summary>
    /// Called at most once per panel; a subclass passes the result on to the branch method that
    /// belongs to its check.
    /// </summary>
    protected abstract void Report(bool success);

    protected override void Awake()
    {
        base.Awake();
        // The event names must equal those in the result clips, otherwise the result would never
        // reach the branch or the stamp would land silently.
        Animator?.On(nameof(OnAnimationFinished), OnAnimationFinished);
        Animator?.On(StampEvent, () => SE(Success ? SoundCR.SoundType.Success : SoundCR.SoundType.Fail));
    }

    protected override void Start() => PanelParts.RefreshTexts(GameObject);

    /// <summary>The panel of one check: its title, the gauge with its icon and colour, and the pass line at
    /// <paramref name="threshold"/>.</summary>
    protected static Template CheckTemplate<T>(UIType type, string titleId, string ruleId, string icon, Color color, int threshold) where T : PanelCheckBase, new() =>
        PanelTemplate.For<T>(type)
            .Size(PanelSize.X, PanelSize.Y)
            .At(0f, 40f)
            .Frame(Color.White)
            .Configure(p => p.GetComponent<Image>()!.Sprite = p.World.Assets.GetSprite(FrameSprite))
            .Controller(Controller)
            .Content((root, panel) =>
            {
                var light = new Color(0.93f, 0.95f, 0.96f);
                GaugeParts.Caption(root, "Title", titleId, new Vector2(0f, 99f), new Vector2(260f, 40f), TypeScale.Title, light, TypeScale.Body);
                GaugeParts.Picture(root, "Icon", icon, new Vector2(-126f, 20f), new Vector2(36f, 36f));
                var gauge = GaugeParts.Gauge<GuageCR>(root, "Gauge", new Vector2(18f, 20f), new Vector2(GaugeWidth, 26f), color, null);
                // Progress writes the fill directly, so the gauge's own update is paused to keep
                // it from competing for the same image.
                gauge.PauseUpdate = true;
                panel.ImageGuage = gauge.Fill;
                // The gauge is centred at 18 and 236 wide, so its left edge lies at 18 - 118 =
                // -100. A threshold of half the maximum puts the marker at -100 + 118 = 18, on the
                // same scale as the fill.
                var markerX = 18f - GaugeWidth / 2f + GaugeWidth * threshold / Constants.MAXVALUE_LOVE;
                GaugeParts.Picture(root, "PassLine", MarkerSprite, new Vector2(markerX, 26f), new Vector2(12f, 40f));
                var need = GaugeParts.Text(root, "Need", new Vector2(markerX, 56f), new Vector2(60f, TypeScale.Body), TypeScale.Body,
                    new Color(0.96f, 0.79f, 0.36f));
                need.Text = threshold.ToString(CultureInfo.InvariantCulture);
                panel.TextValue = GaugeParts.Text(root, "Value", new Vector2(0f, -38f), new Vector2(160f, 48f), TypeScale.Title * 2f, light);
                // The result clips fade this line out by 0.2 s, because the stamp's word takes its
                // place: the stamp's 4 minus 102 gives -98, next to the rule's -96.
                GaugeParts.Caption(root, "Rule", ruleId, new Vector2(0f, -96f), new Vector2(280f, 36f), TypeScale.Body,
                    new Color(0.75f, 0.72f, 0.82f), TypeScale.Body);
                // A transparent sheet over the whole panel that only the result clips make
                // visible; it ignores raycasts so that it does not catch taps.
                var flash = GaugeParts.Rect(root, "Flash", Vector2.Zero, PanelSize);
                flash.AddComponent<Image>(i =>
                {
                    i.Color = new Color(1f, 1f, 1f, 0f);
                    i.RaycastTarget = false;
                });
                // The word is made a child of the stamp, so the clip's scale, fade and activation
                // of the stamp carry the word along.
                GaugeParts.Picture(root, ResultClear, ClearStamp, new Vector2(0f, 4f), new Vector2(150f, 150f)).GameObject.AddComponent<CanvasGroup>();
                GaugeParts.Caption(root.FindChild(ResultClear)!, "Word", "Check_Clear", new Vector2(0f, -102f), new Vector2(220f, 40f),
                    TypeScale.Title, new Color(0.37f, 0.82f, 0.54f), TypeScale.Body);
                GaugeParts.Picture(root, ResultFail, FailStamp, new Vector2(0f, 4f), new Vector2(150f, 150f)).GameObject.AddComponent<CanvasGroup>();
                GaugeParts.Caption(root.FindChild(ResultFail)!, "Word", "Check_Fail", new Vector2(0f, -102f), new Vector2(220f, 40f),
                    TypeScale.Title, new Color(0.94f, 0.31f, 0.37f), TypeScale.Body);
            })
            .Build();

    /// <summary>
    /// Both the object names in the layout and the paths in the clips, so the two sides must use
    /// the same constants.
    /// </summary>
    public const string ResultClear = "Stamp_Clear";
    public const string ResultFail = "Stamp_Fail";

    /// <summary>
    /// Bridge from a clip's float track to the panel; a root without a check panel is left
    /// untouched.
    /// </summary>
    private static void SetProgress(GameObject root, float value)
    {
        if (root.GetComponent<PanelCheckBase>() is { } panel)
        {
            panel.Progress = value;
        }
    }

    /// <summary>Appear → Fill → Success or Failed by "Success" → Done; "Destroy" removes it from any state.</summary>
    private static AnimatorController Controller()
    {
        // Timeline of an undisturbed check: appearing takes 0.35 s and filling 1.6 s, so the stamp
        // clip starts at about 1.95 s, the sound plays at about 2.15 s and the result is reported
        // at about 3.45 s.
        const string appear = StandardControllers.Appear;
        var c = new AnimatorController("Check").Bool(StandardControllers.Success).Bool(ShowParameter, true).Bool(DestroyParameter);
        // The first state also hides both stamps and sets the progress to 0, so that nothing of a
        // result shows before the fill is complete.
        c.AddState(appear, Clip.Build("Check.Appear", AppearSeconds)
            .Alpha("", Interpolation.EaseOut, (0f, 0f), (AppearSeconds, 1f))
            .Scale("", Interpolation.EaseOut, (0f, new Vector2(0.6f, 0.6f)), (AppearSeconds, Vector2.One))
            .Active(ResultClear, (0f, false)).Active(ResultFail, (0f, false))
            .Float("", SetProgress, (0f, 0f))
            .Done());
        c.AddState(StandardControllers.Fill, Clip.Build("Check.Fill", FillSeconds)
            .Float("", SetProgress, Interpolation.EaseInOut, (0f, 0f), (FillSeconds, 1f))
            .Done());
        c.AddState(StandardControllers.Success, Result("Check.Success", ResultClear));
        c.AddState(StandardControllers.Failed, Result("Check.Failed", ResultFail));
        // A state without a clip, where the panel rests after its result until the destroy
        // parameter is set.
        c.AddState(StandardControllers.Done);
        c.AddState(StandardControllers.Remove, Clip.Build("Check.Remove", 0.25f)
            .Alpha("", (0f, 1f), (0.25f, 0f))
            .Event(0.25f, Animator.DestroySelfEvent)
            .Done());
        c.DefaultState = appear;
        c.AddTransition(appear, StandardControllers.Fill).AfterExitTime();
        // This transition and the next wait for the same exit time with opposite conditions, so
        // exactly one of them applies.
        c.AddTransition(StandardControllers.Fill, StandardControllers.Success).AfterExitTime().WhenBool(StandardControllers.Success, true);
        c.AddTransition(StandardControllers.Fill, StandardControllers.Failed).AfterExitTime().WhenBool(StandardControllers.Success, false);
        c.AddTransition(StandardControllers.Success, StandardControllers.Done).AfterExitTime();
        c.AddTransition(StandardControllers.Failed, StandardControllers.Done).AfterExitTime();
        c.AddAnyStateTransition(StandardControllers.Remove).WhenBool(DestroyParameter, true);
        return c;
    }

    // The screen flashes, the stamp drops from large onto the card and settles; the sound plays as it lands.
    private static Clip Result(string name, string stamp) => Clip.Build(name, ResultSeconds)
        .Float("", SetProgress, (0f, 1f))
        .Active(stamp, (0f, true))
        .Alpha("Flash", Interpolation.EaseOut, (0f, 0f), (0.18f, 0.85f), (0.6f, 0f))
        .Scale(stamp, Interpolation.EaseInOut, (0f, new Vector2(2.6f, 2.6f)), (0.2f, Vector2.One), (0.3f, new Vector2(1.08f, 1.08f)), (0.4f, Vector2.One))
        .Alpha(stamp, (0f, 0f), (0.2f, 1f))
        .Alpha("Rule", (0f, 1f), (0.2f, 0f))
        .Event(0.2f, StampEvent)
        .EventAtEnd(nameof(OnAnimationFinished))
        .Done();
}
