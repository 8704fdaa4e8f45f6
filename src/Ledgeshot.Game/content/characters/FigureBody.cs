using System.Numerics;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Scenes;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Characters;

/// <summary>
/// The bare low-poly body on the joints: a head with a face, a neck, torso and pelvis, tapered limbs whose round
/// ends meet on the joints, mitten hands and shoe-shaped feet. Every piece is a shared mesh; clothes are the same
/// shapes a little fuller (see <see cref="Limbs"/>).
/// </summary>
internal static class FigureBody
{
    public static void Build(HumanoidSkeleton s, FigureProportions p, Color skin, Color under, Color legs)
    {
        var dark = new Color(0.15f, 0.15f, 0.17f);
        Parts.Piece(s[Bones.Head], "head", FigureMeshes.Head, Vector3.Zero, new Vector3(p.HeadRadius), skin);
        // The neck runs up from inside the torso to the head joint, where its round top turns with the head.
        Parts.Piece(s[Bones.Neck], "neck", FigureMeshes.Limb(p.HeadRadius * 0.5f, p.HeadRadius * 0.44f, p.NeckLength), Vector3.Zero, Vector3.One, skin, Rotation.Euler(180f, 0f, 0f));
        Parts.Piece(s[Bones.Chest], "torso", FigureMeshes.Torso(p, 0f), Vector3.Zero, Vector3.One, under);
        Parts.Piece(s[Bones.Hips], "pelvis", FigureMeshes.Pelvis((p.HipWidth + 0.14f) / 2f, p.ChestDepth * 0.95f / 2f), Vector3.Zero, Vector3.One, legs);
        var arm = Limbs.Arm(p, 0f);
        var leg = Limbs.Leg(p, 0f);
        foreach (var side in new[] { ".L", ".R" })
        {
            Segment(s["UpperArm" + side], arm.Upper, skin);
            Segment(s["LowerArm" + side], arm.Lower, skin);
            Parts.Piece(s["Hand" + side], "hand", FigureMeshes.Hand, new Vector3(0, -0.05f, 0), new Vector3(0.06f, 0.105f, 0.08f), skin);
            Segment(s["UpperLeg" + side], leg.Upper, legs);
            Segment(s["LowerLeg" + side], leg.Lower, legs);
            Parts.Piece(s["Foot" + side], "foot", FigureMeshes.Shoe, new Vector3(0, -0.02f, 0.05f), new Vector3(0.1f, 0.07f, 0.24f), dark);
        }
    }

    static void Segment(Transform joint, Engine.Rendering.Mesh mesh, Color color) => Parts.Piece(joint, "limb", mesh, Vector3.Zero, Vector3.One, color);
}
