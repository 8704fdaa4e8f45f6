using System.Numerics;

namespace Ledgeshot.Engine.Mathematics;

/// <summary>Named directions of the left-handed, y-up world and small vector helpers.</summary>
public static class Vectors
{
    /// <summary>+z, the direction objects face.</summary>
    public static readonly Vector3 Forward = new(0f, 0f, 1f);

    /// <summary>−z.</summary>
    public static readonly Vector3 Back = new(0f, 0f, -1f);

    /// <summary>+y.</summary>
    public static readonly Vector3 Up = new(0f, 1f, 0f);

    /// <summary>−y.</summary>
    public static readonly Vector3 Down = new(0f, -1f, 0f);

    /// <summary>+x.</summary>
    public static readonly Vector3 Right = new(1f, 0f, 0f);

    /// <summary>−x.</summary>
    public static readonly Vector3 Left = new(-1f, 0f, 0f);

    /// <summary>The unit vector, or zero for a (near) zero vector.</summary>
    public static Vector3 Normalized(this Vector3 v)
    {
        float length = v.Length();
        return length > 1E-05f ? v / length : Vector3.Zero;
    }

    /// <summary>The unit vector, or zero for a (near) zero vector.</summary>
    public static Vector2 Normalized(this Vector2 v)
    {
        float length = v.Length();
        return length > 1E-05f ? v / length : Vector2.Zero;
    }

    /// <summary>
    /// <paramref name="current"/> moved towards <paramref name="target"/> by at most
    /// <paramref name="maxDistance"/>, without overshooting.
    /// </summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        float distance = delta.Length();
        return distance <= maxDistance || distance == 0f ? target : current + delta / distance * maxDistance;
    }

    /// <summary>Angle in degrees between two directions.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1E-15f) return 0f;
        float dot = Mathf.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * Mathf.Rad2Deg;
    }

    /// <summary>
    /// <paramref name="v"/> with its component along <paramref name="planeNormal"/> removed; <paramref name="v"/>
    /// itself for a zero normal.
    /// </summary>
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal)
    {
        float sqr = planeNormal.LengthSquared();
        return sqr < 1E-15f ? v : v - planeNormal * (Vector3.Dot(v, planeNormal) / sqr);
    }

    /// <summary>Component-wise product.</summary>
    public static Vector3 Scale(Vector3 a, Vector3 b) => new(a.X * b.X, a.Y * b.Y, a.Z * b.Z);
}
