using System.Numerics;
using Ledgeshot.Engine.Animation;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Characters;

/// <summary>
/// Puts the pieces of one slot alternative on a figure; every piece follows a joint. Head pieces are measured
/// in head radii from the head joint (the head is an egg about 1.8 wide, 2.1 tall, centred 1 above the joint,
/// its face towards +z), so one garment fits every body.
/// </summary>
internal readonly struct Dresser(Transform alternative, Transform skeleton, FigureProportions proportions)
{
    public FigureProportions P => proportions;

    Transform Joint(string name) => Avatar.FindJoint(skeleton, name) ?? throw new ArgumentException($"the skeleton has no joint {name}", nameof(name));

    public void Head(PrimitiveType type, Vector3 offset, Vector3 size, Color color, Quaternion? rotation = null)
    {
        float r = proportions.HeadRadius;
        Parts.Worn(alternative, Joint(Bones.Head), type, offset * r, size * r, color, rotation);
    }

    /// <summary>A head piece at <paramref name="offset"/> and its mirror image across the face's middle.</summary>
    public void HeadPair(PrimitiveType type, Vector3 offset, Vector3 size, Color color, Quaternion? rotation = null)
    {
        Head(type, offset, size, color, rotation);
        Head(type, offset with { X = -offset.X }, size, color, rotation is { } q ? Mirror(q) : null);
    }

    public void On(string bone, PrimitiveType type, Vector3 offset, Vector3 size, Color color, Quaternion? rotation = null) =>
        Parts.Worn(alternative, Joint(bone), type, offset, size, color, rotation);

    public void On(string bone, Mesh mesh, Vector3 offset, Vector3 scale, Color color, Quaternion? rotation = null) =>
        Parts.Worn(alternative, Joint(bone), mesh, offset, scale, color, rotation);

    /// <summary>A piece on the right limb <paramref name="limb"/> (e.g. "UpperLeg") and its mirror image on the left.</summary>
    public void Pair(string limb, PrimitiveType type, Vector3 offset, Vector3 size, Color color, Quaternion? rotation = null)
    {
        On(limb + ".R", type, offset, size, color, rotation);
        On(limb + ".L", type, offset with { X = -offset.X }, size, color, rotation is { } q ? Mirror(q) : null);
    }

    /// <summary>A shaped piece on the right limb <paramref name="limb"/> and on the left (the shapes are symmetric).</summary>
    public void Pair(string limb, Mesh mesh, Vector3 offset, Vector3 scale, Color color)
    {
        On(limb + ".R", mesh, offset, scale, color);
        On(limb + ".L", mesh, offset with { X = -offset.X }, scale, color);
    }

    /// <summary>A limb piece of <paramref name="mesh"/> on each side, hanging from the limb's joint.</summary>
    public void Limb(string limb, Mesh mesh, Color color) => Pair(limb, mesh, Vector3.Zero, Vector3.One, color);

    // Mirroring across the x = 0 plane turns a rotation about y or z the other way.
    static Quaternion Mirror(Quaternion q) => new(q.X, -q.Y, -q.Z, q.W);
}
