/*
 * Builds one bottle object that carries a child for each BottleType name, listed in the
 * controller's typeObjects. Build passes the first three children to Glass with a colour each, and
 * Glass adds the mesh, two capsule colliders and the shards. The mesh is made once on first use
 * and shared, while each variant gets its own material because the colour differs.
 */
using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.World;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Templates;

/// <summary>Blue, green and red bottles (origin at the foot): a glass mesh, colliders on the bottles' layer and a shard burst.</summary>
public static class BottleTemplate
{
    public static GameObject Build()
    {
        var root = new GameObject("Bottle");
        var bottle = root.AddComponent<BottleController>();
        bottle.typeObjects = TemplateParts.Variants(root.Transform, Enum.GetNames<BottleType>());
        // The indices follow the order of Enum.GetNames, which sorts by value, so reordering
        // BottleType moves these colours to other names.
        Glass(bottle.typeObjects[0].Transform, new Color(0.2f, 0.45f, 0.95f));
        Glass(bottle.typeObjects[1].Transform, new Color(0.15f, 0.7f, 0.3f));
        Glass(bottle.typeObjects[2].Transform, new Color(0.9f, 0.2f, 0.2f));
        return root;
    }

    static void Glass(Transform variant, Color color)
    {
        var glass = new GameObject("Glass");
        glass.Transform.SetParent(variant, false);
        glass.AddComponent<MeshFilter>().SharedMesh = BottleMesh();
        var material = new Material(color.WithAlpha(0.85f), BlendMode.Transparent, "BottleGlass");
        glass.AddComponent<MeshRenderer>().SharedMaterial = material;
        var body = TemplateParts.Empty(variant, "Collider", new Vector3(0, 0.22f, 0));
        TemplateParts.Capsule(body, PhysicsLayers.Bottles, 0.1f, 0.44f);
        var neck = TemplateParts.Empty(variant, "NeckCollider", new Vector3(0, 0.5f, 0));
        TemplateParts.Capsule(neck, PhysicsLayers.Bottles, 0.04f, 0.16f);
        TemplateEffects.Shards(variant, new Vector3(0, 0.25f, 0), color);
    }

    /// <summary>
    /// The pairs read as height, then radius: 0.1 wide up to 0.34, narrowing to a 0.035 neck that
    /// ends at 0.6. Starting and ending at radius 0 closes the foot and the top. The mesh is marked
    /// read-only because a change made for one bottle would show on all.
    /// </summary>
    static readonly Lazy<Mesh> Shape = new(() =>
    {
        (float, float)[] outline = [(0f, 0f), (0f, 0.1f), (0.34f, 0.1f), (0.42f, 0.06f), (0.46f, 0.035f), (0.6f, 0.035f), (0.6f, 0f)];
        var mesh = Lathe.Build(outline, 20, "Bottle");
        mesh.MarkReadOnly();
        return mesh;
    });

    /// <summary>A lathe of the bottle's outline, shared by every bottle.</summary>
    static Mesh BottleMesh() => Shape.Value;
}
