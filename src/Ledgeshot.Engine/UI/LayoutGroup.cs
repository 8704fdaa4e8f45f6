using System.Numerics;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.UI;

/// <summary>Space kept free inside a layout's rectangle, in interface units.</summary>
[Serializable]
public struct Padding
{
    /// <summary>Free space on the left.</summary>
    public float Left;

    /// <summary>Free space on the right.</summary>
    public float Right;

    /// <summary>Free space at the top.</summary>
    public float Top;

    /// <summary>Free space at the bottom.</summary>
    public float Bottom;

    /// <summary>Padding of the given widths on each side, in interface units.</summary>
    public Padding(float left, float right, float top, float bottom) { Left = left; Right = right; Top = top; Bottom = bottom; }
}

/// <summary>
/// Base of the layouts that place the active children of their rectangle. A layout runs after the
/// frame's updates only when something it depends on changed (its size, its settings, the set of active
/// children), so a settled layout costs a signature check per frame.
/// </summary>
public abstract class LayoutGroup : Component
{
    /// <summary>Space kept free inside the rectangle around the children.</summary>
    public Padding Padding;

    /// <summary>Where the block of children sits when it is smaller than the rectangle.</summary>
    public TextAnchor ChildAlignment = TextAnchor.UpperLeft;

    readonly List<RectTransform> _children = new();
    int _signature;
    bool _forced = true;

    RectTransform? _rect;

    /// <summary>This object's rectangle (added when missing).</summary>
    public RectTransform RectTransform => _rect is { IsDestroyed: false } ? _rect : _rect = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Lays the children out on the next check even if nothing seems to have changed.</summary>
    public void SetDirty() => _forced = true;

    /// <summary>Lays the children out now.</summary>
    public void LayoutNow()
    {
        CollectChildren();
        Arrange(_children, RectTransform.Rect);
        _signature = Signature();
        _forced = false;
    }

    /// <summary>Lays the children out again on the next check.</summary>
    protected internal override void OnEnable() => _forced = true;

    /// <summary>
    /// Lays the children out when their signature changed since the last layout, or a layout was asked for.
    /// </summary>
    protected internal override void LateUpdate()
    {
        if (_forced || Signature() != _signature) LayoutNow();
    }

    /// <summary>Places <paramref name="children"/> inside <paramref name="rect"/> (the group's own space).</summary>
    protected abstract void Arrange(List<RectTransform> children, Rect rect);

    /// <summary>Settings of the concrete layout, folded into the change signature.</summary>
    protected abstract int SettingsHash();

    /// <summary>Puts a child with its top-left corner at <paramref name="topLeft"/> (group space) and the given size.</summary>
    protected static void Place(RectTransform child, Rect parentRect, Vector2 topLeft, Vector2 size)
    {
        child.AnchorMin = child.AnchorMax = new Vector2(0f, 1f);
        child.SizeDelta = size;
        var pivot = child.Pivot;
        var fromAnchor = topLeft - new Vector2(parentRect.X, parentRect.YMax);
        child.AnchoredPosition = fromAnchor + new Vector2(pivot.X * size.X, -(1f - pivot.Y) * size.Y);
    }

    /// <summary>Offset of a block of <paramref name="blockSize"/> inside the padded area, by <see cref="ChildAlignment"/>.</summary>
    protected Vector2 BlockTopLeft(Rect rect, Vector2 blockSize)
    {
        float innerWidth = rect.Width - Padding.Left - Padding.Right, innerHeight = rect.Height - Padding.Top - Padding.Bottom;
        float x = rect.X + Padding.Left + (innerWidth - blockSize.X) * ChildAlignment.Horizontal();
        float y = rect.YMax - Padding.Top - (innerHeight - blockSize.Y) * ChildAlignment.Vertical();
        return new Vector2(x, y);
    }

    void CollectChildren()
    {
        _children.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.GameObject.ActiveSelf) continue;
            var rect = child.GameObject.GetComponent<RectTransform>();
            if (rect is not null) _children.Add(rect);
        }
    }

    int Signature()
    {
        var hash = new HashCode();
        hash.Add(RectTransform.Rect);
        hash.Add(SettingsHash());
        hash.Add(Padding.Left); hash.Add(Padding.Right); hash.Add(Padding.Top); hash.Add(Padding.Bottom);
        hash.Add(ChildAlignment);
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            hash.Add(child.GameObject.ActiveSelf);
            hash.Add(child);
        }
        return hash.ToHashCode();
    }
}
