using System.Numerics;
using Engine;
using Engine.UI;
using Parasite.Scene.Ui;
using Parasite.Stage.Touch;
using Parasite.Talk.Playback;

namespace Parasite.Scene.Panels;

/// <summary>
/// A one-line callout the finger can move about, with a pointer line from its bottom edge to what it names (a scene
/// object or a laid-out one).
/// </summary>
public abstract class PointerCallout : UIBase
{
    public const string FrameSprite = "Callout_TapToHack";

    public UITouchMoverCR? UITouchMover { get; set; }

    public UILine? Line { get; set; }

    protected abstract float Height { get; }

    /// <summary>The line, the label at body size and the mover, for a callout template's content.</summary>
    public static void Build(GameObject root, PointerCallout panel, string textId, Vector2 size)
    {
        panel.Line = PanelParts.PointerLine(root);
        PanelParts.Text(root, "Label", textId, Vector2.Zero, new Vector2(size.X - 10f, size.Y - 4f), TypeScale.Body, PanelStyle.Ink);
        panel.UITouchMover = root.AddComponent<UITouchMoverCR>(m => m.AllowPushClose = false);
    }

    protected override void Start() => PanelParts.RefreshTexts(GameObject);

    /// <summary>Gives the mover the canvas and aims the line at the target.</summary>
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
