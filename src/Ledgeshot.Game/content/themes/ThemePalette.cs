using Ledgeshot.Engine.Mathematics;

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
    float FogEnd);
