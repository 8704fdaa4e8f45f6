/*
 * Builds the ramp's two variants under one root, filled by index in the order of the
 * RampPlatformType names: 0 the sloping board, 1 the trestle. The controller keeps both in
 * typeObjects.
 */
using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.World;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Templates;

/// <summary>The two parts of a ramp: a sloping board ("Body", 20° down towards +x) and a trestle ("Stand").</summary>
public static class RampTemplate
{
    public static GameObject Build()
    {
        var root = new GameObject("RampPlatform");
        var item = root.AddComponent<RampPlatformController>();
        item.typeObjects = TemplateParts.Variants(root.Transform, Enum.GetNames<RampPlatformType>());
        var wood = new Color(0.58f, 0.42f, 0.26f);
        // A negative turn about z lowers the +x end: over the board's half length of 2 it drops
        // about 0.68, so the ends lie near y 1.88 and 0.52.
        var slope = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -20f * MathF.PI / 180f);
        var board = TemplateParts.Piece(item.typeObjects[0].Transform, "Board", PrimitiveType.Cube, new Vector3(0, 1.2f, 0), new Vector3(4f, 0.12f, 1.4f), wood, slope);
        TemplateParts.Box(board, PhysicsLayers.Default, Vector3.One);
        // The lip hangs on the variant, not on the scaled board, so its position at the high end
        // is written out and must follow any change to the slope or length.
        TemplateParts.Piece(item.typeObjects[0].Transform, "Lip", PrimitiveType.Cube, new Vector3(-1.85f, 1.95f, 0), new Vector3(0.1f, 0.2f, 1.4f), TemplateParts.Shade(wood, 0.7f), slope);
        var stand = item.typeObjects[1].Transform;
        var metal = new Color(0.35f, 0.36f, 0.38f);
        for (int side = -1; side <= 1; side += 2)
        {
            // Centred at 0.6 with height 1.2, each leg stands on y = 0 and ends level with the
            // bar's top.
            var leg = TemplateParts.Piece(stand, "Leg", PrimitiveType.Cube, new Vector3(0, 0.6f, side * 0.6f), new Vector3(0.12f, 1.2f, 0.12f), metal);
            TemplateParts.Box(leg, PhysicsLayers.Default, Vector3.One);
        }
        TemplateParts.Piece(stand, "Bar", PrimitiveType.Cube, new Vector3(0, 1.15f, 0), new Vector3(0.14f, 0.1f, 1.35f), metal);
        return root;
    }
}
