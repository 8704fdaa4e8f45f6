using Ledgeshot.Engine.Rendering;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Templates;

/// <summary>The material of the aim-curve lines: unlit white, blended so the curve can fade; the line tints it.</summary>
public static class CurveLineMaterial
{
    public static Material Create() => new(Color.White, BlendMode.Transparent, "CurveLine") { Lit = false };
}
