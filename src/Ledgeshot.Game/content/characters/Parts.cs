using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Characters;

/// <summary>Mesh pieces of the figures: unit primitives scaled into place, with materials shared per colour.</summary>
internal static class Parts
{
    static readonly Dictionary<Color, Material> Materials = new();

    public static Material Paint(Color color)
    {
        lock (Materials)
        {
            if (!Materials.TryGetValue(color, out var material))
                Materials[color] = material = new Material(color, name: $"Figure {color}");
            return material;
        }
    }

    /// <summary>A mesh piece under <paramref name="parent"/>, sized in metres (a capsule's size is diameter × length × diameter).</summary>
    public static GameObject Piece(Transform parent, string name, PrimitiveType type, Vector3 local, Vector3 size, Color color, Quaternion? rotation = null) =>
        Piece(parent, name, PrimitiveMeshes.Shared(type), local, Scale(type, size), color, rotation);

    /// <summary>A mesh piece of one of the figures' own shapes under <paramref name="parent"/>, scaled by <paramref name="scale"/>.</summary>
    public static GameObject Piece(Transform parent, string name, Mesh mesh, Vector3 local, Vector3 scale, Color color, Quaternion? rotation = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = local;
        go.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        go.Transform.LocalScale = scale;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = Paint(color);
        return go;
    }

    /// <summary>A clothing piece that follows <paramref name="bone"/> from its place under a slot alternative.</summary>
    public static GameObject Worn(Transform alternative, Transform bone, PrimitiveType type, Vector3 offset, Vector3 size, Color color, Quaternion? rotation = null) =>
        Follow(Piece(alternative, bone.GameObject.Name + "-piece", type, Vector3.Zero, size, color), bone, offset, rotation);

    /// <summary>A clothing piece of one of the figures' own shapes that follows <paramref name="bone"/>.</summary>
    public static GameObject Worn(Transform alternative, Transform bone, Mesh mesh, Vector3 offset, Vector3 scale, Color color, Quaternion? rotation = null) =>
        Follow(Piece(alternative, bone.GameObject.Name + "-piece", mesh, Vector3.Zero, scale, color), bone, offset, rotation);

    static GameObject Follow(GameObject go, Transform bone, Vector3 offset, Quaternion? rotation)
    {
        var follower = go.AddComponent<BoneFollower>();
        follower.bone = bone;
        follower.offset = offset;
        follower.rotation = rotation ?? Quaternion.Identity;
        go.Transform.SetPositionAndRotation(bone.TransformPoint(offset), bone.Rotation * follower.rotation);
        return go;
    }

    static Vector3 Scale(PrimitiveType type, Vector3 size) => type switch
    {
        PrimitiveType.Capsule or PrimitiveType.Cylinder => new Vector3(size.X, size.Y / 2f, size.Z),
        _ => size,
    };
}
