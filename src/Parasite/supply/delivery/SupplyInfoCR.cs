/*
 * Shows a supply's name on a draggable tag joined to the item by a line. Template creates the
 * line, the mover and the label; Init builds the text and finds the canvas, then passes both to
 * Set, which can also be called directly with other text. Update keeps the line's start on the
 * tag.
 */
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

/// <summary>The name tag of the supply on the pedestal, tied to it by a line; it can be dragged aside.</summary>
public sealed class SupplyInfoCR : PanelAnimationBase, ISupplyPanel
{
    public const string FrameSprite = "SupplyInfo_Tag";

    public UILine? Line { get; set; }

    public UITouchMoverCR? UITouchMoverCR { get; set; }

    public Label? WriterMain { get; set; }

    public static Template Template() => PanelTemplate.For<SupplyInfoCR>(UIType.SupplyInfo)
        .Size(248f, 40f)
        .At(-40f, 200f)
        .Frame(Color.White)
        .Controller(() => StandardControllers.ItemsParent())
        .Configure(p => p.GetComponent<Image>()!.Sprite = p.World.Assets.GetSprite(FrameSprite))
        .Content((root, panel) =>
        {
            panel.Line = PanelParts.PointerLine(root);
            panel.UITouchMoverCR = root.AddComponent<UITouchMoverCR>(m => m.AllowPushClose = false);
            panel.WriterMain = GaugeParts.Text(root, "WriterMain", new Vector2(0f, 1f), new Vector2(228f, 28f), TypeScale.Body, GaugeParts.Ink);
            // Equal limits hold the name at Body size whatever its length.
            panel.WriterMain.BestFit = true;
            panel.WriterMain.MaxFontSize = TypeScale.Body;
            panel.WriterMain.MinFontSize = TypeScale.Body;
        })
        .Build();

    /// <summary>
    /// The name is placed into the "GetString_PanelInfoSupplyName" text; with no interface or
    /// canvas, the mover is given null.
    /// </summary>
    public void Init(SupplyCR supply) => Set(
        TextLoader.Instance.ReplaceString("GetString_PanelInfoSupplyName", supply.SupplyData.SupplyName),
        supply.GameObject,
        UICR?.Param.Canvas?.GetComponent<RectTransform>());

    /// <summary>Fills the tag and ties it to the item, dragging on the interface canvas.</summary>
    public void Set(string text, GameObject? item, RectTransform? canvas)
    {
        if (WriterMain is not null)
        {
            WriterMain.Text = text;
        }
        // With no item the line keeps its earlier target, while the text and canvas are still
        // replaced.
        if (item is not null)
        {
            Line?.Follow(item, Vector2.Zero);
        }
        if (UITouchMoverCR is not null)
        {
            UITouchMoverCR.Canvas = canvas;
        }
    }

    /// <summary>
    /// The tag may have been dragged since the last frame, so the line's start is worked out again
    /// after the base update.
    /// </summary>
    protected override void Update()
    {
        base.Update();
        ArmMenuParts.UpdateLineStart(Line, GetComponent<RectTransform>());
    }
}
