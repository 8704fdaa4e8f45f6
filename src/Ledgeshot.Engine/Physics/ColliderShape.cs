using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ledgeshot.Engine.Physics;

/// <summary>A collision shape placed in its body's frame, carrying the collider it was built from.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(RigidBodyShape shape, JVector translation, JMatrix orientation, Collider collider)
        : base(shape, translation, orientation) => Collider = collider;

    public readonly Collider Collider;
}
