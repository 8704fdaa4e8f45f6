using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Rendering;

namespace Ledgeshot.Game.Content.Themes;

/// <summary>The colours and light of one theme.</summary>
public sealed record ThemePalette(
    Color Floor,
    Color FloorAlt,
    Color Wall,
    Color Trim,
    Color Accent,
    Color Ledge,
    Color Sky,
    Color Ambient,
    Color Sun,
    float SunIntensity,
    Color Fog,
    float FogStart,
    float FogEnd)
{
    /// <summary>The theme's colour grade: a subtle look over the whole picture (none by default).</summary>
    public ColorGrade Grade { get; init; }
}
