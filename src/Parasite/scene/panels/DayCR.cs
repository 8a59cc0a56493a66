using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Parasite.Core;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Ui;
using Parasite.Talk.Playback;
using Parasite.Text;

namespace Parasite.Scene.Panels;

/// <summary>The research day on its plate as the main menu opens: it pops in, stays a moment, fades and removes
/// itself.</summary>
public sealed class DayCR : UIBase
{
    public const string TextId = "GetString_ReserchDay";
    public const string PlateSprite = "Day_Plate";
    public const string AppearedEvent = nameof(OnAppearAnimationFinished);
    public const float Seconds = 2.2f;
    public const float FadeFrom = 1.7f;

    /// <summary>Where the day is written.</summary>
    public Label? Text { get; set; }

    public static Template Template() => PanelTemplate.For<DayCR>(UIType.Day)
        .Size(240f, 64f)
        .At(0f, 196f)
        .Frame(Color.White)
        .Controller(Controller)
        .Configure(p =>
        {
            var image = p.GetComponent<Image>()!;
            image.Sprite = p.World.Assets.GetSprite(PlateSprite);
            // A passing notice: taps go through to the menu under it.
            image.RaycastTarget = false;
        })
        .Content((root, panel) =>
        {
            var obj = root.World.CreateObject("Text", root);
            obj.AddComponent<RectTransform>(r =>
            {
                r.SizeDelta = new Vector2(164f, 40f);
                r.AnchoredPosition = new Vector2(22f, 3f);
            });
            panel.Text = obj.AddComponent<Label>(l =>
            {
                l.FontSize = TypeScale.Body;
                l.Color = PanelStyle.Ink;
                l.Alignment = TextAlign.MiddleCenter;
                // Body size always: a longer text needs a wider plate, not smaller type (the layout test tells).
                l.Wrap = false;
            });
        })
        .Build();

    /// <summary>The day's line in the player's language.</summary>
    public static string DayText(int day) => TextLoader.Instance.ReplaceString(TextId, day.ToString(CultureInfo.InvariantCulture));

    public void OnAppearAnimationFinished() => Close();

    protected override void Awake()
    {
        base.Awake();
        Animator?.On(AppearedEvent, OnAppearAnimationFinished);
    }

    protected override void Start()
    {
        if (Text is not null)
        {
            Text.Text = DayText(DataCR.Instance.Day);
        }
    }

    // One clip: a small pop, a hold long enough to read, a fade; the end removes the panel.
    private static AnimatorController Controller() => StandardControllers.OneShot(new OneShotOptions
    {
        Seconds = Seconds,
        EndEvent = AppearedEvent,
        Tracks = b => b
            .Alpha("", Interpolation.EaseInOut, (0f, 0f), (0.25f, 1f), (FadeFrom, 1f), (Seconds, 0f))
            .Scale("", Interpolation.EaseOut, (0f, 0.7f), (0.25f, 1.06f), (0.4f, 1f)),
    }).Bool(ShowParameter);
}
