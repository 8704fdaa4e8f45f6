using System.Numerics;

namespace Ledgeshot.Engine.Physics;

/// <summary>A solid contact as delivered to <c>OnCollisionEnter</c>.</summary>
public sealed class Collision
{
    /// <summary>A contact with <paramref name="collider"/>, as the physics world reports it.</summary>
    public Collision(Collider collider, Vector3 relativeVelocity, Vector3 point, Vector3 normal)
    {
        Collider = collider;
        RelativeVelocity = relativeVelocity;
        Point = point;
        Normal = normal;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>Velocity of this body relative to the other at the moment of contact.</summary>
    public Vector3 RelativeVelocity { get; }

    /// <summary>A contact point, in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>Contact normal in world space; the other side of the same contact sees it reversed.</summary>
    public Vector3 Normal { get; }

    /// <summary>The other collider's object.</summary>
    public Scenes.GameObject GameObject => Collider.GameObject;
}
