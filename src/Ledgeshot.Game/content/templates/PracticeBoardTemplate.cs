/*
 * Builds the practice board with one child per PracticeBoardType name, filled by index: 0 plain, 1
 * bordered. Board makes both from the same post, disc and stacked rings, and the controller keeps
 * the variants in typeObjects.
 */
using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.World;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Templates;

/// <summary>
/// A round target board on a post, its face towards local +z (level objects face the player along +z):
/// coloured rings, or the same rings with a white border. Colliders on the boards' layer.
/// </summary>
public static class PracticeBoardTemplate
{
    /// <summary>
    /// Ordered from the outermost ring to the bullseye; the count also sets each ring's width.
    /// </summary>
    static readonly Color[] Rings = { new(0.95f, 0.95f, 0.92f), new(0.1f, 0.1f, 0.1f), new(0.15f, 0.45f, 0.9f), new(0.9f, 0.15f, 0.12f), new(1f, 0.85f, 0.1f) };

    public static GameObject Build()
    {
        var root = new GameObject("PracticeBoard");
        var board = root.AddComponent<PracticeBoardController>();
        board.typeObjects = TemplateParts.Variants(root.Transform, Enum.GetNames<PracticeBoardType>());
        Board(board.typeObjects[0].Transform, border: false);
        Board(board.typeObjects[1].Transform, border: true);
        return root;
    }

    static void Board(Transform variant, bool border)
    {
        // A quarter turn about x brings the cylinder's +y axis onto +z, so its flat end becomes
        // the face.
        var face = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var wood = new Color(0.45f, 0.3f, 0.18f);
        TemplateParts.Piece(variant, "Post", PrimitiveType.Cube, new Vector3(0, -0.3f, -0.08f), new Vector3(0.1f, 2.4f, 0.1f), wood);
        var disc = TemplateParts.Piece(variant, "Board", PrimitiveType.Cylinder, new Vector3(0, 0.9f, 0), new Vector3(1.2f, 0.04f, 1.2f), wood, face);
        // The size is in the disc's scaled space: 2 along its axis times 0.04 gives a box 0.08
        // thick.
        TemplateParts.Box(disc, PhysicsLayers.PracticeBoards, new Vector3(1f, 2f, 1f));
        float radius = border ? 0.54f : 0.58f;
        if (border) TemplateParts.Piece(variant, "Border", PrimitiveType.Cylinder, new Vector3(0, 0.9f, 0.045f), new Vector3(1.18f, 0.01f, 1.18f), Color.White, face);
        for (int i = 0; i < Rings.Length; i++)
        {
            // Full discs shrink by equal steps: without a border the diameters run from 1.16 down
            // to 0.232. Each sits 0.004 further forward, so the larger one behind shows only as a
            // ring.
            float d = 2f * radius * (1f - i / (float)Rings.Length);
            TemplateParts.Piece(variant, "Ring" + i, PrimitiveType.Cylinder, new Vector3(0, 0.9f, 0.05f + i * 0.004f), new Vector3(d, 0.01f, d), Rings[i], face);
        }
    }
}
