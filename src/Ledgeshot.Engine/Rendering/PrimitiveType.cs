namespace Ledgeshot.Engine.Rendering;

/// <summary>The built-in shapes of <see cref="PrimitiveMeshes"/>.</summary>
public enum PrimitiveType
{
    /// <summary>A 1 × 1 × 1 box.</summary>
    Cube,
    /// <summary>Diameter 1.</summary>
    Sphere,
    /// <summary>Radius 0.5, height 2, along y.</summary>
    Capsule,
    /// <summary>Radius 0.5, height 2, along y.</summary>
    Cylinder,
    /// <summary>Base radius 0.5, height 1, apex up.</summary>
    Cone,
    /// <summary>10 × 10 in x and z, facing +y.</summary>
    Plane,
    /// <summary>1 × 1 in x and y, facing −z (towards a camera that looks along +z).</summary>
    Quad,
}
