using System.Numerics;

namespace Throwdown.Engine.UI;

/// <summary>
/// Children in equal cells, row by row from the top-left, as many columns as fit (or exactly
/// <see cref="FixedColumns"/>). Each child is sized to <see cref="CellSize"/>.
/// </summary>
public sealed class GridLayout : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);
    public Vector2 Spacing { get; set; }

    /// <summary>Columns per row; 0 fits as many as the width allows.</summary>
    public int FixedColumns { get; set; }

    /// <summary>Columns the children are laid out in for the current width.</summary>
    public int Columns
    {
        get
        {
            if (FixedColumns > 0) return FixedColumns;
            float inner = RectTransform.Rect.Width - Padding.Horizontal;
            return Math.Max(1, (int)MathF.Floor((inner + Spacing.X) / (CellSize.X + Spacing.X) + 1e-4f));
        }
    }

    /// <summary>Height that all rows take, with padding: what a scrolling content needs.</summary>
    public float ContentHeight
    {
        get
        {
            int rows = (ActiveChildCount() + Columns - 1) / Columns;
            return rows == 0 ? Padding.Vertical : Padding.Vertical + rows * CellSize.Y + (rows - 1) * Spacing.Y;
        }
    }

    public override void Arrange()
    {
        int count = ActiveChildCount();
        if (count == 0) return;
        var rect = RectTransform.Rect;
        int columns = Columns;
        int usedColumns = Math.Min(columns, count);
        int rows = (count + columns - 1) / columns;
        var block = new Vector2(usedColumns * CellSize.X + (usedColumns - 1) * Spacing.X, rows * CellSize.Y + (rows - 1) * Spacing.Y);
        float x0 = Padding.Left + (rect.Width - Padding.Horizontal - block.X) * ChildAlignment.Horizontal();
        float y0 = Padding.Top + (rect.Height - Padding.Vertical - block.Y) * (1f - ChildAlignment.Vertical());

        var t = Transform;
        int index = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = LayoutChild(t.GetChild(i));
            if (child == null) continue;
            int col = index % columns, row = index / columns;
            Place(child, CellSize, x0 + col * (CellSize.X + Spacing.X), y0 + row * (CellSize.Y + Spacing.Y));
            index++;
        }
    }

    private int ActiveChildCount()
    {
        int n = 0;
        for (int i = 0; i < Transform.ChildCount; i++) if (LayoutChild(Transform.GetChild(i)) != null) n++;
        return n;
    }
}
