using System.Numerics;
using Engine;
using Engine.UI;

namespace Parasite;

/// <summary>The draggable "tap to hack" callout with its pointer line to the device.</summary>
public sealed class PanelTapToHackCR : UIBase
{
    public static readonly Color LineColor = new(0.17f, 0.13f, 0.25f);

    public UITouchMoverCR? UITouchMover { get; set; }

    public UILine? Line { get; set; }

    public static Template Template() => PanelTemplate.For<PanelTapToHackCR>(UIType.PanelTapToHack)
        .Size(120f, 44f)
        .At(60f, 150f)
        .Frame(new Color(0.98f, 0.93f, 0.55f))
        .Content((root, panel) =>
        {
            var obj = root.World.CreateObject("Line", root);
            obj.AddComponent<RectTransform>(r => r.Stretch());
            obj.SetAsFirstSibling();
            panel.Line = obj.AddComponent<UILine>(l =>
            {
                l.Thickness = 3f;
                l.Color = LineColor;
            });
            panel.UITouchMover = root.AddComponent<UITouchMoverCR>(m => m.AllowPushClose = false);
        })
        .Build();

    /// <summary>Gives the mover the canvas and aims the line at the point on the device.</summary>
    public void Aim(RectTransform? canvas, GameObject? target)
    {
        if (UITouchMover is { } mover)
        {
            mover.Canvas = canvas;
        }
        Line?.Follow(target, Vector2.Zero);
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (Line is not null && GetComponent<RectTransform>() is { } rect)
        {
            Line.From = rect.LocalToCanvas(Vector2.Zero);
        }
    }
}
