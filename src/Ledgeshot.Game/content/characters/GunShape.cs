using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Characters;

/// <summary>How a gun model is put together from primitives; lengths in metres, the barrel along +z.</summary>
public sealed record GunShape(string Name, float Length, Color Body, Color Grip, Color Accent)
{
    public float BodyHeight { get; init; } = 0.06f;
    public int Barrels { get; init; } = 1;
    public float BarrelWidth { get; init; } = 0.025f;
    public float BarrelLength { get; init; } = 0.5f;
    public bool Scope { get; init; }
    public GunMagazine Magazine { get; init; }
    public bool Stock { get; init; }

    /// <summary>A glowing sphere at the muzzle instead of a bore (energy guns).</summary>
    public bool Emitter { get; init; }

    /// <summary>A cylinder where a revolver's chamber sits.</summary>
    public bool Cylinder { get; init; }

    /// <summary>Bow arms across the front (a dart launcher).</summary>
    public bool Bow { get; init; }
}

public enum GunMagazine
{
    None,
    Box,
    Drum,
}
