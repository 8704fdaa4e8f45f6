/*
 * Builds hats from a few primitive shapes placed on the head, with y up and z forward. Each method
 * wraps its name and colours in a lambda, so calling one makes no shapes; they appear when
 * SlotAlternative hands the garment a Dresser. Positions and sizes are fixed numbers that don't
 * read the figure's proportions, and the parts of a hat are tuned to one another, so move or
 * resize them together.
 */
using System.Numerics;
using static Ledgeshot.Engine.Rendering.PrimitiveType;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Characters;

/// <summary>Hats, helmets and the other things worn on the head.</summary>
internal static class HeadwearGarments
{
    public static Garment Cap(string name, Color c, bool backwards = false) => new(name, d =>
    {
        d.Head(Sphere, new(0, 1.68f, -0.02f), new(2f, 1.15f, 2.12f), c);
        // Only the peak's z changes sign for a backwards cap; the dome keeps its place either way.
        d.Head(Cube, new(0, 1.6f, backwards ? -1f : 1f), new(1.5f, 0.1f, 0.95f), Dye.Shade(c, 0.8f));
    });

    public static Garment Beanie(string name, Color c) => new(name, d =>
    {
        d.Head(Sphere, new(0, 1.52f, -0.05f), new(2.06f, 1.6f, 2.18f), c);
        d.Head(Cylinder, new(0, 1.38f, -0.05f), new(2.02f, 0.34f, 2.14f), Dye.Shade(c, 0.8f));
    });

    public static Garment Helmet(string name, Color c) => new(name, d =>
    {
        d.Head(Sphere, new(0, 1.62f, -0.1f), new(2.3f, 1.7f, 2.4f), c);
        d.Head(Cylinder, new(0, 1.38f, -0.1f), new(2.45f, 0.1f, 2.55f), Dye.Shade(c, 0.75f));
    });

    public static Garment Fedora(string name, Color c, Color band) => new(name, d =>
    {
        d.Head(Cylinder, new(0, 2.05f, -0.02f), new(1.7f, 0.75f, 1.85f), c);
        // The band is 0.04 wider and deeper than the crown, so it stands 0.02 out all round
        // instead of vanishing inside it.
        d.Head(Cylinder, new(0, 1.82f, -0.02f), new(1.74f, 0.18f, 1.89f), band);
        d.Head(Cylinder, new(0, 1.72f, 0), new(2.9f, 0.07f, 3f), c);
    });

    public static Garment Cowboy(string name, Color c) => new(name, d =>
    {
        d.Head(Cylinder, new(0, 2.1f, 0), new(1.65f, 0.85f, 1.85f), c);
        d.Head(Cylinder, new(0, 1.74f, 0), new(3.6f, 0.08f, 3.3f), c);
        // The dent sits at the crown's top: 2.1 plus half of 0.85 is about 2.52.
        d.Head(Cube, new(0, 2.52f, 0), new(0.25f, 0.12f, 1.2f), Dye.Shade(c, 0.8f));
    });

    public static Garment TopHat(string name, Color c, Color band) => new(name, d =>
    {
        d.Head(Cylinder, new(0, 2.45f, 0), new(1.55f, 1.55f, 1.55f), c);
        d.Head(Cylinder, new(0, 1.86f, 0), new(1.59f, 0.22f, 1.59f), band);
        d.Head(Cylinder, new(0, 1.72f, 0), new(2.4f, 0.08f, 2.4f), c);
    });

    public static Garment Headband(string name, Color c) => new(name, d =>
    {
        d.Head(Cylinder, new(0, 1.55f, -0.02f), new(1.92f, 0.3f, 2.06f), c);
        // The knot sits on the band's back edge: -0.02 minus half of 2.06 gives -1.05.
        d.Head(Cube, new(0, 1.5f, -1.05f), new(0.3f, 0.28f, 0.2f), c);
        d.Head(Cube, new(0.12f, 1.15f, -1.05f), new(0.14f, 0.6f, 0.06f), c, Engine.Mathematics.Rotation.Euler(0, 0, 15f));
    });

    /// <summary>
    /// The shift to +x and the negative roll go together, so the beret droops towards the side it
    /// overhangs.
    /// </summary>
    public static Garment Beret(string name, Color c) => new(name, d =>
        d.Head(Sphere, new(0.18f, 1.95f, -0.05f), new(2.15f, 0.55f, 2.1f), c, Engine.Mathematics.Rotation.Euler(0, 0, -12f)));

    public static Garment Headphones(string name, Color band, Color cups) => new(name, d =>
    {
        d.Head(Cube, new(0, 2.12f, 0), new(1.5f, 0.14f, 0.3f), band);
        d.HeadPair(Cube, new(0.92f, 1.65f, 0), new(0.14f, 0.85f, 0.3f), band);
        // The quarter turn lays the cylinder's axis sideways, so its flat ends face the ear and
        // outwards.
        d.HeadPair(Cylinder, new(0.95f, 1.1f, 0), new(0.6f, 0.28f, 0.6f), cups, Engine.Mathematics.Rotation.Euler(0, 0, 90f));
    });

    public static Garment Flower(string name, Color petals) => new(name, d =>
    {
        d.Head(Sphere, new(0.72f, 1.78f, 0.3f), new(0.6f, 0.6f, 0.4f), petals);
        d.Head(Sphere, new(0.82f, 1.8f, 0.4f), new(0.22f, 0.22f, 0.2f), Dye.Yellow);
    });
}
