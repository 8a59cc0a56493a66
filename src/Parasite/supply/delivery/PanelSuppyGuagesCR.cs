/*
 * Shows a supply's four stat changes and its use count on a card linked to the item by a line.
 * Template creates the line, the drag mover, the count label and four gauges, added in the order
 * that the Life, Grow, Love and Immunity setters index. Init then ties the card to the supply's
 * object and pushes the numbers through those setters. Update re-anchors the line while the card
 * is shown, since the card can be dragged.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Stage.Arms;
using Parasite.Stage.Touch;
using Parasite.Supply.Gauge;
using Parasite.Text;

namespace Parasite.Supply.Delivery;

/// <summary>
/// The eat-mode card: the supply's four stat changes as bars that grow from a middle mark (right for a gain, left
/// for a loss) with their numbers, and how often this slot has taken it; tied to the item by a line.
/// </summary>
public sealed class PanelSuppyGuagesCR : PanelAnimationBase, ISupplyPanel
{
    public const string FrameSprite = "SuppyGuages_Card";
    /// <summary>
    /// Scale given to each gauge as its maximum; a change of 25 is half of it.
    /// </summary>
    public const float StatMax = 50f;

    public UILine? Line { get; set; }

    /// <summary>Life, Grow, Love, Immunity, in this order.</summary>
    public List<ScaleGuageCR> Guages { get; } = new();

    public UITouchMoverCR? UITouchMoverCR { get; set; }

    public Label? WriterCount { get; set; }

    /// <summary>
    /// Write-only: the number goes straight into the "GetString_SupplyDescCount" text and is not
    /// kept, so a value set before the label exists is lost.
    /// </summary>
    public int Count
    {
        set
        {
            if (WriterCount is not null)
            {
                WriterCount.Text = TextLoader.Instance.ReplaceString("GetString_SupplyDescCount", value.ToString(CultureInfo.InvariantCulture));
            }
        }
    }

    /// <summary>
    /// The four stat setters differ only in the index they pass, which must match the order in
    /// which Template adds the gauges.
    /// </summary>
    public int Life
    {
        set => SetGauge(0, value);
    }

    public int Grow
    {
        set => SetGauge(1, value);
    }

    public int Love
    {
        set => SetGauge(2, value);
    }

    public int Immunity
    {
        set => SetGauge(3, value);
    }

    public static Template Template() => PanelTemplate.For<PanelSuppyGuagesCR>(UIType.SuppyGuages)
        .Size(248f, 132f)
        .At(-40f, 112f)
        .Frame(Color.White)
        .Controller(() => StandardControllers.ItemsParent())
        .Configure(p =>
        {
            p.GetComponent<Image>()!.Sprite = p.World.Assets.GetSprite(FrameSprite);
            p.DrawInterval = 0.05f;
        })
        .Content((root, panel) =>
        {
            var ink = GaugeParts.Ink;
            var light = new Color(0.93f, 0.95f, 0.96f);
            panel.Line = PanelParts.PointerLine(root);
            panel.UITouchMoverCR = root.AddComponent<UITouchMoverCR>(m => m.AllowPushClose = false);
            panel.WriterCount = GaugeParts.Text(root, "WriterCount", new Vector2(0f, 50f), new Vector2(228f, 22f), TypeScale.Body, ink);
            for (var i = 0; i < 4; i++)
            {
                var (textId, icon, color, _) = GaugeParts.Stats[i];
                // Rows run downwards 22 apart: y is 20, -2, -24 and -46 for i from 0 to 3.
                var y = 20f - i * 22f;
                GaugeParts.Picture(root, "Icon" + i, icon, new Vector2(-106f, y), new Vector2(16f, 16f));
                GaugeParts.Caption(root, "Name" + i, textId, new Vector2(-64f, y), new Vector2(72f, 20f), TypeScale.Body, light, TypeScale.Body, TextAlign.MiddleLeft);
                var track = GaugeParts.Rect(root, "Track" + i, new Vector2(28f, y), new Vector2(80f, 10f));
                track.AddComponent<Image>(img =>
                {
                    img.Color = new Color(1f, 1f, 1f, 0.14f);
                    img.RaycastTarget = false;
                });
                // At 40 wide the bar is half of the 80-wide track, the distance from the middle
                // mark to either end.
                var bar = GaugeParts.Rect(track, "Bar", Vector2.Zero, new Vector2(40f, 10f), new Vector2(0f, 0.5f));
                bar.AddComponent<Image>(img =>
                {
                    img.Color = color;
                    img.RaycastTarget = false;
                });
                // Added after the bar so that the mark is drawn over it and stays visible.
                GaugeParts.Rect(track, "Zero", Vector2.Zero, new Vector2(2f, 14f)).AddComponent<Image>(img =>
                {
                    img.Color = light;
                    img.RaycastTarget = false;
                });
                var text = GaugeParts.Text(root, "Value" + i, new Vector2(98f, y), new Vector2(40f, 20f), TypeScale.Body, light, TextAlign.MiddleRight);
                var gauge = bar.AddComponent<ScaleGuageCR>(g =>
                {
                    g.Bar = bar.GetComponent<RectTransform>();
                    g.TextValue = text;
                });
                // Loop order becomes the gauge index, so reordering GaugeParts.Stats without the
                // setters would show a number beside the wrong name. The gauge also joins the
                // panel's own item list.
                panel.Guages.Add(gauge);
                panel.ListItems.Add(gauge);
            }
        })
        .Build();

    /// <summary>
    /// Needs a built template. The count comes from the saved data for this supply type, while the
    /// four changes come from the supply itself. A missing interface or canvas passes null to Set.
    /// </summary>
    public void Init(SupplyCR supply)
    {
        var data = supply.SupplyData;
        Set(supply.GameObject, UICR?.Param.Canvas?.GetComponent<RectTransform>());
        Count = Core.DataCR.Instance.GetSupplyCount(data.SupplyType);
        Life = data.Life;
        Grow = data.Grow;
        Love = data.Love;
        Immunity = data.Immunity;
    }

    /// <summary>Ties the card to the item, dragging on the interface canvas.</summary>
    public void Set(GameObject? item, RectTransform? canvas)
    {
        // A null item leaves the line's present target alone, whereas the canvas below is assigned
        // even when null.
        if (item is not null)
        {
            Line?.Follow(item, Vector2.Zero);
        }
        if (UITouchMoverCR is not null)
        {
            UITouchMoverCR.Canvas = canvas;
        }
    }

    protected override void Start() => PanelParts.RefreshTexts(GameObject);

    /// <summary>
    /// Runs after the base update and moves the line's start to where the card is now; without it
    /// the line would stay behind when the card is dragged.
    /// </summary>
    protected override void Update()
    {
        base.Update();
        ArmMenuParts.UpdateLineStart(Line, GetComponent<RectTransform>());
    }

    /// <summary>
    /// Writes are dropped while the gauge at that index has not been built. The value is passed on
    /// with its sign and is not clamped here, so a loss arrives as a negative target.
    /// </summary>
    private void SetGauge(int index, int value)
    {
        if (index >= Guages.Count)
        {
            return;
        }
        Guages[index].MaxValue = StatMax;
        Guages[index].TargetValue = value;
    }
}
