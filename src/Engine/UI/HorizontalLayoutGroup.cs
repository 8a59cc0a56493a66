/*
 * Sums child widths and gaps, takes the tallest height, and passes both to Fit. Children are then
 * placed from a running left edge, keeping their own widths.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Lines children up left to right.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Stretch each child to the padded height.</summary>
    public bool ControlChildHeight { get; set; }

    protected override void Arrange(RectTransform self, List<RectTransform> children)
    {
        var width = 0f;
        var height = 0f;
        foreach (var c in children)
        {
            width += c.Width;
            height = MathF.Max(height, c.Height);
        }
        width += Spacing * Math.Max(0, children.Count - 1);
        var rect = Fit(self, new Vector2(width, height));
        var innerH = rect.Height - Padding.Top - Padding.Bottom;
        // Only X is used here; each child's vertical position is worked out separately below.
        var left = BlockTopLeft(rect, new Vector2(width, innerH)).X;
        var innerTop = rect.YMax - Padding.Top;
        foreach (var c in children)
        {
            var h = ControlChildHeight ? innerH : c.Height;
            var w = c.Width;
            // Y is the child's bottom edge. With innerH 100, h 40 and Vertical() 0.5, the child's
            // top sits 30 below innerTop. A stretched child leaves no slack, so alignment has no
            // effect.
            var y = innerTop - (innerH - h) * (1f - ChildAlignment.Vertical()) - h;
            c.SetRectInParent(new Rect(left, y, w, h));
            left += w + Spacing;
        }
    }
}
