/*
 * Assembles a figure from six primitives parented to one root placed at the feet. Build gives each
 * part's offset and scale relative to that root, and Part creates, attaches and colours it, so
 * moving the returned root moves the whole figure.
 */
using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Desktop.Demo;

/// <summary>A standing figure: legs, body, arms and head as separate primitives under one root.</summary>
public static class DemoFigure
{
    public static GameObject Build(Vector3 feet, Color clothes, Color skin)
    {
        var root = new GameObject("Figure");
        root.Transform.Position = feet;
        Part(root, PrimitiveType.Capsule, new Vector3(-0.18f, 0.45f, 0), new Vector3(0.28f, 0.45f, 0.28f), clothes);
        Part(root, PrimitiveType.Capsule, new Vector3(0.18f, 0.45f, 0), new Vector3(0.28f, 0.45f, 0.28f), clothes);
        // The body is the clothes colour brightened by 1.3, so it stands out from the legs: a red
        // of 0.25 becomes 0.325.
        Part(root, PrimitiveType.Cube, new Vector3(0, 1.25f, 0), new Vector3(0.7f, 0.8f, 0.38f), clothes * 1.3f);
        Part(root, PrimitiveType.Capsule, new Vector3(-0.48f, 1.2f, 0), new Vector3(0.2f, 0.4f, 0.2f), skin);
        Part(root, PrimitiveType.Capsule, new Vector3(0.48f, 1.2f, 0), new Vector3(0.2f, 0.4f, 0.2f), skin);
        Part(root, PrimitiveType.Sphere, new Vector3(0, 1.9f, 0), new Vector3(0.42f), skin);
        return root;
    }

    static void Part(GameObject root, PrimitiveType type, Vector3 local, Vector3 scale, Color color)
    {
        var go = Primitives.Create(type);
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = local;
        go.Transform.LocalScale = scale;
        // Forces full opacity, whatever alpha the caller's colour or the 1.3 factor brings.
        go.GetComponent<MeshRenderer>()!.SharedMaterial!.Color = color.WithAlpha(1f);
    }
}
