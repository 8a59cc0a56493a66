using System.Numerics;
using Engine;
using Engine.UI;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Stage.Touch;
using Parasite.Talk.Playback;

namespace Parasite.Minigame;

/// <summary>The needle game's callout over the needle's eye: a label the finger can move, and a line to the eye.</summary>
public sealed class Target_HoleCR : UIBase
{
    public const string TextId = "Target_Hole";
    public const float Width = 200f;
    public const float Height = 40f;

    public UITouchMoverCR? UITouchMover { get; set; }

    public UILine? LineRenderer { get; set; }

    public static Template Template() => PanelTemplate.For<Target_HoleCR>(UIType.Target_Hole)
        .Size(Width, Height)
        // Under the clock and the round icons, above the needle and the thread.
        .At(10f, 160f)
        .Frame(Color.White)
        .Configure(p => p.GetComponent<Image>()!.Sprite = p.World.Assets.GetSprite(Stage.Props.PanelTapToHackCR.FrameSprite))
        .Content((root, panel) =>
        {
            panel.LineRenderer = PanelParts.PointerLine(root);
            PanelParts.Text(root, "Label", TextId, Vector2.Zero, new Vector2(Width - 10f, Height - 4f), TypeScale.Body, PanelStyle.Ink);
            panel.UITouchMover = root.AddComponent<UITouchMoverCR>(m => m.AllowPushClose = false);
        })
        .Build();

    protected override void Start() => PanelParts.RefreshTexts(GameObject);

    /// <summary>Gives the label the canvas to move on and points the line at the eye.</summary>
    public void Aim(RectTransform? canvas, GameObject? eye)
    {
        if (UITouchMover is { } mover)
        {
            mover.Canvas = canvas;
        }
        LineRenderer?.Follow(eye, Vector2.Zero);
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (LineRenderer is not null && GetComponent<RectTransform>() is { } rect)
        {
            // From the bottom edge, so the line never crosses the words.
            LineRenderer.From = rect.LocalToCanvas(new Vector2(0f, -Height / 2f));
        }
    }
}
