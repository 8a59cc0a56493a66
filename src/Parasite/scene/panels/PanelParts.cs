using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Parasite.Scene.Ui;
using Parasite.Talk.Playback;
using Parasite.Text;

namespace Parasite.Scene.Panels;

/// <summary>Small shared parts of the start-up panels: a picture, a localized label, and a controller for panels that
/// are on screen from their first frame and fade out when removed.</summary>
internal static class PanelParts
{
    public const string Shown = "Shown";
    public const string Remove = "Remove";

    /// <summary>"Shown" from the start; "Destroy" fades the panel out, fires <paramref name="endEvent"/> (if any) at
    /// the end of the fade, then removes it.</summary>
    public static AnimatorController ShownUntilRemoved(string name, float fadeSeconds, string? endEvent)
    {
        var fade = Clip.Build(name + "." + Remove, fadeSeconds).Alpha("", Interpolation.EaseInOut, (0f, 1f), (fadeSeconds, 0f));
        if (endEvent is not null)
        {
            fade.EventAtEnd(endEvent);
        }
        fade.EventAtEnd(Animator.DestroySelfEvent);
        var c = new AnimatorController(name).Bool(UIBase.ShowParameter, true).Bool(UIBase.DestroyParameter);
        c.AddState(Shown, Clip.Build(name + "." + Shown, 0f).Alpha("", (0f, 1f)).Done());
        c.AddState(Remove, fade.Done());
        c.DefaultState = Shown;
        c.AddTransition(Shown, Remove).WhenBool(UIBase.DestroyParameter, true);
        return c;
    }

    public static GameObject Picture(GameObject parent, string name, string sprite, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var obj = parent.World.CreateObject(name, parent);
        obj.AddComponent<RectTransform>(r =>
        {
            r.Anchor = anchor ?? new Vector2(0.5f, 0.5f);
            r.SizeDelta = size;
            r.AnchoredPosition = position;
        });
        obj.AddComponent<Image>(i =>
        {
            i.Sprite = parent.World.Assets.GetSprite(sprite);
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });
        return obj;
    }

    /// <summary>A label that takes the text of <paramref name="textId"/> in the player's language.</summary>
    public static Label Text(GameObject parent, string name, string textId, Vector2 position, Vector2 size, float fontSize, Color color,
        Vector2? anchor = null)
    {
        var obj = parent.World.CreateObject(name, parent);
        obj.AddComponent<RectTransform>(r =>
        {
            r.Anchor = anchor ?? new Vector2(0.5f, 0.5f);
            r.SizeDelta = size;
            r.AnchoredPosition = position;
        });
        var label = obj.AddComponent<Label>(l =>
        {
            l.FontSize = fontSize;
            l.Color = color;
            l.Alignment = TextAlign.MiddleCenter;
            l.Wrap = false;
        });
        obj.AddComponent<TextLocalizer>(t => t.ID = textId);
        return label;
    }

    /// <summary>A pointer line from a callout to a point in the scene, drawn first so the panel covers its root.</summary>
    public static UILine PointerLine(GameObject panelRoot)
    {
        var obj = panelRoot.World.CreateObject("Line", panelRoot);
        obj.AddComponent<RectTransform>(r => r.Stretch());
        obj.SetAsFirstSibling();
        return obj.AddComponent<UILine>(l =>
        {
            l.Thickness = 3f;
            l.Color = PanelStyle.Ink;
        });
    }

    /// <summary>Puts the texts on again: a panel opened before the text table was loaded shows them from its first
    /// frame on screen.</summary>
    public static void RefreshTexts(GameObject root)
    {
        foreach (var localizer in root.GetComponentsInChildren<TextLocalizer>())
        {
            localizer.UpdateText();
        }
    }
}
