/*
 * Plays a timed title once and uses its clip events as the schedule for the scene behind it.
 * Controller places the events on the timeline, and Awake binds each event name to the method of
 * the same name. These methods aim the camera, start the writing of the day, change the parasite's
 * emotion and finally report to the supply event. Update reveals the day text character by
 * character from the moment OnStartWriting_Day sets _writeTimer to zero.
 */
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
using Parasite.Stage.Parasite;
using Parasite.Stage.Touch;
using Parasite.Supply;
using Parasite.Talk;
using Parasite.Talk.Playback;
using Parasite.Text;

namespace Parasite.Supply.Result;

/// <summary>The day's feeding closes with its research day written across the screen while the camera drifts over the
/// parasite, who smiles; then the level-up or the result follows.</summary>
public sealed class PanelSupplyResultTitleCR : UIBase
{
    public const float Seconds = 3.2f;
    public const float WriteSeconds = 0.9f;

    /// <summary>
    /// Negative means that writing has not begun, and Update does nothing. The clip event at 0.35
    /// seconds sets it to 0, and from then on it holds the seconds spent writing.
    /// </summary>
    private float _writeTimer = -1f;

    public Label? WriterDay { get; set; }

    public static Template Template() => PanelTemplate.For<PanelSupplyResultTitleCR>(UIType.SupplyResultTitle)
        .Size(360f, 86f)
        .At(0f, 150f)
        .Frame(new Color(0.17f, 0.13f, 0.25f, 0.82f))
        .Controller(Controller)
        .Content((root, panel) =>
        {
            root.GetComponent<Image>()!.RaycastTarget = false;
            SupplyPanelParts.Caption(root, "Complete", "String_SupplyComplete", new Vector2(0f, 24f), new Vector2(300f, 22f), 12f,
                new Color(1f, 0.86f, 0.45f));
            panel.WriterDay = SupplyPanelParts.Label(root, "Day", new Vector2(0f, -10f), new Vector2(330f, 40f), 26f, Color.White);
        })
        .Build();

    public void OnAnimationStart() => Target(MainSceneCR.Instance?.Param.CameraPositionA);

    public void OnCameraMoveStart() => Target(MainSceneCR.Instance?.Param.CameraPositionB);

    public void OnStartWriting_Day() => _writeTimer = 0f;

    /// <summary>
    /// The parasite may be missing or dead by the time this event fires, so both are checked first.
    /// </summary>
    public void OnParasiteAction()
    {
        if (MainSceneCR.Instance?.Param.Parasite is { IsAlive: true } parasite)
        {
            parasite.Emotion = ParasiteCR.EmotionType.SmileNothingSmile;
        }
    }

    /// <summary>
    /// The supply event is told first and can open what follows while this panel still exists; only
    /// then does the panel close.
    /// </summary>
    public void OnAnimationFinished()
    {
        MainSceneCR.Instance?.Param.SupplyEvent?.OnSupplyResultTitleFinished();
        Close();
    }

    /// <summary>
    /// The handlers are bound by nameof, as are the events in Controller. An event added there also
    /// needs its binding here.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        Animator?.On(nameof(OnAnimationStart), OnAnimationStart);
        Animator?.On(nameof(OnCameraMoveStart), OnCameraMoveStart);
        Animator?.On(nameof(OnStartWriting_Day), OnStartWriting_Day);
        Animator?.On(nameof(OnParasiteAction), OnParasiteAction);
        Animator?.On(nameof(OnAnimationFinished), OnAnimationFinished);
    }

    protected override void Start()
    {
        PanelParts.RefreshTexts(GameObject);
        if (WriterDay is not null)
        {
            WriterDay.Text = TextLoader.Instance.ReplaceString(DayCR.TextId, DataCR.Instance.Day.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // Hides the full text until the writing starts; otherwise the day would be readable
            // during the fade-in.
            WriterDay.MaxVisibleCharacters = 0;
        }
    }

    protected override void Update()
    {
        if (_writeTimer < 0f || WriterDay is null)
        {
            return;
        }
        _writeTimer += World.Time.DeltaTime;
        // The share of WriteSeconds that has passed gives the number of characters, rounded down.
        // For a text of 12 characters, 0.45 of 0.9 seconds gives 6. Once the time is up, -1 is set
        // in place of a count.
        var shown = (int)(WriterDay.Text.Length * Math.Min(_writeTimer / WriteSeconds, 1f));
        WriterDay.MaxVisibleCharacters = _writeTimer >= WriteSeconds ? -1 : shown;
    }

    /// <summary>
    /// Moves the camera only if both the anchor and a living camera exist; otherwise the title
    /// plays on without the drift.
    /// </summary>
    private static void Target(GameObject? anchor)
    {
        if (anchor is not null && MainSceneCR.Instance?.Param.Camera is { IsAlive: true } camera)
        {
            camera.SetTarget(anchor, 0.5f, 0.2f, 1f);
        }
    }

    /// <summary>
    /// The panel is opaque from 0.3 to 2.8 seconds and has faded out at 3.2, when the end event
    /// fires. DestroyAtEnd is off because OnAnimationFinished calls Close itself.
    /// </summary>
    private static AnimatorController Controller() => StandardControllers.OneShot(new OneShotOptions
    {
        Seconds = Seconds,
        EndEvent = nameof(OnAnimationFinished),
        DestroyAtEnd = false,
        Events = new[]
        {
            new ClipEvent(0f, nameof(OnAnimationStart)),
            new ClipEvent(0.35f, nameof(OnStartWriting_Day)),
            new ClipEvent(1.2f, nameof(OnCameraMoveStart)),
            new ClipEvent(1.6f, nameof(OnParasiteAction)),
        },
        Tracks = b => b
            .Alpha("", Interpolation.EaseInOut, (0f, 0f), (0.3f, 1f), (Seconds - 0.4f, 1f), (Seconds, 0f))
            .Scale("", Interpolation.EaseOut, (0f, new Vector2(1f, 0.2f)), (0.3f, Vector2.One)),
    }).Bool(ShowParameter);
}
