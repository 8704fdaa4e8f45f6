using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ledgeshot.Engine.Physics;

/// <summary>
/// A capsule collider along a local axis (<see cref="Direction"/> 0 = x, 1 = y, 2 = z). <see cref="Height"/>
/// is the full length including both caps; a height below twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [Scenes.SerializeField] float _radius = 0.5f;
    [Scenes.SerializeField] float _height = 2f;
    [Scenes.SerializeField] int _direction = 1;

    /// <summary>
    /// Radius of the caps in local units (scaled by the larger scale across the axis); changing it rebuilds the
    /// shape.
    /// </summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; Invalidate(); }
    }

    /// <summary>Length of the capsule in local units, caps included; changing it rebuilds the shape.</summary>
    public float Height
    {
        get => _height;
        set { _height = value; Invalidate(); }
    }

    /// <summary>Local axis of the capsule: 0 = x, 1 = y, 2 = z.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is not 0, 1 or 2.</exception>
    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), "capsule direction is 0 (x), 1 (y) or 2 (z)");
            _direction = value;
            Invalidate();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Quaternion orientation, out float volume)
    {
        float axisScale, radiusScale;
        switch (_direction)
        {
            case 0:
                axisScale = MathF.Abs(scale.X); radiusScale = MaxAbs(scale.Y, scale.Z);
                orientation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
                break;
            case 2:
                axisScale = MathF.Abs(scale.Z); radiusScale = MaxAbs(scale.X, scale.Y);
                orientation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                break;
            default:
                axisScale = MathF.Abs(scale.Y); radiusScale = MaxAbs(scale.X, scale.Z);
                orientation = Quaternion.Identity;
                break;
        }
        float r = Positive(_radius * radiusScale, "radius", this);
        float length = MathF.Max(1e-3f, _height * axisScale - 2f * r);
        volume = MathF.PI * r * r * (length + 4f / 3f * r);
        return new CapsuleShape(r, length);
    }
}
