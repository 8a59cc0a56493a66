using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Parasite.Core;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Main;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Stage.Arms;
using Parasite.Text;

namespace Parasite.Supply.Gauge;

/// <summary>
/// The main menu's status card: the day, the days left before the next drain, the host's four stats as gauges that
/// fill up when it opens, and a one-line report on the host's condition. A pointer line ties it to the parasite; it
/// can be dragged aside, a quick tap puts it away, and with <see cref="AutoClose"/> it goes by itself after a while.
/// </summary>
public sealed class StatusBarsCR : PanelAnimationBase
{
    public const string FrameSprite = "StatusBars_Frame";
    public const string ReportParameter = "Report";
    public const string AutoCloseParameter = "AutoClose";

    /// <summary>How long the card stays once it has appeared when it closes by itself.</summary>
    public const float AutoCloseSeconds = 10f;

    public static readonly Vector2 PanelSize = new(300f, 164f);

    /// <summary>Where the card sits: above the parasite's head, clear of the supply menu and the left arm's key.</summary>
    public static readonly Vector2 PanelPosition = new(24f, 26f);

    private static readonly Color ReserveRed = new(1f, 0f, 0f);
    private static readonly Color DeathRed = new(0.8f, 0.1f, 0.15f);
    private static readonly Color FineTeal = new(0.18f, 0.5f, 0.47f);

    /// <summary>From the parasite's face to the top of its head, so the line stops at the head.</summary>
    public static readonly Vector2 LineOffset = new(0f, 64f);

    private float _shownFor;

    public Label? WriterDay { get; set; }

    public GuageCR? GuageHP { get; set; }

    public GuageCR? GuageGrow { get; set; }

    public GuageCR? GuageLove { get; set; }

    public GuageCR? GuageImmunity { get; set; }

    public UILine? LineRenderer { get; set; }

    public UITouchMover_StatusBarCR? UITouchMover { get; set; }

    public Label? TextReport { get; set; }

    public Label? TextLeftToDrain { get; set; }

    /// <summary>The card closes by itself <see cref="AutoCloseSeconds"/> after it opened.</summary>
    public bool AutoClose
    {
        get => Animator?.GetBool(AutoCloseParameter) ?? false;
        set => Animator?.SetBool(AutoCloseParameter, value);
    }

    public static Template Template() => PanelTemplate.For<StatusBarsCR>(UIType.StatusBars)
        .Size(PanelSize.X, PanelSize.Y)
        .At(PanelPosition.X, PanelPosition.Y)
        .Frame(Color.White)
        .Controller(() => StandardControllers.ItemsParent().Int(ReportParameter).Bool(AutoCloseParameter))
        .Configure(p =>
        {
            p.GetComponent<Image>()!.Sprite = p.World.Assets.GetSprite(FrameSprite);
            p.DrawInterval = 0.08f;
        })
        .Content((root, panel) =>
        {
            panel.LineRenderer = PanelParts.PointerLine(root);
            panel.UITouchMover = root.AddComponent<UITouchMover_StatusBarCR>(m => m.AllowPushClose = true);
            var ink = GaugeParts.Ink;
            var body = TypeScale.Body;
            panel.WriterDay = GaugeParts.Text(root, "WriterDay", new Vector2(-86f, 62f), new Vector2(90f, 24f), body, ink, TextAlign.MiddleLeft);
            panel.TextLeftToDrain = GaugeParts.Text(root, "TextLeftToDrain", new Vector2(44f, 62f), new Vector2(180f, 24f), body, ink, TextAlign.MiddleRight);
            var gauges = new GuageCR[4];
            for (var i = 0; i < 4; i++)
            {
                var (textId, icon, color, _) = GaugeParts.Stats[i];
                var y = 28f - i * 22f;
                GaugeParts.Picture(root, "Icon" + i, icon, new Vector2(-134f, y), new Vector2(16f, 16f));
                GaugeParts.Caption(root, "Label" + i, textId, new Vector2(-84f, y), new Vector2(76f, 20f), body, ink, body, TextAlign.MiddleLeft);
                var value = GaugeParts.Text(root, "Value" + i, new Vector2(104f, y), new Vector2(60f, 20f), body, ink, TextAlign.MiddleRight);
                gauges[i] = GaugeParts.Gauge<GuageCR>(root, "Guage" + i, new Vector2(26f, y), new Vector2(96f, 13f), color, value);
                panel.ListItems.Add(gauges[i]);
            }
            (panel.GuageHP, panel.GuageGrow, panel.GuageLove, panel.GuageImmunity) = (gauges[0], gauges[1], gauges[2], gauges[3]);
            panel.TextReport = GaugeParts.Text(root, "TextReport", new Vector2(0f, -60f), new Vector2(276f, 20f), body, ink);
        })
        .Build();

    /// <summary>Fine from 70 HP, normal from 30, else in danger.</summary>
    public static StatusReportType GetReportType(int hp) => hp >= 70 ? StatusReportType.Fine : hp >= 30 ? StatusReportType.Normal : StatusReportType.Death;

    public StatusReportType GetReportType() => GetReportType(DataCR.Instance.HP);

    public static string GetString_StatusReport(StatusReportType type) => type switch
    {
        StatusReportType.Death => TextLoader.Instance.GetString("GetString_StatusReport01"),
        StatusReportType.Normal => TextLoader.Instance.GetString("GetString_StatusReport02"),
        StatusReportType.Fine => TextLoader.Instance.GetString("GetString_StatusReport03"),
        _ => "？",
    };

    /// <summary>Ties the line to the parasite and lets the card be dragged on the interface canvas.</summary>
    public void PointAt(GameObject? target, RectTransform? canvas)
    {
        if (target is not null)
        {
            LineRenderer?.Follow(target, LineOffset);
        }
        if (UITouchMover is not null && canvas is not null)
        {
            UITouchMover.Canvas = canvas;
        }
    }

    protected override void Start()
    {
        var d = DataCR.Instance;
        var texts = TextLoader.Instance;
        if (WriterDay is not null)
        {
            WriterDay.Text = texts.ReplaceString("GetString_AliveDay", d.Day.ToString(CultureInfo.InvariantCulture));
        }
        Fill(GuageHP, Constants.MAXVALUE_HP, d.HP);
        Fill(GuageGrow, Constants.MAXVALUE_GROW, d.Grow);
        Fill(GuageLove, Constants.MAXVALUE_LOVE, d.Love);
        Fill(GuageImmunity, Constants.MAXVALUE_IMMUNITY, d.Immunity);
        var report = GetReportType();
        Animator?.SetInt(ReportParameter, (int)report);
        if (TextReport is not null)
        {
            TextReport.Text = GetString_StatusReport(report);
            TextReport.Color = report switch
            {
                StatusReportType.Death => DeathRed,
                StatusReportType.Fine => FineTeal,
                _ => GaugeParts.Ink,
            };
        }
        if (TextLeftToDrain is not null)
        {
            TextLeftToDrain.Text = texts.ReplaceString("GetString_Date", d.LeftToDrain.ToString(CultureInfo.InvariantCulture));
            TextLeftToDrain.Color = d.LeftToDrain <= 0 ? ReserveRed : GaugeParts.Ink;
        }
        PanelParts.RefreshTexts(GameObject);
        if (LineRenderer is { Target: null } && MainSceneCR.Instance?.Param is { } param)
        {
            PointAt(param.Parasite?.Face ?? param.Parasite?.GameObject, param.UICR?.Param.Canvas?.GetComponent<RectTransform>());
        }
    }

    protected override void Update()
    {
        base.Update();
        // A change of form replaced the parasite: point at the one on the scene now.
        if (LineRenderer is { TargetLost: true } && MainSceneCR.Instance?.Param.Parasite is { IsAlive: true } parasite)
        {
            PointAt(parasite.Face ?? parasite.GameObject, null);
        }
        UpdateLineStart();
        if (!AutoClose || IsRemoving)
        {
            return;
        }
        _shownFor += World.Time.DeltaTime;
        if (_shownFor >= AutoCloseSeconds)
        {
            Close();
        }
    }

    // The head sits just under the card: the line leaves from the edge nearer the parasite, judged from the card's
    // middle, so it never crosses the card.
    private void UpdateLineStart()
    {
        if (LineRenderer is not { } line || GetComponent<RectTransform>() is not { } panel)
        {
            return;
        }
        var top = panel.LocalToCanvas(new Vector2(0f, panel.Rect.YMax));
        var bottom = panel.LocalToCanvas(new Vector2(0f, panel.Rect.Y));
        var middle = (top.Y + bottom.Y) / 2f;
        line.From = line.To.Y > middle ? top : bottom;
    }

    private static void Fill(GuageCR? gauge, int max, int value)
    {
        if (gauge is null)
        {
            return;
        }
        gauge.MAX_VALUE = max;
        gauge.NowValue = value;
    }
}
