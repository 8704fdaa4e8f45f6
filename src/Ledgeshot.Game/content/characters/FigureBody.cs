using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Characters;

/// <summary>The bare low-poly body on the joints: head, neck, torso, limbs, hands and feet.</summary>
internal static class FigureBody
{
    public static void Build(HumanoidSkeleton s, FigureProportions p, Color skin, Color under, Color legs)
    {
        var dark = new Color(0.15f, 0.15f, 0.17f);
        Parts.Piece(s[Bones.Head], "head", PrimitiveType.Sphere, new Vector3(0, p.HeadRadius, 0.01f), new Vector3(p.HeadRadius * 1.8f, p.HeadRadius * 2.1f, p.HeadRadius * 2f), skin);
        Parts.Piece(s[Bones.Head], "nose", PrimitiveType.Cube, new Vector3(0, p.HeadRadius * 0.9f, p.HeadRadius * 0.95f), new Vector3(0.03f, 0.045f, 0.04f), (skin * 0.9f).WithAlpha(1f));
        Parts.Piece(s[Bones.Neck], "neck", PrimitiveType.Cylinder, new Vector3(0, p.NeckLength / 2f, 0), new Vector3(0.09f, p.NeckLength + 0.04f, 0.09f), skin);
        Parts.Piece(s[Bones.Chest], "torso", PrimitiveType.Cube, new Vector3(0, p.ChestHeight / 2f, 0), new Vector3(p.ShoulderWidth, p.ChestHeight, p.ChestDepth), under);
        Parts.Piece(s[Bones.Hips], "pelvis", PrimitiveType.Cube, new Vector3(0, 0, 0), new Vector3(p.HipWidth + 0.14f, 0.2f, p.ChestDepth * 0.95f), legs);
        foreach (var side in new[] { ".L", ".R" })
        {
            Limb(s["UpperArm" + side], p.UpperArm, p.ArmRadius, skin);
            Limb(s["LowerArm" + side], p.LowerArm, p.ArmRadius * 0.9f, skin);
            Parts.Piece(s["Hand" + side], "hand", PrimitiveType.Sphere, new Vector3(0, -0.05f, 0), new Vector3(0.07f, 0.1f, 0.05f), skin);
            Limb(s["UpperLeg" + side], p.UpperLeg, p.LegRadius, legs);
            Limb(s["LowerLeg" + side], p.LowerLeg, p.LegRadius * 0.85f, legs);
            Parts.Piece(s["Foot" + side], "foot", PrimitiveType.Cube, new Vector3(0, -0.02f, 0.05f), new Vector3(0.1f, 0.07f, 0.24f), dark);
        }
    }

    static void Limb(Engine.Scenes.Transform joint, float length, float radius, Color color) =>
        Parts.Piece(joint, "limb", PrimitiveType.Capsule, new Vector3(0, -length / 2f, 0), new Vector3(radius * 2f, length + radius, radius * 2f), color);
}
