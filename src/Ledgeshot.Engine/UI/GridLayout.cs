using System.Numerics;
using Ledgeshot.Engine.Mathematics;

namespace Ledgeshot.Engine.UI;

/// <summary>How a grid chooses its number of columns.</summary>
public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    /// <summary><see cref="GridLayout.ConstraintCount"/> columns.</summary>
    FixedColumnCount,
    /// <summary>
    /// <see cref="GridLayout.ConstraintCount"/> rows; the columns follow from the number of children.
    /// </summary>
    FixedRowCount,
}

/// <summary>Places the active children in cells of one size, row by row from the top left.</summary>
public sealed class GridLayout : LayoutGroup
{
    /// <summary>Size of every cell, in interface units.</summary>
    public Vector2 CellSize = new(100f, 100f);

    /// <summary>Gap between cells, horizontally and vertically, in interface units.</summary>
    public Vector2 Spacing;

    /// <summary>How the grid chooses its number of columns.</summary>
    public GridConstraint Constraint = GridConstraint.Flexible;

    /// <summary>Columns or rows the constraint fixes (at least 1).</summary>
    public int ConstraintCount = 2;

    /// <summary>Columns the grid uses for <paramref name="childCount"/> children in a rectangle <paramref name="width"/> wide.</summary>
    public int Columns(int childCount, float width)
    {
        if (childCount <= 0) return 0;
        int count = Math.Max(1, ConstraintCount);
        return Constraint switch
        {
            GridConstraint.FixedColumnCount => count,
            GridConstraint.FixedRowCount => (childCount + count - 1) / count,
            _ => Math.Max(1, (int)MathF.Floor((width - Padding.Left - Padding.Right + Spacing.X + 0.001f) / (CellSize.X + Spacing.X))),
        };
    }

    /// <inheritdoc/>
    protected override void Arrange(List<RectTransform> children, Rect rect)
    {
        int n = children.Count;
        if (n == 0) return;
        int columns = Math.Min(Columns(n, rect.Width), n);
        int rows = (n + columns - 1) / columns;
        var block = new Vector2(columns * CellSize.X + (columns - 1) * Spacing.X, rows * CellSize.Y + (rows - 1) * Spacing.Y);
        var origin = BlockTopLeft(rect, block);
        for (int i = 0; i < n; i++)
        {
            int column = i % columns, row = i / columns;
            var topLeft = origin + new Vector2(column * (CellSize.X + Spacing.X), -row * (CellSize.Y + Spacing.Y));
            Place(children[i], rect, topLeft, CellSize);
        }
    }

    /// <inheritdoc/>
    protected override int SettingsHash() => HashCode.Combine(CellSize, Spacing, Constraint, ConstraintCount);
}
