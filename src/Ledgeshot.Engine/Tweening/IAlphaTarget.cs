namespace Ledgeshot.Engine.Tweening;

/// <summary>Something with an opacity that alpha tweens can fade: interface groups, texts, sprites.</summary>
/// <remarks>
/// A component implementing it shares its object's tweens: cancelling the object's tweens cancels the
/// fade, and the fade ends silently when the component is destroyed.
/// </remarks>
public interface IAlphaTarget
{
    /// <summary>Opacity, 0 (invisible) … 1 (opaque).</summary>
    float Alpha { get; set; }
}
