using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.UI;

namespace Ledgeshot.Game.UI;

/// <summary>Keeps a label's drop shadow showing the label's current words and fading with it.</summary>
public sealed class TextShadow : Component
{
    public Text? source;
    public float opacity = 0.55f;

    Text? _own;

    protected override void LateUpdate()
    {
        if (source is null) return;
        _own ??= GetComponent<Text>();
        if (_own is null) return;
        if (!ReferenceEquals(_own.Content, source.Content)) _own.Content = source.Content;
        _own.Alpha = source.Alpha * opacity;
    }
}
