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
        foreach (var spec in bones)
        {
            var go = spec.Bone.GameObject;
            go.Layer = layer;
            if (spec.Tag is not null) go.Tag = spec.Tag;
            var rb = go.GetComponent<Rigidbody>() ?? go.AddComponent<Rigidbody>();
            rb.Mass = spec.Mass;
            rb.Constraints = RigidbodyConstraints.FreezeAll;
            rb.AngularDrag = 0.5f;
            rb.Drag = 0.05f;
            var collider = AddCollider(go, spec);
            collider.IsTrigger = true;
            bodies[spec.Bone] = rb;
            ragdoll.Add(rb, collider);
            if (spec.Joint == RagdollJointKind.None) continue;
            if (spec.Parent is null || !bodies.TryGetValue(spec.Parent, out var parentBody))
                throw new ArgumentException($"bone {go.Name} names a parent bone that has no body before it");
            AddJoint(go, spec, parentBody);
        }
        return ragdoll;
    }

    static Collider AddCollider(GameObject go, RagdollBone spec)
    {
        switch (spec.Shape)
        {
            case RagdollShape.Box:
                var box = go.AddComponent<BoxCollider>();
                box.Size = spec.Size;
                box.Center = spec.Center;
                return box;
            case RagdollShape.Sphere:
                var sphere = go.AddComponent<SphereCollider>();
                sphere.Radius = spec.Radius;
                sphere.Center = spec.Center;
                return sphere;
            default:
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.Radius = spec.Radius;
                capsule.Height = spec.Length;
                capsule.Direction = spec.Direction;
                capsule.Center = spec.Center;
                return capsule;
        }
    }

    static void AddJoint(GameObject go, RagdollBone spec, Rigidbody parent)
    {
        if (spec.Joint == RagdollJointKind.Hinge)
        {
            var hinge = go.AddComponent<HingeJoint>();
            hinge.ConnectedBody = parent;
            hinge.Axis = spec.Axis;
            hinge.UseLimits = true;
            hinge.Limits = spec.HingeLimits;
            return;
        }
        var joint = go.AddComponent<CharacterJoint>();
        joint.ConnectedBody = parent;
        joint.Axis = spec.Axis;
        joint.SwingLimit = spec.SwingLimit;
        joint.TwistLimits = spec.TwistLimits;
    }
}
