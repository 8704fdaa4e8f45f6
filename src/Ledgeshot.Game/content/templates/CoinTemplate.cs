using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.World.Motion;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Templates;

/// <summary>
/// A gold coin one unit across, standing upright on its origin (so a coin at floor height rests on the floor)
/// with its faces along ±z and spinning about its vertical axis; the pool copies it and the throw scales it
/// to half size.
/// </summary>
public static class CoinTemplate
{
    public const string DiscName = "Disc";

    static readonly Color Gold = new(1f, 0.78f, 0.18f);

    static readonly Lazy<Mesh> Rim = new(() => ReadOnly(PrimitiveMeshes.Cylinder(0.5f, 0.08f, 28)));
    static readonly Lazy<Mesh> Face = new(() => ReadOnly(PrimitiveMeshes.Cylinder(0.36f, 0.1f, 28)));

    public static GameObject Build()
    {
        var root = new GameObject("Coin");
        root.AddComponent<CoinController>();
        root.AddComponent<AutoRotator>().rotationSpeed = new Vector3(0f, 240f, 0f);
        var upright = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var disc = TemplateParts.MeshPiece(root.Transform, DiscName, Rim.Value, new Vector3(0f, 0.5f, 0f), Gold, upright);
        Shine(disc, Gold);
        var face = TemplateParts.MeshPiece(disc.Transform, "Face", Face.Value, Vector3.Zero, TemplateParts.Shade(Gold, 0.82f));
        Shine(face, TemplateParts.Shade(Gold, 0.5f));
        return root;
    }

    // A faint glow keeps the coins readable on dark floors.
    static void Shine(GameObject piece, Color glow)
    {
        var material = piece.GetComponent<MeshRenderer>()!.SharedMaterial!;
        material.EmissionColor = glow * 0.35f;
        material.EmissionEnabled = true;
        material.EnableKeyword(Material.EmissionKeyword);
    }

    static Mesh ReadOnly(Mesh mesh)
    {
        mesh.MarkReadOnly();
        return mesh;
    }
}
