/*
 * Builds the physics objects that tests drop, hang or shoot around, so that each test states only
 * the sizes and positions it cares about. Ground makes a collider without a Rigidbody, while Box
 * and Sphere add one and return it. Ragdoll lays out a bone hierarchy and passes its description
 * to RagdollBuilder, and Rope chains hinges and ends in a Box. SetTimeScale and MaxSpeed help to
 * run and measure such scenes.
 */
using System.Numerics;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Physics;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.Tests.Support;

/// <summary>Small physics fixtures: a ground, boxes, an 11-bone ragdoll, a hinge rope.</summary>
public static class PhysicsScenes
{
    /// <summary>
    /// The parameter y is the height of the top surface: the slab is 1 thick and centred 0.5 lower,
    /// so y = 0 spans -1 to 0.
    /// </summary>
    public static GameObject Ground(float y = 0f, int layer = 0)
    {
        var go = new GameObject("ground") { Layer = layer };
        go.Transform.Position = new Vector3(0, y - 0.5f, 0);
        go.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 60);
        return go;
    }

    /// <summary>
    /// The position is the box's centre and size its edge length, so a unit box resting on the
    /// default ground sits at y = 0.5.
    /// </summary>
    public static Rigidbody Box(Vector3 position, float size = 1f, float mass = 1f, string name = "box", int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = new Vector3(size);
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    public static Rigidbody Sphere(Vector3 position, float radius = 0.5f, float mass = 1f, string name = "sphere", int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    /// <summary>A standing humanoid skeleton of 11 bones with its hips at <paramref name="hips"/>, built as a frozen ragdoll.</summary>
    public static Ragdoll Ragdoll(Vector3 hips, int layer = 8, string name = "figure")
    {
        var root = new GameObject(name);
        // The root lies 1 below the hips, and the Hips bone's local offset of 1 brings it back up
        // to the requested point. The legs reach 0.06 + 0.44 + 0.44 = 0.94 down, ending just above
        // the root.
        root.Transform.Position = hips - new Vector3(0, 1f, 0);
        Transform Bone(string bone, Transform? parent, Vector3 local)
        {
            var go = new GameObject(bone);
            // Parented before the local position is set, so the offset counts from the parent
            // bone. A null parent means the root.
            go.Transform.SetParent(parent ?? root.Transform, false);
            go.Transform.LocalPosition = local;
            return go.Transform;
        }
        // Parents are created before their children, since each call needs the parent's transform.
        // Every offset is the joint's position relative to the joint above it.
        var pelvis = Bone("Hips", null, new Vector3(0, 1f, 0));
        var chest = Bone("Chest", pelvis, new Vector3(0, 0.12f, 0));
        var head = Bone("Head", chest, new Vector3(0, 0.42f, 0));
        var upperArmL = Bone("UpperArm.L", chest, new Vector3(-0.2f, 0.36f, 0));
        var lowerArmL = Bone("LowerArm.L", upperArmL, new Vector3(0, -0.28f, 0));
        var upperArmR = Bone("UpperArm.R", chest, new Vector3(0.2f, 0.36f, 0));
        var lowerArmR = Bone("LowerArm.R", upperArmR, new Vector3(0, -0.28f, 0));
        var upperLegL = Bone("UpperLeg.L", pelvis, new Vector3(-0.1f, -0.06f, 0));
        var lowerLegL = Bone("LowerLeg.L", upperLegL, new Vector3(0, -0.44f, 0));
        var upperLegR = Bone("UpperLeg.R", pelvis, new Vector3(0.1f, -0.06f, 0));
        var lowerLegR = Bone("LowerLeg.R", upperLegR, new Vector3(0, -0.44f, 0));
        var down = -Vector3.UnitY;
        // Limb shapes are centred halfway down the bone: a length of 0.28 gives a centre at -0.14,
        // so the shape ends where the next bone starts. Elbows and knees hinge about the same x
        // axis but bend opposite ways, -130 to 0 against 0 to 120. The masses add up to 55.
        // Entries that set no Joint or Shape use the defaults of RagdollBone.
        var bones = new List<RagdollBone>
        {
            new(pelvis, null) { Joint = RagdollJointKind.None, Shape = RagdollShape.Box, Size = new Vector3(0.3f, 0.18f, 0.18f), Mass = 10f },
            new(chest, pelvis) { Shape = RagdollShape.Box, Size = new Vector3(0.34f, 0.36f, 0.2f), Center = new Vector3(0, 0.2f, 0), Mass = 12f, Axis = Vector3.UnitY, SwingLimit = 30f },
            new(head, chest) { Shape = RagdollShape.Sphere, Radius = 0.11f, Center = new Vector3(0, 0.12f, 0), Mass = 4f, SwingLimit = 40f, Tag = "TargetHead" },
            new(upperArmL, chest) { Radius = 0.05f, Length = 0.28f, Center = new Vector3(0, -0.14f, 0), Mass = 2f, Axis = down, SwingLimit = 80f },
            new(lowerArmL, upperArmL) { Joint = RagdollJointKind.Hinge, Radius = 0.045f, Length = 0.28f, Center = new Vector3(0, -0.14f, 0), Mass = 1.5f, Axis = Vector3.UnitX, HingeLimits = new JointLimits(-130f, 0f) },
            new(upperArmR, chest) { Radius = 0.05f, Length = 0.28f, Center = new Vector3(0, -0.14f, 0), Mass = 2f, Axis = down, SwingLimit = 80f },
            new(lowerArmR, upperArmR) { Joint = RagdollJointKind.Hinge, Radius = 0.045f, Length = 0.28f, Center = new Vector3(0, -0.14f, 0), Mass = 1.5f, Axis = Vector3.UnitX, HingeLimits = new JointLimits(-130f, 0f) },
            new(upperLegL, pelvis) { Radius = 0.07f, Length = 0.44f, Center = new Vector3(0, -0.22f, 0), Mass = 7f, Axis = down, SwingLimit = 60f },
            new(lowerLegL, upperLegL) { Joint = RagdollJointKind.Hinge, Radius = 0.055f, Length = 0.44f, Center = new Vector3(0, -0.22f, 0), Mass = 4f, Axis = Vector3.UnitX, HingeLimits = new JointLimits(0f, 120f) },
            new(upperLegR, pelvis) { Radius = 0.07f, Length = 0.44f, Center = new Vector3(0, -0.22f, 0), Mass = 7f, Axis = down, SwingLimit = 60f },
            new(lowerLegR, upperLegR) { Joint = RagdollJointKind.Hinge, Radius = 0.055f, Length = 0.44f, Center = new Vector3(0, -0.22f, 0), Mass = 4f, Axis = Vector3.UnitX, HingeLimits = new JointLimits(0f, 120f) },
        };
        // The layer goes to the builder only; the bone objects above are created without it.
        return RagdollBuilder.Build(root, bones, layer);
    }

    /// <summary>A rope of hinge-jointed capsule segments hanging from a static anchor at <paramref name="top"/>, with a box at its end.</summary>
    public static (List<HingeJoint> Joints, Rigidbody Box, List<Rigidbody> Segments) Rope(Vector3 top, int segments = 5, float length = 0.5f, float segmentMass = 1f, float boxMass = 5f)
    {
        var joints = new List<HingeJoint>();
        var bodies = new List<Rigidbody>();
        // Stays null for the first hinge, which ties that segment to the world instead of another
        // body.
        Rigidbody? previous = null;
        for (int i = 0; i < segments; i++)
        {
            var seg = new GameObject($"segment{i}") { Layer = 10 };
            // Segment i is centred half a length below its own top end: with top at y = 10 and
            // length 0.5, the centres are 9.75, 9.25 and so on.
            seg.Transform.Position = top - new Vector3(0, length * (i + 0.5f), 0);
            var capsule = seg.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.05f;
            capsule.Height = length;
            var rb = seg.AddComponent<Rigidbody>();
            rb.Mass = segmentMass;
            var hinge = seg.AddComponent<HingeJoint>();
            hinge.ConnectedBody = previous;
            // The anchor is local to the segment and marks its upper end, which coincides with the
            // lower end of the segment above, or with top for the first.
            hinge.Anchor = new Vector3(0, length / 2f, 0);
            // Every hinge turns about z, so the rope swings in the x-y plane.
            hinge.Axis = Vector3.UnitZ;
            joints.Add(hinge);
            bodies.Add(rb);
            previous = rb;
        }
        // The box has an edge of 0.5, so its centre lies 0.25 below the rope's end. Five segments
        // of 0.5 from y = 10 end at 7.5 and put the box at 7.25.
        var box = Box(top - new Vector3(0, length * segments + 0.25f, 0), 0.5f, boxMass, "weight");
        var boxHinge = box.GameObject.AddComponent<HingeJoint>();
        boxHinge.ConnectedBody = previous;
        // Marks the middle of the box's top face, where the last segment ends.
        boxHinge.Anchor = new Vector3(0, 0.25f, 0);
        boxHinge.Axis = Vector3.UnitZ;
        // Joints run from top to bottom and number one more than the segments, because the box has
        // its own; the returned segment list leaves the box out.
        joints.Add(boxHinge);
        return (joints, box, bodies);
    }

    /// <summary>Sets the time scale and the physics step as the game does (step = scale × 0.02).</summary>
    public static void SetTimeScale(this GameHost host, float scale)
    {
        host.Time.TimeScale = scale;
        // Scaling the step along with time keeps the number of physics steps per real second the
        // same: at scale 0.5 the step is 0.01, still 50 a second.
        host.Time.FixedDeltaTime = 0.02f * scale;
    }

    /// <summary>
    /// Returns 0 for an empty sequence. MathF.Max passes NaN on, so a single body with a NaN
    /// velocity makes the whole result NaN.
    /// </summary>
    public static float MaxSpeed(IEnumerable<Rigidbody> bodies)
    {
        float max = 0f;
        foreach (var rb in bodies) max = MathF.Max(max, rb.Velocity.Length());
        return max;
    }
}
