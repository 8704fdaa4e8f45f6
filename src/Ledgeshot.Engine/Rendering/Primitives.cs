using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.Rendering;

/// <summary>Scene objects showing a basic shape.</summary>
public static class Primitives
{
    /// <summary>
    /// A new object with a <see cref="MeshFilter"/> holding the shared mesh of <paramref name="type"/> and a
    /// <see cref="MeshRenderer"/> with a white material of its own. No collider is added.
    /// </summary>
    public static GameObject Create(PrimitiveType type, string? name = null)
    {
        var go = new GameObject(name ?? type.ToString());
        go.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Shared(type);
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material("Default-Material");
        return go;
    }
}
