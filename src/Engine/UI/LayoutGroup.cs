using System.Numerics;

namespace Engine.UI;

/// <summary>Places the active child rects of its object. Runs in the canvas layout pass, before hits and drawing.</summary>
public abstract class LayoutGroup : Component, IUiLayout
{
    public Padding Padding { get; set; }

    /// <summary>Where the block of children sits when it is smaller than the rect.</summary>
    public TextAlign ChildAlignment { get; set; } = TextAlign.UpperLeft;

    /// <summary>Grow or shrink this rect's height to its children (a scroll view's content grows with its rows).</summary>
    public bool FitHeight { get; set; }

    /// <summary>Grow or shrink this rect's width to its children.</summary>
    public bool FitWidth { get; set; }

    void IUiLayout.ApplyLayout()
    {
        var rt = GameObject.GetComponent<RectTransform>();
        if (rt is null)
        {
            return;
        }
        var children = new List<RectTransform>();
        foreach (var child in GameObject.Children)
        {
            if (child.ActiveSelf && child.IsAlive && child.GetComponent<RectTransform>() is { } crt)
            {
                children.Add(crt);
            }
        }
        Arrange(rt, children);
    }

    protected abstract void Arrange(RectTransform self, List<RectTransform> children);

    /// <summary>Resizes this rect to the content size on the fitted axes (the pivot stays put).</summary>
    protected Rect Fit(RectTransform self, Vector2 content)
    {
        var size = self.Size;
        var fitted = new Vector2(FitWidth ? content.X + Padding.Left + Padding.Right : size.X, FitHeight ? content.Y + Padding.Top + Padding.Bottom : size.Y);
        if (fitted != size)
        {
            self.Size = fitted;
        }
        return self.Rect;
    }

    /// <summary>Top-left corner of a block of the given size, inside the padded rect, by <see cref="ChildAlignment"/>.</summary>
    protected Vector2 BlockTopLeft(Rect rect, Vector2 block)
    {
        var innerX = rect.X + Padding.Left;
        var innerW = rect.Width - Padding.Left - Padding.Right;
        var innerTop = rect.YMax - Padding.Top;
        var innerH = rect.Height - Padding.Top - Padding.Bottom;
        var x = innerX + (innerW - block.X) * ChildAlignment.Horizontal();
        var y = innerTop - (innerH - block.Y) * (1f - ChildAlignment.Vertical());
        return new Vector2(x, y);
    }
}
