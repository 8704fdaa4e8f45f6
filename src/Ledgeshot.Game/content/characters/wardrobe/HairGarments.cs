/*
 * Makes haircuts and beards as garments that place their pieces when Put runs with a Dresser, in
 * head radii from the head joint. Several cuts lay extra pieces over the shared Cap, so a change
 * to Cap alters them all, while Bob, Afro and Mohawk use a single shape of their own. The beards
 * share Moustache in the same way.
 */
using System.Numerics;
using static Ledgeshot.Engine.Rendering.PrimitiveType;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Characters;

/// <summary>Haircuts and beards.</summary>
internal static class HairGarments
{
    // A cap of hair over the crown that stays above the eyes.
    static void Cap(Dresser d, Color c) => d.Head(Sphere, new(0, 1.42f, -0.1f), new(1.96f, 1.6f, 2.16f), c);

    public static Garment Crop(string name, Color c) => new(name, d => Cap(d, c));

    public static Garment Quiff(string name, Color c) => new(name, d =>
    {
        Cap(d, c);
        d.Head(Sphere, new(0, 2.05f, 0.45f), new(1.1f, 0.6f, 1f), c);
    });

    public static Garment Long(string name, Color c) => new(name, d =>
    {
        Cap(d, c);
        // Spans y −0.3 to 1.5, so the hair hangs below the head joint and its top is hidden in the
        // cap.
        d.Head(Cube, new(0, 0.6f, -0.78f), new(1.75f, 1.8f, 0.5f), c);
    });

    public static Garment Slick(string name, Color c) => new(name, d =>
    {
        Cap(d, c);
        d.Head(Sphere, new(0, 1.05f, -0.8f), new(1.6f, 1.1f, 0.6f), c);
    });

    public static Garment Ponytail(string name, Color c) => new(name, d =>
    {
        Cap(d, c);
        d.Head(Sphere, new(0, 1.4f, -1.12f), new(0.6f, 0.6f, 0.6f), c);
        // The tail's top, at y 1.3, lies inside the knot, which reaches down to 1.1, so no gap
        // opens between them.
        d.Head(Capsule, new(0, 0.55f, -1.25f), new(0.42f, 1.5f, 0.42f), c);
    });

    public static Garment Bun(string name, Color c) => new(name, d =>
    {
        Cap(d, c);
        d.Head(Sphere, new(0, 2.1f, -0.7f), new(0.9f, 0.9f, 0.9f), c);
    });

    public static Garment Bob(string name, Color c) => new(name, d =>
        d.Head(Sphere, new(0, 1.22f, -0.16f), new(2.14f, 2.05f, 2.22f), c));

    public static Garment Afro(string name, Color c) => new(name, d =>
        d.Head(Sphere, new(0, 1.72f, -0.3f), new(2.55f, 2.15f, 2.55f), c));

    /// <summary>
    /// No cap beneath: the strip spans y 1.65 to 2.4, and as the head ends near 2.05, about 0.35
    /// stands above it.
    /// </summary>
    public static Garment Mohawk(string name, Color c) => new(name, d =>
        d.Head(Cube, new(0, 2.02f, -0.15f), new(0.3f, 0.75f, 1.95f), c));

    static void Moustache(Dresser d, Color c) => d.Head(Cube, new(0, 0.6f, 0.96f), new(0.95f, 0.17f, 0.2f), c);

    public static Garment FullBeard(string name, Color c) => new(name, d =>
    {
        d.Head(Sphere, new(0, 0.42f, 0.42f), new(1.82f, 1.1f, 1.35f), c);
        Moustache(d, c);
    });

    public static Garment Goatee(string name, Color c) => new(name, d =>
    {
        // Ends at y 0.495, just under the moustache's lower edge at 0.515.
        d.Head(Cube, new(0, 0.22f, 0.88f), new(0.45f, 0.55f, 0.32f), c);
        Moustache(d, c);
    });

    public static Garment MoustacheOnly(string name, Color c) => new(name, d => Moustache(d, c));
}
