using System.Numerics;
using Ledgeshot.Engine.Physics;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.World;

/// <summary>
/// One body of a character's ragdoll with its collider. Deactivated, the body is frozen and the collider a
/// trigger, so the animation moves it and bullets still find it; activated, it falls as physics wants.
/// </summary>
public sealed class RagdollPart
{
    public Rigidbody rb;
    public Collider? col;

    public RagdollPart(Rigidbody rb, Collider? col)
    {
        this.rb = rb;
        this.col = col;
    }

    public void Activate()
    {
        if (rb.Exists()) rb.Constraints = RigidbodyConstraints.None;
        if (col.Exists()) col!.IsTrigger = false;
    }

    public void Deactivate()
    {
        if (rb.Exists()) rb.Constraints = RigidbodyConstraints.FreezeAll;
        if (col.Exists()) col!.IsTrigger = true;
    }

    /// <summary>Solid collider, body left as it is.</summary>
    public void MakeSolid()
    {
        if (col.Exists()) col!.IsTrigger = false;
    }

    public void AddForceAt(Vector3 force, Vector3 position)
    {
        if (rb.Exists()) rb.AddForceAtPosition(force, position, ForceMode.Force);
    }

    public void AddExplosionForce(float force, Vector3 center, float range)
    {
        if (rb.Exists()) rb.AddExplosionForce(force, center, range);
    }

    /// <summary>One part per active body on <paramref name="root"/> or below it, in hierarchy order.</summary>
    public static void Collect(GameObject root, List<RagdollPart> into)
    {
        into.Clear();
        var bodies = root.GetComponentsInChildren<Rigidbody>();
        for (int i = 0; i < bodies.Length; i++)
            if (bodies[i].Enabled) into.Add(new RagdollPart(bodies[i], bodies[i].GetComponent<Collider>()));
    }
}
