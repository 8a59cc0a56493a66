using System.Numerics;
using Engine;
using Engine.UI;
using Parasite.Core.Rules;
using Parasite.Scene.Panels;
using Parasite.Talk.Playback;

namespace Parasite.Supply.Gauge;

/// <summary>The pieces the gauge panels are built from: a stat's icon, a track with its fill, a plain label.</summary>
internal static class GaugeParts
{
    public const string TrackSprite = "Gauge_Track";
    public const string FillSprite = "Gauge_Fill";

    /// <summary>Each stat's fill colour: HP red, growth green, love pink, immunity blue.</summary>
    public static readonly Color HPColor = new(0.91f, 0.31f, 0.36f);
    public static readonly Color GrowColor = new(0.56f, 0.82f, 0.42f);
    public static readonly Color LoveColor = new(0.95f, 0.5f, 0.65f);
    public static readonly Color ImmunityColor = new(0.44f, 0.7f, 0.91f);

    /// <summary>The four stats in their shown order: text ID of the label, icon, fill colour, maximum.</summary>
    public static readonly (string TextId, string Icon, Color Color, int Max)[] Stats =
    [
        ("Stat_HP", "Gauge_Icon_HP", HPColor, Constants.MAXVALUE_HP),
        ("Stat_Grow", "Gauge_Icon_Grow", GrowColor, Constants.MAXVALUE_GROW),
        ("Stat_Love", "Gauge_Icon_Love", LoveColor, Constants.MAXVALUE_LOVE),
        ("Stat_Immunity", "Gauge_Icon_Immunity", ImmunityColor, Constants.MAXVALUE_IMMUNITY),
    ];

    public static GameObject Rect(GameObject parent, string name, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var obj = parent.World.CreateObject(name, parent);
        obj.AddComponent<RectTransform>(r =>
        {
            r.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
            r.SizeDelta = size;
            r.AnchoredPosition = position;
        });
        return obj;
    }

    public static Image Picture(GameObject parent, string name, string sprite, Vector2 position, Vector2 size, Color? color = null)
    {
        var image = Rect(parent, name, position, size).AddComponent<Image>(i =>
        {
            // An empty name is a picture filled in later.
            i.Sprite = sprite.Length == 0 ? null : parent.World.Assets.GetSprite(sprite);
            i.Color = color ?? Color.White;
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });
        return image;
    }

    /// <summary>A label whose text the code writes.</summary>
    public static Label Text(GameObject parent, string name, Vector2 position, Vector2 size, float fontSize, Color color,
        TextAlign align = TextAlign.MiddleCenter, bool wrap = false)
    {
        return Rect(parent, name, position, size).AddComponent<Label>(l =>
        {
            l.FontSize = fontSize;
            l.Color = color;
            l.Alignment = align;
            l.Wrap = wrap;
        });
    }

    /// <summary>A localized label, fitted to its box (down to <paramref name="minSize"/>) so longer translations stay
    /// inside.</summary>
    public static Label Caption(GameObject parent, string name, string textId, Vector2 position, Vector2 size, float fontSize,
        Color color, float minSize, TextAlign align = TextAlign.MiddleCenter)
    {
        var label = PanelParts.Text(parent, name, textId, position, size, fontSize, color);
        label.Alignment = align;
        label.BestFit = true;
        label.MaxFontSize = fontSize;
        label.MinFontSize = minSize;
        return label;
    }

    /// <summary>A gauge: the dark track, the tinted fill cut from the left, and its value text beside it.</summary>
    public static T Gauge<T>(GameObject parent, string name, Vector2 position, Vector2 size, Color color, Label? text) where T : GuageCR, new()
    {
        var obj = Rect(parent, name, position, size);
        obj.AddComponent<Image>(i =>
        {
            i.Sprite = parent.World.Assets.GetSprite(TrackSprite);
            i.RaycastTarget = false;
        });
        var fill = Rect(obj, "Fill", Vector2.Zero, size).AddComponent<Image>(i =>
        {
            i.Sprite = parent.World.Assets.GetSprite(FillSprite);
            i.Color = color;
            i.FillAmount = 0f;
            i.RaycastTarget = false;
        });
        return obj.AddComponent<T>(g =>
        {
            g.Fill = fill;
            g.Text = text;
        });
    }

    public static Color Ink => PanelStyle.Ink;
}
