/*
 * Builds gun models from a table of shapes by merging primitive pieces into one mesh for each
 * table entry. Build asks the lazy mesh table for an index; on first use Merge has Pieces append
 * the coloured parts and work out the muzzle, and the result is kept and shared by later guns of
 * that index. In gun space the grip is at the origin and the barrel points along +z. The
 * dimensions scale mostly with the shape's length, while heights and thicknesses are mostly fixed
 * in metres.
 */
using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Characters;

/// <summary>
/// The gun models the character can hold, in index order: every one differs from the others in shape and in
/// colour, so that each store item is recognisable in the hand and in its picture.
/// </summary>
public static class GunModels
{
    /// <summary>
    /// These stay above Shapes: static fields are initialised in textual order, and Shapes reads
    /// them while it is being built.
    /// </summary>
    static readonly Color Black = new(0.13f, 0.13f, 0.14f), Wood = new(0.42f, 0.26f, 0.13f), Steel = new(0.55f, 0.57f, 0.6f);

    /// <summary>
    /// Must equal the number of entries in Shapes. Too small, and the last guns have no mesh entry;
    /// too large, and the surplus entries throw when first used.
    /// </summary>
    const int ShapeCount = 16;

    /// <summary>
    /// The position in this array is the gun's index, so inserting or reordering entries changes
    /// which model an index shows. Entries are read when a mesh is first made; replacing one later
    /// does not alter a mesh already built.
    /// </summary>
    public static readonly GunShape[] Shapes =
    [
        new("Pistol", 0.16f, Black, new Color(0.3f, 0.2f, 0.12f), Black),
        new("Revolver", 0.2f, Steel, Wood, new Color(0.35f, 0.36f, 0.38f)) { Cylinder = true, BarrelWidth = 0.022f, BarrelLength = 0.7f },
        new("Smg", 0.3f, new Color(0.1f, 0.1f, 0.11f), Black, new Color(0.95f, 0.5f, 0.1f)) { Magazine = GunMagazine.Box, BodyHeight = 0.07f },
        new("Rifle", 0.55f, new Color(0.33f, 0.38f, 0.2f), new Color(0.22f, 0.24f, 0.14f), Black) { Magazine = GunMagazine.Box, Stock = true },
        new("Shotgun", 0.5f, Wood, Wood, Steel) { Barrels = 2, BarrelWidth = 0.03f, Stock = true, BarrelLength = 0.8f },
        new("Blaster", 0.24f, new Color(0.3f, 0.75f, 0.9f), new Color(0.9f, 0.92f, 0.95f), new Color(0.2f, 1f, 0.9f)) { Emitter = true, BodyHeight = 0.08f },
        new("GoldenDeagle", 0.22f, new Color(0.95f, 0.75f, 0.2f), new Color(0.12f, 0.1f, 0.08f), new Color(1f, 0.88f, 0.45f)) { BodyHeight = 0.075f, BarrelWidth = 0.035f },
        new("Uzi", 0.22f, new Color(0.76f, 0.66f, 0.46f), new Color(0.4f, 0.34f, 0.22f), Black) { Magazine = GunMagazine.Box, BodyHeight = 0.075f, BarrelLength = 0.3f },
        new("Carbine", 0.45f, new Color(0.16f, 0.24f, 0.45f), Black, Steel) { Scope = true, Magazine = GunMagazine.Box, Stock = true },
        new("Sniper", 0.7f, new Color(0.12f, 0.28f, 0.16f), new Color(0.1f, 0.18f, 0.1f), Black) { Scope = true, Stock = true, BarrelWidth = 0.02f, BarrelLength = 0.9f },
        new("Minigun", 0.45f, new Color(0.4f, 0.4f, 0.42f), new Color(0.7f, 0.12f, 0.1f), new Color(0.8f, 0.15f, 0.12f)) { Barrels = 6, BarrelWidth = 0.018f, BodyHeight = 0.1f, BarrelLength = 0.9f },
        new("Raygun", 0.2f, new Color(0.55f, 0.25f, 0.8f), new Color(0.25f, 0.1f, 0.35f), new Color(1f, 0.35f, 0.9f)) { Emitter = true, BodyHeight = 0.09f, BarrelWidth = 0.05f, BarrelLength = 0.35f },
        new("Magnum", 0.26f, new Color(0.92f, 0.93f, 0.95f), new Color(0.1f, 0.1f, 0.1f), new Color(0.75f, 0.77f, 0.8f)) { Cylinder = true, BarrelWidth = 0.03f, BarrelLength = 0.8f },
        new("DrumGun", 0.4f, new Color(0.75f, 0.12f, 0.12f), Wood, Black) { Magazine = GunMagazine.Drum, Stock = true, BodyHeight = 0.07f },
        new("DartLauncher", 0.35f, new Color(0.5f, 0.85f, 0.2f), new Color(0.2f, 0.3f, 0.1f), new Color(0.95f, 0.95f, 0.3f)) { Bow = true, BarrelWidth = 0.015f, BarrelLength = 0.7f },
        new("Plasma", 0.42f, new Color(0.95f, 0.45f, 0.1f), new Color(0.2f, 0.2f, 0.22f), new Color(1f, 0.85f, 0.3f)) { Emitter = true, Stock = true, BodyHeight = 0.09f, BarrelWidth = 0.04f },
    ];

    /// <summary>
    /// Gives <paramref name="gun"/> the model of gun <paramref name="index"/>, one mesh whose pieces keep their colours
    /// as vertex colours (so each of the player's many guns costs one object and one draw); answers the muzzle's local position.
    /// </summary>
    public static Vector3 Build(Transform gun, int index)
    {
        // The model becomes a child of the gun and shares its mesh, so only the object and its
        // components are new for each call. An index outside the table throws.
        var model = new GameObject("model");
        model.Transform.SetParent(gun, false);
        model.AddComponent<MeshFilter>().SharedMesh = Meshes[index].Value.Mesh;
        // White paint, because the colours are already in the vertices.
        model.AddComponent<MeshRenderer>().SharedMaterial = Parts.Paint(Color.White);
        return Meshes[index].Value.Muzzle;
    }

    /// <summary>
    /// Only the lazy wrappers are made at start-up. Merge must not run that early, since Along is
    /// declared further down and would still be an all-zero rotation. A Lazy made this way also
    /// runs its factory once, even when several threads ask together.
    /// </summary>
    static readonly Lazy<(Mesh Mesh, Vector3 Muzzle)>[] Meshes = Array.ConvertAll(Enumerable.Range(0, ShapeCount).ToArray(), i => new Lazy<(Mesh, Vector3)>(() => Merge(i)));

    static (Mesh, Vector3) Merge(int index)
    {
        var b = new MeshBuilder();
        // Pieces both fills the builder and returns the muzzle, so it has to run before the mesh
        // is taken from the builder.
        var muzzle = Pieces(b, index);
        var mesh = b.ToMesh(Shapes[index].Name);
        mesh.MarkReadOnly();
        return (mesh, muzzle);
    }

    /// <summary>
    /// Takes the full size of a piece in its own axes, before rotation. The matrices apply from
    /// left to right: scale, turn, then move, so a barrel's length is given as y even though it
    /// ends up along z.
    /// </summary>
    static void Piece(MeshBuilder b, PrimitiveType type, Vector3 local, Vector3 size, Color color, Quaternion? rotation = null)
    {
        // Cylinders and capsules have their y halved so that size.Y means full height, as it does
        // for a cube: a height of 0.06 becomes a scale of 0.03.
        var scale = type is PrimitiveType.Cylinder or PrimitiveType.Capsule ? new Vector3(size.X, size.Y / 2f, size.Z) : size;
        b.Append(PrimitiveMeshes.Shared(type), Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(local), color);
    }

    static Vector3 Pieces(MeshBuilder b, int index)
    {
        var s = Shapes[index];
        float len = s.Length, top = s.BodyHeight / 2f;
        // The body runs from z = 0 to 0.7 of the length. Its centre is at y = 0.03, so its upper
        // face lies at 0.03 + top, which Scope relies on.
        Piece(b, PrimitiveType.Cube, new Vector3(0, 0.03f, len * 0.35f), new Vector3(0.04f, s.BodyHeight, len * 0.7f), s.Body);
        Piece(b, PrimitiveType.Cube, new Vector3(0, -0.03f, 0), new Vector3(0.035f, 0.09f, 0.045f), s.Grip,
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f));
        // The barrel starts 0.2 of the length inside the body, so no gap shows. For the revolver
        // (length 0.2, barrel 0.7) the centre is 0.14 + 0.07 - 0.04 = 0.17 and the barrel runs
        // from 0.10 to 0.24.
        float barrelZ = len * 0.7f + len * s.BarrelLength * 0.5f - len * 0.2f;
        Barrels(b, s, barrelZ);
        if (s.Cylinder) Piece(b, PrimitiveType.Cylinder, new Vector3(0, 0.035f, len * 0.2f), new Vector3(0.055f, 0.06f, 0.055f), s.Accent, Along);
        if (s.Scope) Scope(b, s, top);
        if (s.Magazine == GunMagazine.Box) Piece(b, PrimitiveType.Cube, new Vector3(0, -0.03f, len * 0.4f), new Vector3(0.03f, 0.08f, 0.035f), s.Accent);
        // The quarter turn about z lays the drum's axis across the gun, so its round face, 0.1
        // wide, shows from the side.
        if (s.Magazine == GunMagazine.Drum) Piece(b, PrimitiveType.Cylinder, new Vector3(0, -0.03f, len * 0.42f), new Vector3(0.1f, 0.04f, 0.1f), s.Accent,
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
        // Reaches back from just behind z = 0 to about 0.355 of the length; on the rifle (0.55)
        // that is z = -0.195.
        if (s.Stock) Piece(b, PrimitiveType.Cube, new Vector3(0, 0.0f, -len * 0.18f), new Vector3(0.035f, 0.07f, len * 0.35f), s.Grip);
        if (s.Bow) Piece(b, PrimitiveType.Cube, new Vector3(0, 0.04f, len * 0.9f), new Vector3(0.32f, 0.02f, 0.02f), s.Accent);
        float muzzle = barrelZ + len * s.BarrelLength * 0.5f;
        if (s.Emitter) Piece(b, PrimitiveType.Sphere, new Vector3(0, 0.04f, muzzle), new Vector3(s.BarrelWidth * 1.8f), s.Accent);
        // The muzzle point is 0.02 beyond the barrel's front end and at the barrel's height: z =
        // 0.26 for the revolver.
        return new Vector3(0, 0.04f, muzzle + 0.02f);
    }

    /// <summary>
    /// Turns a cylinder's y axis onto z, the direction in which the gun points.
    /// </summary>
    static readonly Quaternion Along = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    static void Barrels(MeshBuilder b, GunShape s, float z)
    {
        float length = s.Length * s.BarrelLength;
        for (int k = 0; k < s.Barrels; k++)
        {
            // Two barrels lie side by side, 1.1 widths apart: at width 0.03 they sit at x =
            // -0.0165 and 0.0165. Three or more stand in a ring of radius 1.3 widths; six of width
            // 0.018 give a radius of 0.0234, which is also the distance between neighbours, so
            // they do not touch.
            var offset = s.Barrels switch
            {
                1 => Vector3.Zero,
                2 => new Vector3((k - 0.5f) * s.BarrelWidth * 1.1f, 0, 0),
                _ => new Vector3(MathF.Cos(k * MathF.Tau / s.Barrels), MathF.Sin(k * MathF.Tau / s.Barrels), 0) * s.BarrelWidth * 1.3f,
            };
            // Rings of barrels take the accent colour; one or two take the average of body and
            // accent, which sets them apart from the body.
            Piece(b, PrimitiveType.Cylinder, new Vector3(0, 0.04f, z) + offset, new Vector3(s.BarrelWidth, length, s.BarrelWidth),
                s.Barrels > 2 ? s.Accent : s.Body == s.Accent ? s.Body : Blend(s.Body, s.Accent), Along);
        }
    }

    static void Scope(MeshBuilder b, GunShape s, float top)
    {
        // The tube's centre is 0.025 above the body, so it follows the body's height. It ends at
        // 0.525 of the gun's length, and the lens at 0.53 sits on that front end.
        Piece(b, PrimitiveType.Cylinder, new Vector3(0, 0.03f + top + 0.025f, s.Length * 0.35f), new Vector3(0.035f, s.Length * 0.35f, 0.035f), Black, Along);
        Piece(b, PrimitiveType.Sphere, new Vector3(0, 0.03f + top + 0.025f, s.Length * 0.53f), new Vector3(0.03f), new Color(0.3f, 0.7f, 1f));
    }

    static Color Blend(Color a, Color b) => new((a.R + b.R) / 2f, (a.G + b.G) / 2f, (a.B + b.B) / 2f);
}
