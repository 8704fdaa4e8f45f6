using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.Physics;

/// <summary>
/// Turns a skeleton into a ragdoll: a rigid body and a collider on every listed bone, joints with limits to the
/// parent bones, and a <see cref="Ragdoll"/> component on the root that switches them between the animated state
/// (frozen bodies, trigger colliders) and the free one. Works on templates and scene objects alike.
/// </summary>
public static class RagdollBuilder
{
    /// <param name="root">The object that gets the <see cref="Ragdoll"/> component.</param>
    /// <param name="bones">Bones in parent-before-child order.</param>
    /// <param name="layer">Layer of every bone object (the colliders' layer).</param>
    public static Ragdoll Build(GameObject root, IReadOnlyList<RagdollBone> bones, int layer)
    {
        var ragdoll = root.GetComponent<Ragdoll>() ?? root.AddComponent<Ragdoll>();
        var bodies = new Dictionary<Transform, Rigidbody>();
        foreach (var part in bones)
        {
            var go = part.Bone.GameObject;
            go.Layer = layer;
            if (part.Tag is not null) go.Tag = part.Tag;
            var rb = go.GetComponent<Rigidbody>() ?? go.AddComponent<Rigidbody>();
            rb.Mass = part.Mass;
            rb.Constraints = RigidbodyConstraints.FreezeAll;
            rb.AngularDrag = 0.5f;
            rb.Drag = 0.05f;
            var collider = AddCollider(go, part);
            collider.IsTrigger = true;
            bodies[part.Bone] = rb;
            ragdoll.Add(rb, collider);
            if (part.Joint == RagdollJointKind.None) continue;
            if (part.Parent is null || !bodies.TryGetValue(part.Parent, out var parentBody))
                throw new ArgumentException($"bone {go.Name} names a parent bone that has no body before it");
            AddJoint(go, part, parentBody);
        }
        return ragdoll;
    }

    static Collider AddCollider(GameObject go, RagdollBone part)
    {
        switch (part.Shape)
        {
            case RagdollShape.Box:
                var box = go.AddComponent<BoxCollider>();
                box.Size = part.Size;
                box.Center = part.Center;
                return box;
            case RagdollShape.Sphere:
                var sphere = go.AddComponent<SphereCollider>();
                sphere.Radius = part.Radius;
                sphere.Center = part.Center;
                return sphere;
            default:
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.Radius = part.Radius;
                capsule.Height = part.Length;
                capsule.Direction = part.Direction;
                capsule.Center = part.Center;
                return capsule;
        }
    }

    static void AddJoint(GameObject go, RagdollBone part, Rigidbody parent)
    {
        if (part.Joint == RagdollJointKind.Hinge)
        {
            var hinge = go.AddComponent<HingeJoint>();
            hinge.ConnectedBody = parent;
            hinge.Axis = part.Axis;
            hinge.UseLimits = true;
            hinge.Limits = part.HingeLimits;
            return;
        }
        var joint = go.AddComponent<CharacterJoint>();
        joint.ConnectedBody = parent;
        joint.Axis = part.Axis;
        joint.SwingLimit = part.SwingLimit;
        joint.TwistLimits = part.TwistLimits;
    }
}
