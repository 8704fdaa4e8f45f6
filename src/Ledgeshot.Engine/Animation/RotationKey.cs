using System.Numerics;

namespace Ledgeshot.Engine.Animation;

/// <summary>A joint's local rotation at a time of a clip (seconds).</summary>
public readonly record struct RotationKey(float Time, Quaternion Rotation)
{
    /// <summary>A key from Euler angles in degrees (z, then x, then y).</summary>
    public static RotationKey Euler(float time, float x, float y, float z) => new(time, Mathematics.Rotation.Euler(x, y, z));
}
