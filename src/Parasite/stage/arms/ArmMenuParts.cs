using System.Numerics;
using Engine;
using Engine.UI;
using Parasite.Scene.Main;
using Parasite.Scene.Ui;
using Parasite.Stage.Touch;

namespace Parasite.Stage.Arms;

/// <summary>What the left arm's two menus share: the pointer line to the arm, the touch mover, and the wiring done
/// when one of them opens.</summary>
internal static class ArmMenuParts
{
    /// <summary>Canvas units between the arm's eye and the line's end (the top of the device).</summary>
    public static readonly Vector2 LineOffset = new(0f, 20f);

    public static UITouchMoverCR Mover(GameObject panelRoot) => panelRoot.AddComponent<UITouchMoverCR>(m => m.AllowPushClose = false);

    /// <summary>Aims the line of a just-opened menu at the left arm and gives its mover the interface canvas.</summary>
    public static void Wire(UIBase? panel, MainSceneParam param)
    {
        var canvas = param.UICR?.Param.Canvas?.GetComponent<RectTransform>();
        switch (panel)
        {
            case LArmCallMenuCR call:
                Aim(call.Line, param.LArm);
                if (call.UITouchMover is { } m1)
                {
                    m1.Canvas = canvas;
                }
                break;
            case LArmMenuCR menu:
                Aim(menu.Line, param.LArm);
                if (menu.TouchMoverCR is { } m2)
                {
                    m2.Canvas = canvas;
                }
                break;
        }
    }

    /// <summary>Puts the line's start at the panel's edge that faces the arm.</summary>
    public static void UpdateLineStart(UILine? line, RectTransform? panel)
    {
        if (line is null || panel is null)
        {
            return;
        }
        var top = panel.LocalToCanvas(new Vector2(0f, panel.Rect.YMax));
        var bottom = panel.LocalToCanvas(new Vector2(0f, panel.Rect.Y));
        line.From = line.To.Y > bottom.Y ? top : bottom;
    }

    private static void Aim(UILine? line, LArmCR? arm)
    {
        if (line is not null && arm is not null)
        {
            // The eye, not the arm's root: the root sits by the elbow, off the left edge of the screen.
            line.Follow(arm.Eye?.GameObject ?? arm.GameObject, LineOffset);
        }
    }
}
