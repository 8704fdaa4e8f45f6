using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Themes;

/// <summary>
/// Static scenery merged into one mesh, so that hundreds of small pieces (lit windows, sandbags, rubble) cost a
/// single draw. Each piece keeps its colour as vertex colours, and a textured batch shows the texture on every face
/// of every piece, as a textured shape does. A batch has no collider. Build the mesh once and cache it: the GPU
/// keeps it across level loads.
/// </summary>
public sealed class ThemeBatch
{
    readonly MeshBuilder _builder = new();

    public int PieceCount { get; private set; }

    // Scenery is seen from afar and in numbers: rounder primitives get fewer facets than the shared ones, since
    // software GL shades vertices on one thread and a theme's hundreds of drums, trees and puffs add up.
    static readonly Lazy<Mesh> LowSphere = new(() => PrimitiveMeshes.Sphere(0.5f, 12, 8));
    static readonly Lazy<Mesh> LowCylinder = new(() => PrimitiveMeshes.Cylinder(0.5f, 2f, 12));
    static readonly Lazy<Mesh> LowCone = new(() => PrimitiveMeshes.Cone(0.5f, 1f, 12));
    static readonly Lazy<Mesh> LowCapsule = new(() => PrimitiveMeshes.Capsule(0.5f, 2f, 12, 4));

    /// <summary>A primitive scaled by <paramref name="scale"/> as <see cref="ThemeKit.Shape"/> scales it (cylinders: y is half the height).</summary>
    public ThemeBatch Add(PrimitiveType type, Vector3 center, Vector3 scale, Color color, Quaternion rotation)
    {
        var mesh = type switch
        {
            PrimitiveType.Sphere => LowSphere.Value,
            PrimitiveType.Cylinder => LowCylinder.Value,
            PrimitiveType.Cone => LowCone.Value,
            PrimitiveType.Capsule => LowCapsule.Value,
            _ => PrimitiveMeshes.Shared(type),
        };
        var transform = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center);
        _builder.Append(mesh, transform, color);
        PieceCount++;
        return this;
    }

    public ThemeBatch Box(Vector3 center, Vector3 size, Color color, float yaw = 0f) =>
        Add(PrimitiveType.Cube, center, size, color, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));

    public ThemeBatch Box(Vector3 center, Vector3 size, Color color, Quaternion rotation) => Add(PrimitiveType.Cube, center, size, color, rotation);

    public Mesh ToMesh(string name)
    {
        var mesh = _builder.ToMesh(name);
        mesh.MarkReadOnly();
        return mesh;
    }

    /// <summary>
    /// Shows <paramref name="mesh"/> under <paramref name="parent"/>; a glowing batch is unlit and shines on a dark
    /// level too; a transparent one (smoke, haze) takes its opacity from the pieces' colours.
    /// </summary>
    public static GameObject Show(Transform parent, string name, Mesh mesh, bool glow = false, BlendMode blend = BlendMode.Opaque, Texture2D? texture = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var material = new Material(Color.White, blend, name) { Lit = !glow, MainTexture = texture };
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }
}
