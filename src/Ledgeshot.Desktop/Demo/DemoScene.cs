/*
 * Builds the demo world in one pass: camera, sun and global render settings, then shapes, the
 * figure and the effects. Shape is the shared helper for single primitives and returns the object,
 * so callers can rename it or add components. RenderSettings is global state, so the ambient light
 * and fog set here reach beyond the objects created. InterfaceDemo looks up the main camera for
 * its floating words, so this scene has to be built before it.
 */
using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Desktop.Demo;

/// <summary>
/// A small lit scene shown until the game scene exists: a floor, coloured boxes and spheres, a figure made
/// of primitives, and whatever effects <see cref="DemoEffects"/> adds. Built with engine components only.
/// </summary>
public static class DemoScene
{
    public static void Build()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.Position = new Vector3(0f, 3.2f, -9f);
        cameraObject.Transform.LookAt(new Vector3(0f, 1.8f, 2f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.BackgroundColor = new Color(0.55f, 0.72f, 0.90f);
        cameraObject.AddComponent<PostProcessing>().Profile = new PostProcessProfile();

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.Intensity = 0.9f;
        RenderSettings.AmbientLight = new Color(0.35f, 0.37f, 0.42f);
        RenderSettings.Fog = true;
        // Matching the background makes distant surfaces fade into it instead of ending at a
        // visible edge.
        RenderSettings.FogColor = camera.BackgroundColor;
        // The farthest shape, the cylinder, is about 15.6 from the camera, so the shapes stay in
        // front of the fog.
        RenderSettings.FogStartDistance = 18f;
        RenderSettings.FogEndDistance = 60f;

        var floor = Shape(PrimitiveType.Plane, new Vector3(0, 0, 4), new Vector3(3, 1, 3), new Color(0.42f, 0.55f, 0.36f));
        floor.Name = "Floor";

        // Heights here are half the vertical size, so the boxes and spheres rest on the floor at y
        // = 0: size 1 sits at 0.5, size 1.5 at 0.75.
        Shape(PrimitiveType.Cube, new Vector3(-2.6f, 0.5f, 1f), Vector3.One, new Color(0.85f, 0.2f, 0.2f)).AddComponent<Spinner>();
        Shape(PrimitiveType.Cube, new Vector3(2.8f, 0.75f, 3f), new Vector3(1.5f), new Color(0.2f, 0.45f, 0.9f));
        Shape(PrimitiveType.Sphere, new Vector3(-1.2f, 0.6f, 4f), new Vector3(1.2f), new Color(0.95f, 0.8f, 0.2f));
        Shape(PrimitiveType.Sphere, new Vector3(1.6f, 0.4f, 0.2f), new Vector3(0.8f), new Color(0.7f, 0.3f, 0.85f));
        Shape(PrimitiveType.Cylinder, new Vector3(-3.5f, 1f, 6f), new Vector3(0.8f, 1f, 0.8f), new Color(0.9f, 0.55f, 0.2f));
        Shape(PrimitiveType.Cone, new Vector3(3.6f, 0.5f, 0.5f), Vector3.One, new Color(0.25f, 0.8f, 0.7f));
        var glass = Shape(PrimitiveType.Cube, new Vector3(0.4f, 1f, -1.5f), new Vector3(1.6f, 2f, 0.1f), new Color(0.6f, 0.85f, 1f, 0.35f));
        // Shape sets just the colour, so the blend mode that goes with the 0.35 alpha is chosen
        // here.
        glass.GetComponent<MeshRenderer>()!.SharedMaterial!.BlendMode = BlendMode.Transparent;
        glass.Name = "Glass";

        // The spot light in DemoEffects aims at this same point, so move both together.
        DemoFigure.Build(new Vector3(0.2f, 0f, 2.2f), new Color(0.25f, 0.3f, 0.4f), new Color(0.95f, 0.75f, 0.6f));
        DemoEffects.Build();
    }

    /// <summary>
    /// Colours the primitive through its SharedMaterial, which relies on Primitives.Create giving
    /// each object a material of its own; with a common one, the last colour would win.
    /// </summary>
    internal static GameObject Shape(PrimitiveType type, Vector3 position, Vector3 scale, Color color)
    {
        var go = Primitives.Create(type);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        go.GetComponent<MeshRenderer>()!.SharedMaterial!.Color = color;
        return go;
    }
}
