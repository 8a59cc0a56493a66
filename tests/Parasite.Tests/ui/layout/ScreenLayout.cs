using System.Numerics;
using Engine;
using Engine.UI;

namespace Parasite.Tests.Ui.Layout;

/// <summary>
/// The layout rules every screen keeps, read off what is on the interface canvas now: text at least the type scale's
/// minimum in view pixels and on the pixel font's grid, every text inside its own box, its panel and the screen, every
/// tappable element inside the screen and none overlapping another. Labels whose object name ends in "Caption" may
/// use the caption minimum. Returns the faults found, each naming the element; an empty list is a tidy screen.
/// </summary>
public static class ScreenLayout
{
    /// <summary>Canvas units a text may stray over its box (rounding of the font's metrics).</summary>
    public const float Tolerance = 0.5f;

    public static List<string> Faults(World world)
    {
        var faults = new List<string>();
        var canvases = world.FindComponents<Canvas>().Where(c => c.GameObject.ActiveInHierarchy).ToList();
        foreach (var canvas in canvases)
        {
            var screen = CanvasRect(canvas.GetComponent<RectTransform>()!);
            foreach (var label in canvas.GameObject.GetComponentsInChildren<Label>())
            {
                // Wholly beyond the screen (a sliding panel's parked neighbour pages) is not on the screen at all.
                if (Visible(label.GameObject) && label.Text.Trim().Length > 0
                    && screen.Intersect(CanvasRect(label.GetComponent<RectTransform>()!)) is { Width: > Tolerance, Height: > Tolerance })
                {
                    CheckText(label, canvas, screen, faults);
                }
            }
            var tappable = canvas.GameObject.GetComponentsInChildren<Button>()
                .Where(b => Visible(b.GameObject) && b.Interactable)
                .Select(b => (Button: b, Rect: TappableRect(b)))
                .Where(t => screen.Intersect(t.Rect) is { Width: > Tolerance, Height: > Tolerance })
                .ToList();
            foreach (var (button, rect) in tappable)
            {
                if (!Inside(rect, screen))
                {
                    faults.Add($"{Name(button.GameObject)} reaches off the screen: {rect}");
                }
            }
            for (var i = 0; i < tappable.Count; i++)
            {
                for (var j = i + 1; j < tappable.Count; j++)
                {
                    var (a, ra) = tappable[i];
                    var (b, rb) = tappable[j];
                    if (ra.Intersect(rb) is { Width: > Tolerance, Height: > Tolerance } && !IsAncestor(a.GameObject, b.GameObject)
                        && !IsAncestor(b.GameObject, a.GameObject))
                    {
                        faults.Add($"{Name(a.GameObject)} overlaps {Name(b.GameObject)}");
                    }
                }
            }
        }
        return faults;
    }

    /// <summary>The drawn extent of a label's text in canvas units, as the label lays it out.</summary>
    public static Rect TextBounds(Label label)
    {
        var rt = label.GetComponent<RectTransform>()!;
        var rect = rt.Rect;
        var lines = label.Lines;
        var size = label.EffectiveFontSize;
        var advance = (label.EffectiveFont?.LineHeight(size) ?? size) * label.LineSpacing;
        var block = lines.Count == 0 ? 0f : advance * (lines.Count - 1) + size;
        var top = rect.Y + block + (rect.Height - block) * label.Alignment.Vertical();
        var width = lines.Count == 0 ? 0f : lines.Max(l => l.Width);
        var left = lines.Count == 0 ? rect.X : lines.Min(l => rect.X + (rect.Width - l.Width) * label.Alignment.Horizontal());
        var a = rt.LocalToCanvas(new Vector2(left, top - block));
        var b = rt.LocalToCanvas(new Vector2(left + width, top));
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static void CheckText(Label label, Canvas canvas, Rect screen, List<string> faults)
    {
        var name = Name(label.GameObject);
        var pixels = label.EffectiveFontSize * canvas.Scale;
        var caption = label.GameObject.Name.EndsWith("Caption", StringComparison.Ordinal);
        var min = caption ? TypeScale.MinCaptionPixels : TypeScale.MinBodyPixels;
        if (pixels < min - 0.01f)
        {
            faults.Add($"{name} \"{label.Text}\" is {pixels:0.#} px, below {min} px");
        }
        if (!TypeScale.IsSharp(label.EffectiveFontSize))
        {
            faults.Add($"{name} \"{label.Text}\" at {label.EffectiveFontSize} units is off the pixel font's grid");
        }
        var text = TextBounds(label);
        var own = CanvasRect(label.GetComponent<RectTransform>()!);
        if (!Inside(text, own))
        {
            faults.Add($"{name} \"{label.Text}\" spills out of its box: text {text}, box {own}");
        }
        if (label.GameObject.GetComponentInParent<Scene.Ui.UIBase>() is { } panel && panel.GetComponent<RectTransform>() is { } panelRect
            && !Inside(text, CanvasRect(panelRect)))
        {
            faults.Add($"{name} \"{label.Text}\" spills out of its panel {panel.GameObject.Name}");
        }
        if (!Inside(text, screen))
        {
            faults.Add($"{name} \"{label.Text}\" runs off the screen: {text}");
        }
    }

    private static bool IsAncestor(GameObject ancestor, GameObject obj)
    {
        for (var o = obj.Parent; o is not null; o = o.Parent)
        {
            if (ReferenceEquals(o, ancestor))
            {
                return true;
            }
        }
        return false;
    }

    private static bool Visible(GameObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            return false;
        }
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.GetComponent<CanvasGroup>() is { Alpha: <= 0.01f })
            {
                return false;
            }
            // Scrolled out of a clipping view (a list's lower rows): not on screen until the list is scrolled.
            if (!ReferenceEquals(o, obj) && o.GetComponent<RectMask>() is not null && o.GetComponent<RectTransform>() is { } view
                && obj.GetComponent<RectTransform>() is { } own && CanvasRect(view).Intersect(CanvasRect(own)) is not { Width: > Tolerance, Height: > Tolerance })
            {
                return false;
            }
        }
        return true;
    }

    // Taps are cut at clipping views, as drawing is: a list row half under a view's edge takes taps only inside it.
    private static Rect TappableRect(Button button)
    {
        var rect = CanvasRect(button.GetComponent<RectTransform>()!);
        for (var o = button.GameObject.Parent; o is not null; o = o.Parent)
        {
            if (o.GetComponent<RectMask>() is not null && o.GetComponent<RectTransform>() is { } view)
            {
                rect = rect.Intersect(CanvasRect(view));
            }
        }
        return rect;
    }

    private static Rect CanvasRect(RectTransform rect)
    {
        var c = rect.GetCanvasCorners();
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return Rect.FromMinMax(min, max);
    }

    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - Tolerance && inner.Y >= outer.Y - Tolerance && inner.XMax <= outer.XMax + Tolerance && inner.YMax <= outer.YMax + Tolerance;

    private static string Name(GameObject obj)
    {
        var names = new List<string>();
        for (var o = obj; o is not null && o.GetComponent<Canvas>() is null; o = o.Parent)
        {
            names.Add(o.Name);
        }
        names.Reverse();
        return string.Join("/", names);
    }
}
