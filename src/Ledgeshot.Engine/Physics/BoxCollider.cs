using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ledgeshot.Engine.Physics;

/// <summary>A box collider: <see cref="Size"/> is the full extent along the object's local axes.</summary>
public sealed class BoxCollider : Collider
{
    [Scenes.SerializeField] Vector3 _size = Vector3.One;

    /// <summary>
    /// Size of the box in the object's local space, before its scale; changing it rebuilds the shape.
    /// </summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; Invalidate(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Quaternion orientation, out float volume)
    {
        orientation = Quaternion.Identity;
        float x = Positive(MathF.Abs(_size.X * scale.X), "size x", this);
        float y = Positive(MathF.Abs(_size.Y * scale.Y), "size y", this);
        float z = Positive(MathF.Abs(_size.Z * scale.Z), "size z", this);
        volume = x * y * z;
        return new BoxShape(x, y, z);
    }
}
