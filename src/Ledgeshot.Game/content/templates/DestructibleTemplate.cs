using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.World;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Templates;

/// <summary>
/// Props that shatter: <see cref="Attach"/> makes any prop destructible (its colliders belong on the destructibles'
/// layer so bullets find it), and <see cref="Build"/> is a wooden crate made that way (origin at its foot).
/// </summary>
public static class DestructibleTemplate
{
    public const string MeshName = "DestructibleMesh";

    /// <summary>Makes <paramref name="prop"/> shatter <paramref name="mesh"/> (one of its children, or itself) when shot or blasted.</summary>
    public static DestructibleObject Attach(GameObject prop, GameObject mesh)
    {
        var destructible = prop.AddComponent<DestructibleObject>();
        destructible.destructibleMesh = mesh;
        return destructible;
    }

    public static GameObject Build()
    {
        var root = new GameObject("DestructibleCrate");
        var mesh = TemplateParts.Empty(root.Transform, MeshName);
        var wood = new Color(0.64f, 0.45f, 0.24f);
        var body = TemplateParts.Piece(mesh.Transform, "Body", PrimitiveType.Cube, new Vector3(0, 0.5f, 0), Vector3.One, wood);
        TemplateParts.Box(body, PhysicsLayers.Destructibles, Vector3.One);
        var plank = TemplateParts.Shade(wood, 0.7f);
        for (int side = -1; side <= 1; side += 2)
        {
            TemplateParts.Piece(mesh.Transform, "Plank", PrimitiveType.Cube, new Vector3(0, 0.5f, side * 0.51f), new Vector3(0.98f, 0.16f, 0.02f), plank);
            TemplateParts.Piece(mesh.Transform, "Plank", PrimitiveType.Cube, new Vector3(side * 0.51f, 0.5f, 0), new Vector3(0.02f, 0.16f, 0.98f), plank);
        }
        Attach(root, mesh);
        return root;
    }
}
