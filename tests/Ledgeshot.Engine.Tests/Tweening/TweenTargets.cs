using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tweening;

namespace Ledgeshot.Engine.Tests.Tweening;

/// <summary>A component with an opacity and a colour, standing in for interface groups and texts.</summary>
public sealed class FadeProbe : Component, IAlphaTarget, IColorTarget
{
    public float Alpha { get; set; }

    public Color Color { get; set; }
}
