using System.Numerics;
using Engine;
using Engine.UI;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Stage.Touch;
using Parasite.Talk.Playback;

namespace Parasite.Stage.Props;

/// <summary>The draggable "tap to hack" callout with its pointer line to the device.</summary>
public sealed class PanelTapToHackCR : UIBase
{
    public const string TextId = "TapToHack";

    public const string FrameSprite = "Callout_TapToHack";

    public const float Width = 184f;
    public const float Height = 40f;

    public UITouchMoverCR? UITouchMover { get; set; }

    public UILine? Line { get; set; }

    public static Template Template() => PanelTemplate.For<PanelTapToHackCR>(UIType.PanelTapToHack)
        .Size(Width, Height)
        // Above the devices, clear of the erasers and the skip button.
        .At(20f, 255f)
        .Frame(Color.White)
        .Configure(p => p.GetComponent<Image>()!.Sprite = p.World.Assets.GetSprite(FrameSprite))
        .Content((root, panel) =>
        {
            panel.Line = PanelParts.PointerLine(root);
            // Wide enough for the Japanese at body size, the longer of the two.
            PanelParts.Text(root, "Label", TextId, Vector2.Zero, new Vector2(Width - 10f, Height - 4f), TypeScale.Body, PanelStyle.Ink);
            panel.UITouchMover = root.AddComponent<UITouchMoverCR>(m => m.AllowPushClose = false);
        })
        .Build();

    protected override void Start() => PanelParts.RefreshTexts(GameObject);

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
            // From the bottom edge, so the line never crosses the words.
            Line.From = rect.LocalToCanvas(new Vector2(0f, -Height / 2f));
        }
    }
}
