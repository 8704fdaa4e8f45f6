using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Characters;

/// <summary>
/// The look slots of a model: one child per slot, first among the model's children, each holding its
/// alternatives as children (an alternative's index is its place there). A male body has 9 slots, a female 8,
/// enemies and hostages 6; every slot has three alternatives. The worn pieces follow the joints.
/// </summary>
public static class CharacterSlots
{
    public static readonly string[] Male = { "Hair", "Beard", "Headwear", "Glasses", "Mask", "Top", "Gloves", "Trousers", "Shoes" };
    public static readonly string[] Female = { "Hair", "Headwear", "Glasses", "Mask", "Top", "Gloves", "Trousers", "Shoes" };
    public static readonly string[] Enemy = { "Headwear", "Mask", "Top", "Trousers", "Shoes", "Glasses" };
    public static readonly string[] Hostage = { "Hair", "Headwear", "Top", "Trousers", "Shoes", "Glasses" };

    public static string[] For(FigureKind kind) => kind switch
    {
        FigureKind.Female => Female,
        FigureKind.Enemy => Enemy,
        FigureKind.Hostage => Hostage,
        _ => Male,
    };

    static readonly Color[] Dyes =
    {
        new(0.75f, 0.16f, 0.14f), new(0.16f, 0.3f, 0.62f), new(0.2f, 0.45f, 0.22f),
        new(0.12f, 0.12f, 0.13f), new(0.55f, 0.42f, 0.25f), new(0.85f, 0.85f, 0.82f),
    };

    /// <summary>Creates the slot children under <paramref name="model"/>, placed before its other children.</summary>
    public static void Build(Transform model, FigureKind kind, HumanoidSkeleton s, FigureProportions p)
    {
        var slots = For(kind);
        for (int i = 0; i < slots.Length; i++)
        {
            var slot = new GameObject(slots[i]);
            slot.Transform.SetParent(model, false);
            slot.Transform.SetSiblingIndex(i);
            for (int k = 0; k < 3; k++)
            {
                var alternative = new GameObject($"{slots[i]}{k + 1}");
                alternative.Transform.SetParent(slot.Transform, false);
                Dress(slots[i], k, alternative.Transform, s, p, Dyes[(i * 2 + k + (int)kind) % Dyes.Length]);
                // Clothes are worn from the start; accessories wait for a look to show them.
                alternative.SetActive(k == 0 && slots[i] is "Top" or "Trousers" or "Shoes" or "Hair");
            }
        }
    }

    static void Dress(string slot, int k, Transform alt, HumanoidSkeleton s, FigureProportions p, Color dye)
    {
        var head = s[Bones.Head];
        float r = p.HeadRadius;
        switch (slot)
        {
            case "Hair":
                var hair = k switch { 0 => new Color(0.18f, 0.11f, 0.06f), 1 => new Color(0.85f, 0.7f, 0.35f), _ => new Color(0.1f, 0.1f, 0.1f) };
                Parts.Worn(alt, head, PrimitiveType.Sphere, new Vector3(0, r * 1.25f, -r * 0.12f), new Vector3(r * 2f, r * 1.3f, r * 2.1f), hair);
                if (k == 1) Parts.Worn(alt, head, PrimitiveType.Cube, new Vector3(0, r * 0.5f, -r * 0.85f), new Vector3(r * 1.8f, r * 2.2f, r * 0.4f), hair);
                if (k == 2) Parts.Worn(alt, head, PrimitiveType.Cone, new Vector3(0, r * 1.9f, 0), new Vector3(r, r * 1.2f, r), hair);
                break;
            case "Beard":
                Parts.Worn(alt, head, PrimitiveType.Cube, new Vector3(0, r * (k == 2 ? 0.62f : 0.3f), r * 0.82f), k switch
                {
                    0 => new Vector3(r * 1.6f, r * 0.8f, r * 0.5f),
                    1 => new Vector3(r * 0.6f, r * 0.5f, r * 0.4f),
                    _ => new Vector3(r * 1.0f, r * 0.18f, r * 0.3f),
                }, new Color(0.22f, 0.14f, 0.08f));
                break;
            case "Headwear":
                if (k == 0)
                {
                    Parts.Worn(alt, head, PrimitiveType.Cylinder, new Vector3(0, r * 1.75f, 0), new Vector3(r * 2.1f, r * 0.6f, r * 2.1f), dye);
                    Parts.Worn(alt, head, PrimitiveType.Cube, new Vector3(0, r * 1.5f, r * 1.2f), new Vector3(r * 1.6f, r * 0.12f, r * 1.0f), dye);
                }
                else if (k == 1) Parts.Worn(alt, head, PrimitiveType.Sphere, new Vector3(0, r * 1.45f, 0), new Vector3(r * 2.15f, r * 1.5f, r * 2.15f), dye);
                else Parts.Worn(alt, head, PrimitiveType.Sphere, new Vector3(0, r * 1.3f, -r * 0.05f), new Vector3(r * 2.4f, r * 1.9f, r * 2.4f), new Color(0.3f, 0.33f, 0.25f));
                break;
            case "Glasses":
                var lens = k switch { 0 => new Color(0.05f, 0.05f, 0.05f), 1 => new Color(0.8f, 0.65f, 0.2f), _ => new Color(0.2f, 0.5f, 0.9f) };
                Parts.Worn(alt, head, PrimitiveType.Cube, new Vector3(0, r * 1.2f, r * 0.9f), new Vector3(r * 1.7f, r * (k == 2 ? 0.45f : 0.3f), r * 0.15f), lens);
                break;
            case "Mask":
                if (k == 1) Parts.Worn(alt, head, PrimitiveType.Sphere, new Vector3(0, r, 0.005f), new Vector3(r * 1.95f, r * 2.2f, r * 2.1f), new Color(0.08f, 0.08f, 0.09f));
                else Parts.Worn(alt, head, PrimitiveType.Cube, new Vector3(0, r * (k == 0 ? 0.55f : 0.9f), r * 0.85f), new Vector3(r * 1.7f, r * (k == 0 ? 0.8f : 1.6f), r * 0.3f), k == 0 ? dye : new Color(0.9f, 0.9f, 0.88f));
                break;
            case "Top":
                Parts.Worn(alt, s[Bones.Chest], PrimitiveType.Cube, new Vector3(0, p.ChestHeight / 2f, 0), new Vector3(p.ShoulderWidth + 0.03f, p.ChestHeight + 0.02f, p.ChestDepth + 0.03f), dye);
                foreach (var side in new[] { ".L", ".R" })
                {
                    Parts.Worn(alt, s["UpperArm" + side], PrimitiveType.Capsule, new Vector3(0, -p.UpperArm * (k == 0 ? 0.25f : 0.5f), 0),
                        new Vector3(p.ArmRadius * 2.4f, p.UpperArm * (k == 0 ? 0.5f : 1.05f), p.ArmRadius * 2.4f), dye);
                    if (k == 2) Parts.Worn(alt, s["LowerArm" + side], PrimitiveType.Capsule, new Vector3(0, -p.LowerArm / 2f, 0), new Vector3(p.ArmRadius * 2.2f, p.LowerArm, p.ArmRadius * 2.2f), dye);
                }
                break;
            case "Gloves":
                foreach (var side in new[] { ".L", ".R" })
                    Parts.Worn(alt, s["Hand" + side], PrimitiveType.Sphere, new Vector3(0, -0.05f, 0), new Vector3(0.085f, 0.115f, 0.065f), k switch { 0 => new Color(0.1f, 0.1f, 0.1f), 1 => new Color(0.45f, 0.3f, 0.15f), _ => new Color(0.9f, 0.9f, 0.9f) });
                break;
            case "Trousers":
                foreach (var side in new[] { ".L", ".R" })
                {
                    Parts.Worn(alt, s["UpperLeg" + side], PrimitiveType.Capsule, new Vector3(0, -p.UpperLeg / 2f, 0), new Vector3(p.LegRadius * 2.3f, p.UpperLeg + 0.05f, p.LegRadius * 2.3f), dye);
                    if (k != 1) Parts.Worn(alt, s["LowerLeg" + side], PrimitiveType.Capsule, new Vector3(0, -p.LowerLeg / 2f, 0), new Vector3(p.LegRadius * 2.1f, p.LowerLeg, p.LegRadius * 2.1f), dye);
                }
                Parts.Worn(alt, s[Bones.Hips], PrimitiveType.Cube, Vector3.Zero, new Vector3(p.HipWidth + 0.16f, 0.22f, p.ChestDepth), dye);
                break;
            case "Shoes":
                var shoe = k switch { 0 => new Color(0.25f, 0.16f, 0.1f), 1 => new Color(0.92f, 0.92f, 0.92f), _ => new Color(0.1f, 0.1f, 0.1f) };
                foreach (var side in new[] { ".L", ".R" })
                    Parts.Worn(alt, s["Foot" + side], PrimitiveType.Cube, new Vector3(0, -0.015f, 0.055f), new Vector3(0.115f, 0.085f, 0.27f), shoe);
                break;
        }
    }
}
