/*
 * Creates the child objects, painted meshes, colliders and bodies that templates and themes are
 * assembled from. A builder usually makes a child with Empty or Piece, then passes it to the
 * collider and body helpers, which add one component each and return it for further tuning.
 * Positions, rotations and sizes are local to the parent, so a piece hung under a scaled parent is
 * scaled along with it. No state is kept between calls.
 */
using System.Numerics;
using Ledgeshot.Engine.Physics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Templates;

/// <summary>Small helpers the template builders share: painted primitive pieces, empty children, colliders.</summary>
public static class TemplateParts
{
    /// <summary>A darker or lighter shade of <paramref name="color"/>, still opaque.</summary>
    public static Color Shade(Color color, float factor) => new(color.R * factor, color.G * factor, color.B * factor, 1f);

    /// <summary>
    /// Makes a new material per call, so changing one piece's material leaves the others alone. The
    /// blend mode is opaque; a see-through colour needs the caller to change it afterwards.
    /// </summary>
    public static Material Paint(Color color, bool emissive = false)
    {
        var material = new Material(color, BlendMode.Opaque, "Paint");
        if (emissive)
        {
            // A glowing piece needs the colour, the flag and the shader keyword set together.
            material.EmissionColor = color;
            material.EmissionEnabled = true;
            material.EnableKeyword(Material.EmissionKeyword);
        }
        return material;
    }

    /// <summary>An empty child of <paramref name="parent"/> at a local position.</summary>
    public static GameObject Empty(Transform parent, string name, Vector3 local = default)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = local;
        return go;
    }

    /// <summary>A painted primitive child, scaled to <paramref name="size"/>; no collider.</summary>
    public static GameObject Piece(Transform parent, string name, PrimitiveType type, Vector3 local, Vector3 size, Color color,
        Quaternion? rotation = null, bool emissive = false)
    {
        // The size becomes the local scale, so its meaning depends on the primitive: a cube of
        // scale 1 is 1 high but a cylinder is 2, which is why callers pass half the height for
        // cylinders.
        var go = Primitives.Create(type, name);
        go.GetComponent<MeshRenderer>()!.SharedMaterial = Paint(color, emissive);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = local;
        go.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        go.Transform.LocalScale = size;
        return go;
    }

    /// <summary>A piece drawn from an own mesh.</summary>
    public static GameObject MeshPiece(Transform parent, string name, Mesh mesh, Vector3 local, Color color, Quaternion? rotation = null)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = Paint(color);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = local;
        go.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        return go;
    }

    public static BoxCollider Box(GameObject go, int layer, Vector3 size, Vector3 center = default, bool trigger = false)
    {
        // The layer belongs to the whole object, not the collider: a second collider added with
        // another layer moves the first one too.
        go.Layer = layer;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
        box.IsTrigger = trigger;
        return box;
    }

    public static SphereCollider Sphere(GameObject go, int layer, float radius, Vector3 center = default, bool trigger = false)
    {
        go.Layer = layer;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.Center = center;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    /// <summary>
    /// There is no trigger parameter here; a caller wanting one sets IsTrigger on the result, as
    /// the rope segments do.
    /// </summary>
    public static CapsuleCollider Capsule(GameObject go, int layer, float radius, float height, int direction = 1)
    {
        go.Layer = layer;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Direction = direction;
        return capsule;
    }

    public static Rigidbody Body(GameObject go, float mass, bool kinematic)
    {
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.IsKinematic = kinematic;
        return rb;
    }

    /// <summary>The variant bodies under an item root, in enumeration order; all but <paramref name="shown"/> hidden.</summary>
    public static GameObject[] Variants(Transform root, string[] names, int shown = 0)
    {
        // Index i matches names[i], so callers can address variants by their enum order. A shown
        // value outside the range, such as -1, leaves them all hidden.
        var variants = new GameObject[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            variants[i] = Empty(root, names[i]);
            variants[i].SetActive(i == shown);
        }
        return variants;
    }
}
