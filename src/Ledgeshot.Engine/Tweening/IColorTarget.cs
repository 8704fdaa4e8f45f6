using Ledgeshot.Engine.Mathematics;

namespace Ledgeshot.Engine.Tweening;

/// <summary>Something with a colour that colour tweens can blend: texts, images, materials.</summary>
/// <remarks>Components implementing it share their object's tweens, as for <see cref="IAlphaTarget"/>.</remarks>
public interface IColorTarget
{
    /// <summary>The colour, alpha included, that colour tweens read at their start and write each step.</summary>
    Color Color { get; set; }
}
