using System.Numerics;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Physics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.World;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Templates;

/// <summary>
/// Platforms hanging from ropes (origin at the platform's centre). Each variant has a "platform" child (its own
/// body, hinged to the lowest segment of every rope, killing what it lands on and pushed by blasts) and ropes named "Rope…": chains
/// of segments, each a body with a collider on the ropes' layer and a hinge joint to the segment above (the top
/// one to the world). Every body starts kinematic, so nothing moves until a rope is shot and the platform released.
/// Every variant also carries "Anchor", the frame its ropes hang from: a crossbar with a hook over each rope, held
/// by arms that run back (local +z, away from the ledge) to posts standing on the ground, out of the platform's
/// swing; it is drawn only, with no collider.
/// </summary>
/// <remarks>
/// The hinges all turn about the variant's z axis, so a released platform swings in its own plane. The solver
/// holds a chain steady only while neighbouring masses stay within a few times each other, hence the light
/// platforms; drag lets a swing die out within seconds. The rope colliders are triggers: the bullets' cast sees
/// triggers, so ropes stay shootable, and segments that brushed each other or their platform made hanging
/// chains shiver and leave their plane.
/// </remarks>
public static class RopedPlatformTemplate
{
    public const string PlatformName = RopedPlatformController.PlatformName;
    public const int Segments = 6;
    public const float SegmentLength = 0.4f;

    const float SegmentMass = 2f;
    const float PlatformMass = 10f;

    /// <summary>Half the width a bullet may pass from a rope's line and still cut it: a little more than the strand's.</summary>
    const float HitRadius = 0.15f;

    /// <summary>The strand's diameter: thick enough to read against a bright wall at the stages' distance.</summary>
    public const float StrandWidth = 0.16f;

    public const string AnchorName = "Anchor";

    /// <summary>How far behind the platform's plane the anchor's posts stand.</summary>
    public const float AnchorBack = 1.1f;

    const float Drag = 0.4f;
    const float AngularDrag = 1f;

    static readonly Color Hemp = new(0.62f, 0.48f, 0.26f);
    static readonly Color Steel = new(0.24f, 0.25f, 0.28f);
    static readonly Color Hook = new(0.12f, 0.12f, 0.13f);

    public static GameObject Build()
    {
        var root = new GameObject("RopedPlatform");
        var item = root.AddComponent<RopedPlatformController>();
        item.typeObjects = TemplateParts.Variants(root.Transform, Enum.GetNames<RopedPlatformType>());
        var wood = new Color(0.5f, 0.34f, 0.2f);

        var box = Platform(item.typeObjects[0].Transform, new Vector3(1f, 1f, 1f), new Color(0.4f, 0.4f, 0.42f));
        Rope(item.typeObjects[0].Transform, "Rope", box, new Vector3(0, 0.5f, 0), Vector3.UnitY);
        Gantry(item.typeObjects[0].Transform, [RopeTop(new Vector3(0, 0.5f, 0), Vector3.UnitY)], 0.7f);

        var plank = Platform(item.typeObjects[1].Transform, new Vector3(3f, 0.25f, 1.2f), wood);
        Rope(item.typeObjects[1].Transform, "RopeLeft", plank, new Vector3(-1.3f, 0.125f, 0), Vector3.UnitY);
        Rope(item.typeObjects[1].Transform, "RopeRight", plank, new Vector3(1.3f, 0.125f, 0), Vector3.UnitY);
        Gantry(item.typeObjects[1].Transform,
            [RopeTop(new Vector3(-1.3f, 0.125f, 0), Vector3.UnitY), RopeTop(new Vector3(1.3f, 0.125f, 0), Vector3.UnitY)], 0.5f);

        // Held from both sides: the ropes run out sideways and up to anchors beyond the platform's ends.
        var beam = Platform(item.typeObjects[2].Transform, new Vector3(2.4f, 0.3f, 0.5f), wood);
        var outLeft = Vector3.Normalize(new Vector3(-1f, 0.35f, 0));
        var outRight = Vector3.Normalize(new Vector3(1f, 0.35f, 0));
        Rope(item.typeObjects[2].Transform, "RopeLeft", beam, new Vector3(-1.2f, 0f, 0), outLeft);
        Rope(item.typeObjects[2].Transform, "RopeRight", beam, new Vector3(1.2f, 0f, 0), outRight);
        Brackets(item.typeObjects[2].Transform, [RopeTop(new Vector3(-1.2f, 0f, 0), outLeft), RopeTop(new Vector3(1.2f, 0f, 0), outRight)]);
        return root;
    }

    static Rigidbody Platform(Transform variant, Vector3 size, Color color)
    {
        var platform = TemplateParts.Empty(variant, PlatformName);
        var rb = Damped(TemplateParts.Body(platform, PlatformMass, kinematic: true));
        var mesh = TemplateParts.Piece(platform.Transform, "Mesh", PrimitiveType.Cube, Vector3.Zero, size, color);
        TemplateParts.Box(mesh, PhysicsLayers.Default, Vector3.One);
        platform.AddComponent<KillerObjectController>();
        // Pushed by a blast once released; a frozen platform's kinematic body takes no push.
        platform.AddComponent<ExplosionEffectedObject>();
        return rb;
    }

    /// <summary>
    /// A chain of segments from <paramref name="attach"/> outwards along <paramref name="direction"/>. Segment i is
    /// hinged at its outer end to segment i + 1, the last one to the world; the platform is hinged to segment 0.
    /// </summary>
    static void Rope(Transform variant, string name, Rigidbody platform, Vector3 attach, Vector3 direction)
    {
        var rope = TemplateParts.Empty(variant, name);
        rope.AddComponent<RopeController>();
        var along = Rotation.FromToRotation(Vector3.UnitY, direction);
        var segments = new Rigidbody[Segments];
        for (int i = 0; i < Segments; i++)
        {
            var segment = TemplateParts.Empty(rope.Transform, "Segment" + i, attach + direction * (SegmentLength * (i + 0.5f)));
            segment.Transform.LocalRotation = along;
            segments[i] = Damped(TemplateParts.Body(segment, SegmentMass, kinematic: true));
            TemplateParts.Piece(segment.Transform, "Strand", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(StrandWidth, SegmentLength / 2f, StrandWidth), Hemp);
            TemplateParts.Capsule(segment, PhysicsLayers.Ropes, HitRadius, SegmentLength + HitRadius).IsTrigger = true;
        }
        var outerEnd = new Vector3(0, SegmentLength / 2f, 0);
        for (int i = 0; i < Segments; i++)
            Hinge(segments[i].GameObject, i + 1 < Segments ? segments[i + 1] : null, outerEnd);
        Hinge(platform.GameObject, segments[0], attach);
    }

    /// <summary>Where a rope starting at <paramref name="attach"/> along <paramref name="direction"/> is tied to its anchor.</summary>
    public static Vector3 RopeTop(Vector3 attach, Vector3 direction) => attach + direction * (SegmentLength * Segments);

    /// <summary>
    /// A crossbar over the rope tops with a hook on each, and at either end of it an arm back to a post on the ground:
    /// the frame of ropes that hang straight down.
    /// </summary>
    static void Gantry(Transform variant, Vector3[] tops, float overhang)
    {
        var anchor = TemplateParts.Empty(variant, AnchorName);
        float left = float.MaxValue, right = float.MinValue, y = tops[0].Y;
        foreach (var top in tops)
        {
            left = MathF.Min(left, top.X);
            right = MathF.Max(right, top.X);
            TemplateParts.Piece(anchor.Transform, "Hook", PrimitiveType.Cube, top - new Vector3(0, 0.12f, 0), new Vector3(0.24f, 0.14f, 0.24f), Hook);
        }
        left -= overhang;
        right += overhang;
        // The bar's top stays within a few centimetres of the ropes' tops, so a frame fits wherever its ropes do.
        float bar = y - 0.02f;
        TemplateParts.Piece(anchor.Transform, "Crossbar", PrimitiveType.Cube, new Vector3((left + right) / 2f, bar, 0),
            new Vector3(right - left + 0.22f, 0.14f, 0.22f), Steel);
        foreach (var x in new[] { left, right })
        {
            TemplateParts.Piece(anchor.Transform, "Arm", PrimitiveType.Cube, new Vector3(x, bar, AnchorBack / 2f),
                new Vector3(0.14f, 0.14f, AnchorBack + 0.2f), Steel);
            Post(anchor.Transform, new Vector3(x, bar + 0.07f, AnchorBack));
        }
    }

    /// <summary>For ropes running out sideways: a bracket at each rope's end, on a post behind it down to the ground.</summary>
    static void Brackets(Transform variant, Vector3[] tops)
    {
        var anchor = TemplateParts.Empty(variant, AnchorName);
        foreach (var top in tops)
        {
            TemplateParts.Piece(anchor.Transform, "Hook", PrimitiveType.Cube, top, new Vector3(0.24f, 0.24f, 0.24f), Hook);
            TemplateParts.Piece(anchor.Transform, "Arm", PrimitiveType.Cube, top + new Vector3(0, 0, AnchorBack / 2f),
                new Vector3(0.14f, 0.14f, AnchorBack), Steel);
            Post(anchor.Transform, top + new Vector3(0, 0.07f, AnchorBack));
        }
    }

    static void Post(Transform anchor, Vector3 top)
    {
        var post = TemplateParts.Empty(anchor, "Post", top);
        var frame = post.AddComponent<RopeAnchorPost>();
        frame.mesh = TemplateParts.Piece(post.Transform, "Mesh", PrimitiveType.Cube, Vector3.Zero, Vector3.One, Steel).Transform;
    }

    static Rigidbody Damped(Rigidbody body)
    {
        body.Drag = Drag;
        body.AngularDrag = AngularDrag;
        return body;
    }

    static HingeJoint Hinge(GameObject owner, Rigidbody? connected, Vector3 anchor)
    {
        var joint = owner.AddComponent<HingeJoint>();
        joint.ConnectedBody = connected;
        joint.Anchor = anchor;
        joint.Axis = Vector3.UnitZ;
        return joint;
    }
}
