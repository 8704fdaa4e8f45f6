/*
 * Assembles one crate object with a child for each CrateType name and dresses the children by
 * fixed index: 0 to 2 are single wooden crates, 3 and 4 metal boxes, 5 the stack and 6 the column.
 * The helpers take a variant whose origin is at floor level and lift each box by half its height.
 * Stack calls Wooden on two parents of its own, so its crates get the same planks and colliders as
 * the single ones. Only when the shapes are in place does Build attach the destructible part to
 * the wooden variants.
 */
using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.World;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Templates;

/// <summary>
/// Crates and a column standing on the ground (origin at their foot). The wooden crates and the stack of them sit on
/// the destructibles' layer and shatter, each variant as one piece, when shot or blasted; the metal boxes and the
/// column only block the view.
/// </summary>
public static class CrateTemplate
{
    /// <summary>
    /// Sorted by enum value, and this order decides which typeObjects index each variant gets in
    /// Build.
    /// </summary>
    static readonly string[] Names = Enum.GetNames<CrateType>();

    /// <summary>The variants that shatter: a whole stack goes at once, so no crate is left floating.</summary>
    public static readonly int[] WoodenVariants = { (int)CrateType.Crate1, (int)CrateType.Crate2, (int)CrateType.Crate3, (int)CrateType.Crate6 };

    public static GameObject Build()
    {
        var root = new GameObject("Crate");
        var crate = root.AddComponent<CrateController>();
        crate.typeObjects = TemplateParts.Variants(root.Transform, Names);
        var wood = new Color(0.62f, 0.43f, 0.22f);
        Wooden(crate.typeObjects[0].Transform, new Vector3(1f, 1f, 1f), wood);
        Wooden(crate.typeObjects[1].Transform, new Vector3(1.4f, 0.8f, 0.9f), new Color(0.55f, 0.36f, 0.18f));
        Wooden(crate.typeObjects[2].Transform, new Vector3(0.7f, 0.7f, 0.7f), new Color(0.7f, 0.52f, 0.3f));
        Metal(crate.typeObjects[3].Transform, new Vector3(1.2f, 1.2f, 1.2f), new Color(0.3f, 0.42f, 0.5f));
        Metal(crate.typeObjects[4].Transform, new Vector3(2f, 1f, 1f), new Color(0.55f, 0.2f, 0.16f));
        Stack(crate.typeObjects[5].Transform, wood);
        Column(crate.typeObjects[6].Transform);
        // An enum value serves directly as an index here, while the children were made in name
        // order, so the two agree only as long as CrateType counts up from 0 without gaps.
        foreach (int wooden in WoodenVariants)
            DestructibleTemplate.Attach(crate.typeObjects[wooden], crate.typeObjects[wooden]);
        return root;
    }

    /// <summary>
    /// The collider is a unit box because it sits on the body piece, whose scale already carries
    /// the crate's size; passing the size again would apply it twice.
    /// </summary>
    static void Wooden(Transform variant, Vector3 size, Color color)
    {
        var body = TemplateParts.Piece(variant, "Body", PrimitiveType.Cube, new Vector3(0, size.Y / 2f, 0), size, color);
        TemplateParts.Box(body, PhysicsLayers.Destructibles, Vector3.One);
        var plank = TemplateParts.Shade(color, 0.75f);
        // Dark planks across each side face make a crate read as a crate at a distance.
        for (int side = -1; side <= 1; side += 2)
        {
            // The 0.01 offset is half the plank's thickness, so its back lies flush with the
            // crate: at a depth of 1 the plank spans 0.50 to 0.52 from the centre.
            TemplateParts.Piece(variant, "Plank", PrimitiveType.Cube, new Vector3(0, size.Y / 2f, side * (size.Z / 2f + 0.01f)),
                new Vector3(size.X * 0.98f, size.Y * 0.16f, 0.02f), plank);
            TemplateParts.Piece(variant, "Plank", PrimitiveType.Cube, new Vector3(side * (size.X / 2f + 0.01f), size.Y / 2f, 0),
                new Vector3(0.02f, size.Y * 0.16f, size.Z * 0.98f), plank);
        }
    }

    /// <summary>
    /// The bands are 0.03 larger than the box, so they stand out 0.015 on each side instead of
    /// sharing a plane with its faces.
    /// </summary>
    static void Metal(Transform variant, Vector3 size, Color color)
    {
        var body = TemplateParts.Piece(variant, "Body", PrimitiveType.Cube, new Vector3(0, size.Y / 2f, 0), size, color);
        TemplateParts.Box(body, PhysicsLayers.Default, Vector3.One);
        TemplateParts.Piece(variant, "Band", PrimitiveType.Cube, new Vector3(0, size.Y * 0.8f, 0), new Vector3(size.X + 0.03f, 0.08f, size.Z + 0.03f), new Color(0.2f, 0.2f, 0.22f));
        TemplateParts.Piece(variant, "Band", PrimitiveType.Cube, new Vector3(0, size.Y * 0.2f, 0), new Vector3(size.X + 0.03f, 0.08f, size.Z + 0.03f), new Color(0.2f, 0.2f, 0.22f));
    }

    /// <summary>
    /// The upper parent's height of 0.8 equals the lower crate's height, so change both together or
    /// the top crate will float or sink. Turned by 0.3 radians, the 0.8 wide crate reaches about
    /// 0.5 from its centre, which just fits the lower crate's half depth of 0.5.
    /// </summary>
    static void Stack(Transform variant, Color wood)
    {
        var low = TemplateParts.Empty(variant, "Low");
        Wooden(low.Transform, new Vector3(1.6f, 0.8f, 1f), wood);
        var high = TemplateParts.Empty(variant, "High", new Vector3(0.2f, 0.8f, 0f));
        high.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        Wooden(high.Transform, new Vector3(0.8f, 0.8f, 0.8f), new Color(0.68f, 0.48f, 0.26f));
    }

    /// <summary>
    /// The parts meet end to end: the base fills 0 to 0.3, the shaft 0.3 to 3.7 and the capital 3.7
    /// to 4. The shaft's capsule is sized before scaling, so its height of 2 becomes 3.4 and its
    /// radius of 0.5 becomes 0.4.
    /// </summary>
    static void Column(Transform variant)
    {
        var stone = new Color(0.78f, 0.76f, 0.7f);
        TemplateParts.Piece(variant, "Base", PrimitiveType.Cube, new Vector3(0, 0.15f, 0), new Vector3(1.1f, 0.3f, 1.1f), TemplateParts.Shade(stone, 0.9f));
        var shaft = TemplateParts.Piece(variant, "Shaft", PrimitiveType.Cylinder, new Vector3(0, 2f, 0), new Vector3(0.8f, 1.7f, 0.8f), stone);
        TemplateParts.Capsule(shaft, PhysicsLayers.Default, 0.5f, 2f);
        TemplateParts.Piece(variant, "Capital", PrimitiveType.Cube, new Vector3(0, 3.85f, 0), new Vector3(1.1f, 0.3f, 1.1f), TemplateParts.Shade(stone, 0.9f));
    }
}
