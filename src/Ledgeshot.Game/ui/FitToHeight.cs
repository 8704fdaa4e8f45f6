using System.Numerics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.UI;

namespace Ledgeshot.Game.UI;

/// <summary>
/// Shrinks a stretched rectangle about its bottom edge when its content of <see cref="contentHeight"/> interface
/// units, standing on that edge, would reach past the top of the parent: a wide, short window, or the rectangle
/// moved up over a banner. It never grows the content beyond its own size.
/// </summary>
public sealed class FitToHeight : Component
{
    public float contentHeight;

    RectTransform? _rect, _parent;

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>();
        _parent = Transform.Parent?.GetComponent<RectTransform>();
        if (_rect is not null) _rect.Pivot = new Vector2(0.5f, 0f);
    }

    protected override void LateUpdate()
    {
        if (_rect is null || _parent is null || contentHeight <= 0f) return;
        float room = _parent.Size.Y - _rect.AnchoredPosition.Y;
        float scale = Math.Clamp(room / contentHeight, 0.1f, 1f);
        if (_rect.Transform.LocalScale.X != scale) _rect.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
