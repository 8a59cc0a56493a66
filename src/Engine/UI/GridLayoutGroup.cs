/*
 * Arranges children in a grid by settling the column count, measuring the whole block, then
 * placing each child by index. Fit supplies the rect that BlockTopLeft positions the block in.
 * Every child is resized to CellSize.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Places children in equal cells, row by row from the upper left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(50f, 50f);

    public Vector2 Spacing { get; set; }

    /// <summary>Cells per row; 0 fits as many as the padded width holds.</summary>
    public int Columns { get; set; }

    protected override void Arrange(RectTransform self, List<RectTransform> children)
    {
        var columns = Columns;
        if (columns <= 0)
        {
            var innerW = self.Width - Padding.Left - Padding.Right;
            // n cells need only n - 1 gaps, so one extra gap is added before dividing: width 170,
            // cell 50, spacing 10 gives 180 / 60 = 3. The 0.001 absorbs rounding just below a
            // whole number.
            columns = Math.Max(1, (int)MathF.Floor((innerW + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
        }
        var used = Math.Min(columns, children.Count);
        // Rounds up: 7 children in 3 columns make 9 / 3 = 3 rows.
        var rows = (children.Count + columns - 1) / columns;
        var block = new Vector2(
            used * CellSize.X + Math.Max(0, used - 1) * Spacing.X,
            rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);
        var rect = Fit(self, block);
        var topLeft = BlockTopLeft(rect, block);
        for (var i = 0; i < children.Count; i++)
        {
            var col = i % columns;
            var row = i / columns;
            var x = topLeft.X + col * (CellSize.X + Spacing.X);
            var y = topLeft.Y - row * (CellSize.Y + Spacing.Y) - CellSize.Y;
            children[i].SetRectInParent(new Rect(x, y, CellSize.X, CellSize.Y));
        }
    }
}
