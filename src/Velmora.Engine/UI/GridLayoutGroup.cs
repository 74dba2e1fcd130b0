/*
 * Lays children out in equal cells, filling each row before starting the next. Fit derives the
 * group's own height from the row count, while Arrange positions the children inside the padding.
 * Both take the column count from Columns, so height and placement agree for the same width.
 */
using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>Places its children in cells of <see cref="cellSize"/>, row by row from the top left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 cellSize { get; set; } = new(100f, 100f);

    public Vector2 spacing { get; set; }

    /// <summary>Cells per row; 0 fits as many as the width allows.</summary>
    public int columnCount
    {
        get;
        set => field = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A grid needs 0 (as many as fit) or more columns.");
    }

    private int Columns(float innerWidth, int count)
    {
        // The last column needs no gap after it, hence the added spacing: width 320, cells 100 and
        // spacing 10 give 330 / 110 = 3 columns.
        var columns = columnCount > 0 ? columnCount : (int)MathF.Floor((innerWidth + spacing.X) / (cellSize.X + spacing.X));
        return Math.Clamp(columns, 1, Math.Max(1, count));
    }

    protected override void Fit(RectTransform self, List<RectTransform> children)
    {
        var inner = self.rect.width - padding.horizontal;
        // Rounds up in integers: 7 children in 3 columns give 9 / 3 = 3 rows.
        var rows = (children.Count + Columns(inner, children.Count) - 1) / Columns(inner, children.Count);
        var height = padding.vertical + (rows * cellSize.Y) + (Math.Max(0, rows - 1) * spacing.Y);
        var parentHeight = self.ParentRect()?.rect.height ?? 0f;
        // sizeDelta is added to the span between the anchors, so that share of the parent's height
        // is subtracted.
        self.sizeDelta = new Vector2(self.sizeDelta.X, height - ((self.anchorMax.Y - self.anchorMin.Y) * parentHeight));
    }

    protected override void Arrange(RectTransform self, List<RectTransform> children)
    {
        if (children.Count == 0)
        {
            return;
        }
        var r = self.rect;
        var innerWidth = r.width - padding.horizontal;
        var innerHeight = r.height - padding.vertical;
        var columns = Columns(innerWidth, children.Count);
        var rows = (children.Count + columns - 1) / columns;
        var blockWidth = (columns * cellSize.X) + ((columns - 1) * spacing.X);
        var blockHeight = (rows * cellSize.Y) + ((rows - 1) * spacing.Y);
        var x0 = padding.left + Align(innerWidth, blockWidth, column);
        var y0 = padding.top + Align(innerHeight, blockHeight, row);
        for (var i = 0; i < children.Count; i++)
        {
            // The index modulo columns gives the column, and the integer quotient the row: with 3
            // columns, child 4 lands in column 1, row 1.
            var cell = new Vector2(x0 + (i % columns * (cellSize.X + spacing.X)), y0 + (i / columns * (cellSize.Y + spacing.Y)));
            PlaceChild(children[i], cell, cellSize);
        }
    }
}
