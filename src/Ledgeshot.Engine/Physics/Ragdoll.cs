using System.Numerics;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.Physics;

/// <summary>
/// The bodies of an articulated figure. While animated (<see cref="Deactivate"/>) every body is frozen on all axes and
/// every collider is a trigger, so the animation moves the bones and casts that ask for triggers still find them;
/// <see cref="Activate"/> frees the bodies and makes the colliders solid, and the figure falls.
/// </summary>
public sealed class Ragdoll : Component
{
    [SerializeField] List<Rigidbody> _bodies = new();
    [SerializeField] List<Collider> _colliders = new();

    /// <summary>The bone bodies, in the order they were built.</summary>
    public IReadOnlyList<Rigidbody> Bodies => _bodies;

    /// <summary>The bone colliders, one per body, in the same order.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>True between <see cref="Activate"/> and <see cref="Deactivate"/>.</summary>
    public bool IsActive { get; private set; }

    internal void Add(Rigidbody body, Collider collider)
    {
        _bodies.Add(body);
        _colliders.Add(collider);
    }

    /// <summary>Frees every body and makes every collider solid.</summary>
    public void Activate()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            if (!_bodies[i].Exists()) continue;
            _bodies[i].IsKinematic = false;
            _bodies[i].Constraints = RigidbodyConstraints.None;
        }
        SetTriggers(false);
        IsActive = true;
    }

    /// <summary>Freezes every body in place and makes every collider a trigger.</summary>
    public void Deactivate()
    {
        for (int i = 0; i < _bodies.Count; i++)
            if (_bodies[i].Exists()) _bodies[i].Constraints = RigidbodyConstraints.FreezeAll;
        SetTriggers(true);
        IsActive = false;
    }

    /// <summary>Makes the colliders solid and leaves the bodies frozen.</summary>
    public void MakeSolid() => SetTriggers(false);

    /// <summary>Adds <paramref name="force"/> to every body at <paramref name="position"/>.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        for (int i = 0; i < _bodies.Count; i++)
            if (_bodies[i].Exists()) _bodies[i].AddForceAtPosition(force, position, mode);
    }

    /// <summary>Pushes every body as by an explosion; see <see cref="Rigidbody.AddExplosionForce"/>.</summary>
    public void AddExplosionForce(float force, Vector3 center, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        for (int i = 0; i < _bodies.Count; i++)
            if (_bodies[i].Exists()) _bodies[i].AddExplosionForce(force, center, radius, upwardsModifier, mode);
    }

    void SetTriggers(bool trigger)
    {
        for (int i = 0; i < _colliders.Count; i++)
            if (_colliders[i].Exists()) _colliders[i].IsTrigger = trigger;
    }
}
