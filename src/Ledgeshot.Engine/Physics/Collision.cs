using System.Numerics;

namespace Ledgeshot.Engine.Physics;

/// <summary>A solid contact as delivered to <c>OnCollisionEnter</c>.</summary>
/// <remarks>
/// The physics world delivers every contact in the same object, filled anew for each callback, so contacts cost no
/// allocation: read it during the callback and copy what is to be kept.
/// </remarks>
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
    public Collider Collider { get; private set; }

    /// <summary>Velocity of this body relative to the other at the moment of contact.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    /// <summary>A contact point, in world space.</summary>
    public Vector3 Point { get; private set; }

    /// <summary>Contact normal in world space; the other side of the same contact sees it reversed.</summary>
    public Vector3 Normal { get; private set; }

    /// <summary>Fills the object for the next callback.</summary>
    internal Collision Set(Collider collider, Vector3 relativeVelocity, Vector3 point, Vector3 normal)
    {
        Collider = collider;
        RelativeVelocity = relativeVelocity;
        Point = point;
        Normal = normal;
        return this;
    }

    /// <summary>The other collider's object.</summary>
    public Scenes.GameObject GameObject => Collider.GameObject;
}
