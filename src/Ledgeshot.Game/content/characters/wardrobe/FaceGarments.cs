/*
 * Makes the face alternatives of the wardrobe as garments whose pieces are created only when Put
 * runs with a Dresser. Coordinates are in head radii from the head joint, and the Dresser scales
 * them to the wearer and makes the pieces follow that joint. Pieces are layered by depth: a detail
 * shows only if its front reaches past the surface behind it, so z offsets and thicknesses have to
 * be changed together.
 */
using System.Numerics;
using Ledgeshot.Engine.Mathematics;
using static Ledgeshot.Engine.Rendering.PrimitiveType;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Characters;

/// <summary>Glasses and masks.</summary>
internal static class FaceGarments
{
    /// <summary>
    /// A quarter turn about x lays a cylinder's axis along z, so its size Y becomes thickness
    /// through the face. Mirroring leaves it unchanged, since it has no y or z part.
    /// </summary>
    static readonly Quaternion Facing = Rotation.Euler(90f, 0, 0);

    /// <summary>
    /// Each arm runs from z −0.05 to 0.95, far enough forward to enter the fronts of the glasses,
    /// whose backs lie at about 0.9.
    /// </summary>
    static void Arms(Dresser d, Color c) => d.HeadPair(Cube, new(0.88f, 1.27f, 0.45f), new(0.06f, 0.07f, 1f), c);

    public static Garment Shades(string name, Color lens, Color frame) => new(name, d =>
    {
        d.Head(Cube, new(0, 1.22f, 0.97f), new(1.72f, 0.32f, 0.12f), lens);
        Arms(d, frame);
    });

    public static Garment CatEye(string name, Color c) => new(name, d =>
    {
        d.Head(Cube, new(0, 1.22f, 0.97f), new(1.6f, 0.3f, 0.12f), c);
        // The positive turn lifts the outer end on the +x side; HeadPair reverses it on the other
        // side, so both tips point up.
        d.HeadPair(Cube, new(0.78f, 1.36f, 0.93f), new(0.32f, 0.14f, 0.1f), c, Rotation.Euler(0, 0, 28f));
        Arms(d, c);
    });

    public static Garment Aviators(string name) => new(name, d =>
    {
        d.HeadPair(Sphere, new(0.38f, 1.18f, 0.97f), new(0.64f, 0.5f, 0.16f), Dye.Shade(Dye.Brown, 0.5f));
        // The lenses' inner edges lie at x ±0.06, so a bridge reaching ±0.15 overlaps both.
        d.Head(Cube, new(0, 1.31f, 1.03f), new(0.3f, 0.06f, 0.06f), Dye.Gold);
        Arms(d, Dye.Gold);
    });

    public static Garment Round(string name) => new(name, d =>
    {
        d.HeadPair(Cylinder, new(0.36f, 1.2f, 0.98f), new(0.6f, 0.05f, 0.6f), Dye.Black, Facing);
        // The glass reaches z 1.025 and the rim 1.005, so the glass shows in front, with a black
        // ring 0.06 wide left around it.
        d.HeadPair(Cylinder, new(0.36f, 1.2f, 1.01f), new(0.48f, 0.03f, 0.48f), Dye.Glass, Facing);
        d.Head(Cube, new(0, 1.24f, 1.03f), new(0.22f, 0.05f, 0.05f), Dye.Black);
        Arms(d, Dye.Black);
    });

    public static Garment Visor(string name, Color c) => new(name, d =>
    {
        d.Head(Cube, new(0, 1.24f, 1f), new(1.9f, 0.36f, 0.14f), c);
        Arms(d, Dye.Charcoal);
    });

    public static Garment Eyepatch(string name) => new(name, d =>
    {
        d.Head(Sphere, new(0.36f, 1.2f, 0.95f), new(0.46f, 0.44f, 0.16f), Dye.Black);
        // The strap is a thin disc through the head, of which the rim shows. Its tilt lowers the
        // +x side: at x 0.36 it is down to about y 1.33, where it meets the patch, whose top is at
        // 1.42.
        d.Head(Cylinder, new(0, 1.42f, 0), new(1.86f, 0.07f, 2.04f), Dye.Black, Rotation.Euler(0, 0, -14f));
    });

    public static Garment Bandana(string name, Color c) => new(name, d =>
    {
        d.Head(Sphere, new(0, 0.6f, 0.35f), new(1.94f, 1.2f, 1.7f), c);
        // The half turn puts the cone upside down, as the hanging corner of the cloth.
        d.Head(Cone, new(0, 0.05f, 0.8f), new(0.8f, 0.5f, 0.3f), c, Rotation.Euler(180f, 0, 0));
    });

    public static Garment Surgical(string name, Color c) => new(name, d =>
    {
        d.Head(Sphere, new(0, 0.62f, 0.42f), new(1.8f, 0.95f, 1.55f), c);
        d.HeadPair(Cube, new(0.86f, 0.8f, 0.05f), new(0.05f, 0.06f, 0.9f), Dye.White);
    });

    public static Garment Masquerade(string name, Color c) => new(name, d =>
    {
        d.Head(Cube, new(0, 1.22f, 0.99f), new(1.5f, 0.4f, 0.1f), c);
        d.HeadPair(Cube, new(0.74f, 1.38f, 0.92f), new(0.34f, 0.16f, 0.1f), c, Rotation.Euler(0, 0, 30f));
        // The eyes reach z 1.07, past the mask's front at 1.04.
        d.HeadPair(Sphere, new(0.34f, 1.22f, 1.05f), new(0.26f, 0.16f, 0.04f), Dye.Black);
    });

    public static Garment Balaclava(string name, Color c) => new(name, d =>
    {
        // Deep enough in front to cover the nose, lips and brows; the eye slit is a curved band of skin on it.
        d.Head(Sphere, new(0, 1.02f, 0.06f), new(1.98f, 2.24f, 2.24f), c);
        d.Head(Sphere, new(0, 1.22f, 1.05f), new(1f, 0.26f, 0.3f), Dye.Skin);
        // Centred near the slit's surface, so that the pupils stand about 0.02 out of it.
        d.HeadPair(Sphere, new(0.22f, 1.22f, 1.18f), new(0.15f, 0.13f, 0.05f), Dye.Black);
    });

    public static Garment Hockey(string name) => new(name, d =>
    {
        d.Head(Cube, new(0, 0.98f, 1.02f), new(1.45f, 1.78f, 0.22f), Dye.White);
        // The plate's front is at z 1.02 + 0.11 = 1.13; the marks are centred there, so half of
        // their depth, 0.02, stands out.
        d.HeadPair(Cube, new(0.33f, 1.2f, 1.13f), new(0.34f, 0.17f, 0.04f), Dye.Black);
        d.HeadPair(Cube, new(0.5f, 1.58f, 1.13f), new(0.13f, 0.32f, 0.04f), Dye.Red);
        d.HeadPair(Cube, new(0.3f, 0.6f, 1.13f), new(0.08f, 0.08f, 0.04f), Dye.Black);
    });

    /// <summary>
    /// A face covering for Clown and Skull that reaches z 1.06 in front. At 1.72 it is narrower
    /// than the 1.8 wide head, so it shows at the front and not at the sides. Features laid on it
    /// must come further forward than its curve at their place.
    /// </summary>
    static void Paint(Dresser d, Color c) => d.Head(Sphere, new(0, 1f, 0.35f), new(1.72f, 1.96f, 1.42f), c);

    public static Garment Clown(string name) => new(name, d =>
    {
        Paint(d, Dye.White);
        d.HeadPair(Sphere, new(0.33f, 1.22f, 1f), new(0.3f, 0.24f, 0.1f), Dye.Black);
        d.Head(Sphere, new(0, 0.9f, 1.1f), new(0.32f, 0.32f, 0.3f), Dye.Red);
        d.Head(Cube, new(0, 0.46f, 0.98f), new(0.8f, 0.14f, 0.1f), Dye.Red);
        d.HeadPair(Cube, new(0.46f, 0.58f, 0.93f), new(0.16f, 0.24f, 0.1f), Dye.Red, Rotation.Euler(0, 0, 35f));
    });

    public static Garment Skull(string name) => new(name, d =>
    {
        Paint(d, new Color(0.92f, 0.9f, 0.82f));
        d.HeadPair(Sphere, new(0.33f, 1.2f, 0.98f), new(0.44f, 0.4f, 0.14f), Dye.Black);
        d.Head(Cube, new(0, 0.86f, 1.12f), new(0.22f, 0.22f, 0.06f), Dye.Black);
        d.Head(Cube, new(0, 0.45f, 0.98f), new(0.8f, 0.2f, 0.08f), Dye.Charcoal);
    });

    public static Garment GasMask(string name) => new(name, d =>
    {
        d.Head(Sphere, new(0, 0.95f, 0.45f), new(1.76f, 1.62f, 1.28f), Dye.Charcoal);
        d.HeadPair(Cylinder, new(0.36f, 1.22f, 1.03f), new(0.44f, 0.12f, 0.44f), Dye.Shade(Dye.Teal, 0.6f), Facing);
        // Turned to face forward, its 0.46 length runs from z 0.87 to 1.33, so it starts inside
        // the mask and sticks out well past it.
        d.Head(Cylinder, new(0, 0.5f, 1.1f), new(0.56f, 0.46f, 0.56f), Dye.Olive, Facing);
    });
}
