using System.Numerics;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.Physics;

/// <summary>The first collider a ray or sphere cast met.</summary>
public struct RaycastHit
{
    /// <summary>The collider that was hit.</summary>
    public Collider Collider;

    /// <summary>Where the cast touched the collider, in world space.</summary>
    public Vector3 Point;

    /// <summary>Surface normal of the collider at <see cref="Point"/>, pointing out of it.</summary>
    public Vector3 Normal;

    /// <summary>Distance the ray or sphere travelled from its origin before touching.</summary>
    public float Distance;

    /// <summary>The rigid body of the collider that was hit, if it has one.</summary>
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The transform of the collider that was hit.</summary>
    public readonly Transform? Transform => Collider?.Transform;
}
