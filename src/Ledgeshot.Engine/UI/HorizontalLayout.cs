using System.Numerics;
using Ledgeshot.Engine.Mathematics;

namespace Ledgeshot.Engine.UI;

/// <summary>Places the active children side by side from the left, keeping their sizes unless told to control them.</summary>
public sealed class HorizontalLayout : LayoutGroup
{
    /// <summary>Gap between neighbouring children, in interface units.</summary>
    public float Spacing;

    /// <summary>Give every child the same width so that together they fill the padded width.</summary>
    public bool ControlChildWidth;

    /// <summary>Give every child the padded height.</summary>
    public bool ControlChildHeight;

    /// <inheritdoc/>
    protected override void Arrange(List<RectTransform> children, Rect rect)
    {
        int n = children.Count;
        if (n == 0) return;
        float innerWidth = rect.Width - Padding.Left - Padding.Right, innerHeight = rect.Height - Padding.Top - Padding.Bottom;
        float controlledWidth = (innerWidth - Spacing * (n - 1)) / n;
        float total = 0f, tallest = 0f;
        for (int i = 0; i < n; i++)
        {
            var size = SizeOf(children[i], controlledWidth, innerHeight);
            total += size.X + (i > 0 ? Spacing : 0f);
            tallest = MathF.Max(tallest, size.Y);
        }
        var origin = BlockTopLeft(rect, new Vector2(total, tallest));
        float x = origin.X;
        for (int i = 0; i < n; i++)
        {
            var size = SizeOf(children[i], controlledWidth, innerHeight);
            float y = origin.Y - (tallest - size.Y) * ChildAlignment.Vertical();
            Place(children[i], rect, new Vector2(x, y), size);
            x += size.X + Spacing;
        }
    }

    Vector2 SizeOf(RectTransform child, float controlledWidth, float innerHeight)
    {
        var size = child.Rect.Size;
        return new Vector2(ControlChildWidth ? controlledWidth : size.X, ControlChildHeight ? innerHeight : size.Y);
    }

    /// <inheritdoc/>
    protected override int SettingsHash() => HashCode.Combine(Spacing, ControlChildWidth, ControlChildHeight);
}
