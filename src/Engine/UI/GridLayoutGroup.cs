namespace Engine.UI;

/// <summary>
/// Lays its active children out in equal cells from its top-left corner, left to right and then
/// top to bottom, with as many columns as fit its width (at least one), or, with a fixed number
/// of rows, as many columns as the children need. It lays out when it is activated and each
/// frame, so children shown or hidden take or give up their cells. A grid that fits its cells
/// takes their size along the way it grows (its height, or its width with fixed rows), which is
/// what a scroll view's content needs to be dragged to its last cell.
/// </summary>
public sealed class GridLayoutGroup : Component
{
    // Cells that fit the width exactly must not lose a column to rounding.
    private const float FitTolerance = 1e-3f;

    public Vector2 CellSize { get; set; } = new(100f, 100f);

    /// <summary>The gaps between columns (x) and between rows (y).</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>The number of rows the children fill, each row before the next; 0 lets the width decide the columns.</summary>
    public int FixedRows { get; set; }

    public bool FitsCells { get; set; }

    public void LayOut()
    {
        var rect = GetComponent<RectTransform>();
        if (rect == null)
        {
            return;
        }

        int count = ActiveCells();
        int columns = FixedRows > 0 ? Math.Max(1, (count + FixedRows - 1) / FixedRows) : ColumnsFitting(rect.Rect.Width);
        if (FitsCells)
        {
            Fit(rect, count, columns);
        }

        Vector2 step = CellSize + Spacing;
        int cell = 0;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            var childRect = child.GetComponent<RectTransform>();
            if (!child.ActiveSelf || childRect == null)
            {
                continue;
            }

            int column = cell % columns;
            int row = cell / columns;
            cell++;
            Vector2 topLeft = new(column * step.X, -row * step.Y);
            Vector2 pivot = childRect.Pivot;
            childRect.AnchorMin = Vector2.Up;
            childRect.AnchorMax = Vector2.Up;
            childRect.SizeDelta = CellSize;
            childRect.AnchoredPosition = topLeft + new Vector2(pivot.X * CellSize.X, -(1f - pivot.Y) * CellSize.Y);
        }
    }

    protected internal override void OnActivated() => LayOut();

    protected internal override void Tick() => LayOut();

    private static float Span(int cells, float cell, float gap) => cells > 0 ? (cells * cell) + ((cells - 1) * gap) : 0f;

    private int ActiveCells()
    {
        int count = 0;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (child.ActiveSelf && child.GetComponent<RectTransform>() != null)
            {
                count++;
            }
        }

        return count;
    }

    private void Fit(RectTransform rect, int count, int columns)
    {
        Vector2 size = rect.Size;
        if (FixedRows > 0)
        {
            size.X = Span(columns, CellSize.X, Spacing.X);
        }
        else
        {
            size.Y = Span((count + columns - 1) / columns, CellSize.Y, Spacing.Y);
        }

        if (size != rect.Size)
        {
            rect.Size = size;
        }
    }

    private int ColumnsFitting(float width)
    {
        float step = CellSize.X + Spacing.X;
        if (step <= 0f)
        {
            return 1;
        }

        return Math.Max(1, (int)MathF.Floor(((width + Spacing.X) / step) + FitTolerance));
    }
}
