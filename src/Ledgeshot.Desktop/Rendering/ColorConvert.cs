/*
 * Converts float colours to byte colours for raylib and to vectors without alpha for shaders.
 */
using System.Numerics;
using EngineColor = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Desktop.Rendering;

/// <summary>Engine float colours to raylib bytes and shader vectors.</summary>
internal static class ColorConvert
{
    public static Raylib_cs.Color ToRaylib(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Vector3 ToVector3(EngineColor c) => new(c.R, c.G, c.B);

    /// <summary>
    /// Out-of-range input saturates: 1.2 rounds to 306 and becomes 255.
    /// </summary>
    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
