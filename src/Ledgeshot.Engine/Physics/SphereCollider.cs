using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ledgeshot.Engine.Physics;

/// <summary>A sphere collider; the object's largest world scale axis scales the radius.</summary>
public sealed class SphereCollider : Collider
{
    [Scenes.SerializeField] float _radius = 0.5f;

    /// <summary>
    /// Radius in local units, scaled by the largest axis of the world scale; changing it rebuilds the shape.
    /// </summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; Invalidate(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Quaternion orientation, out float volume)
    {
        orientation = Quaternion.Identity;
        float r = Positive(_radius * MaxAbs(MaxAbs(scale.X, scale.Y), scale.Z), "radius", this);
        volume = 4f / 3f * MathF.PI * r * r * r;
        return new SphereShape(r);
    }
}
