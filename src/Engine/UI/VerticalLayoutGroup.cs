/*
 * Adds up the child heights and takes the widest width, hands that size to Fit, then places the
 * children downwards in list order.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Stacks children top to bottom.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Stretch each child to the padded width.</summary>
    public bool ControlChildWidth { get; set; }

    protected override void Arrange(RectTransform self, List<RectTransform> children)
    {
        var height = 0f;
        var width = 0f;
        foreach (var c in children)
        {
            height += c.Height;
            width = MathF.Max(width, c.Width);
        }
        // Gaps lie only between children: three children with spacing 10 add 20, an empty list
        // adds 0.
        height += Spacing * Math.Max(0, children.Count - 1);
        var rect = Fit(self, new Vector2(width, height));
        var innerW = rect.Width - Padding.Left - Padding.Right;
        var top = BlockTopLeft(rect, new Vector2(innerW, height)).Y;
        var innerX = rect.X + Padding.Left;
        foreach (var c in children)
        {
            var w = ControlChildWidth ? innerW : c.Width;
            var h = c.Height;
            var x = innerX + (innerW - w) * ChildAlignment.Horizontal();
            // Y grows upwards, so the rect starts at top - h. With top 100, height 30 and spacing
            // 5, the next top is 65.
            c.SetRectInParent(new Rect(x, top - h, w, h));
            top -= h + Spacing;
        }
    }
}
