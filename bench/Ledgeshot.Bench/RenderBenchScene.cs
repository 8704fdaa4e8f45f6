/*
 * Fills the current scene with a fixed, repeatable workload for the renderer. Build sets up the
 * camera, the sun and the global RenderSettings, then adds the boxes, the figures (through
 * Figure), the glass panels, the line and the crosshair, and hands back the camera. Darken is an
 * optional second step that turns the finished scene into a night one. It must follow Build,
 * because it dims just the lights that exist when it runs and replaces the ambient light that
 * Build sets. Both need a current GameHost to hold the objects they create.
 */
using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Bench;

/// <summary>
/// The render bench's scene: 300 lit boxes (some glowing), 20 figures of 10 primitives each, 3 glass
/// panels, an aim line, a crosshair billboard, a colour grade and the grey-scale post-process.
/// </summary>
internal static class RenderBenchScene
{
    /// <summary>
    /// Figure doesn't read PartsPerFigure, so its parts table must keep ten entries for the
    /// constant to stay true. Boxes, figure parts and panels add up to 300 + 20 * 10 + 3 = 503
    /// primitives.
    /// </summary>
    public const int Boxes = 300, Figures = 20, PartsPerFigure = 10, Panels = 3;

    /// <summary>Puts the sun out and lights the middle of the scene with a spot light from above, as a dark level's jump does.</summary>
    public static Light Darken()
    {
        // Runs before the spot is created; in the other order the loop would put the new light out
        // as well.
        for (int i = 0; i < Engine.Host.GameHost.Current.Rendering.LightCount; i++)
            Engine.Host.GameHost.Current.Rendering.GetLight(i).Intensity = 0f;
        RenderSettings.AmbientLight = Color.Black;
        var spot = new GameObject("Spot").AddComponent<Light>();
        spot.Type = LightType.Spot;
        spot.Transform.Position = new Vector3(0f, 14f, 4f);
        // The aim point lies about 17.2 units away (14 down, 10 forward), well within the range of
        // 30 set below.
        spot.Transform.LookAt(new Vector3(0f, 0f, 14f));
        spot.Range = 30f;
        spot.SpotAngle = 40f;
        spot.Intensity = 2.2f;
        return spot;
    }

    public static Camera Build()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.Position = new Vector3(0f, 46f, -32f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, 19f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        // The white tint's alpha of 0.25 belongs to the post-process profile; the warm grade below
        // is a separate setting in RenderSettings.
        cameraObject.AddComponent<PostProcessing>().Profile = new PostProcessProfile { ColorizeColor = new Color(1f, 1f, 1f, 0.25f) };

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.CastsShadows = true;
        RenderSettings.AmbientLight = new Color(0.3f, 0.3f, 0.35f);
        RenderSettings.ColorGrade = new ColorGrade(Warmth: 0.15f, Contrast: 0.1f, Saturation: 0.05f, Lift: new Color(0.02f, 0.01f, 0.03f));
        // Every box and figure, so that the shadow pass draws all of them, as the raw loop does.
        RenderSettings.ShadowFocus = Engine.Mathematics.Bounds.FromMinMax(new Vector3(-16.5f, 0f, 1f), new Vector3(16.5f, 3f, 41f));

        // The fixed seed gives the same angles and colours on each run, so timings stay
        // comparable. Each box draws one angle and then three colour channels; an extra draw in
        // between would change all the boxes after it.
        var random = new Random(5);
        for (int i = 0; i < Boxes; i++)
        {
            var box = Primitives.Create(PrimitiveType.Cube);
            // Twenty boxes to a row, fifteen rows: x runs from -15.2 to 15.2 and z from 2 to 30.
            // Box 45, for example, is column 5 of row 2, at x = -7.2 and z = 6. Moving the grid
            // outwards means widening ShadowFocus too.
            box.Transform.Position = new Vector3((i % 20 - 9.5f) * 1.6f, 0.4f, (i / 20) * 2f + 2f);
            box.Transform.EulerAngles = new Vector3(0f, random.Next(0, 90), 0f);
            box.Transform.LocalScale = new Vector3(0.8f);
            var m = box.GetComponent<MeshRenderer>()!.SharedMaterial!;
            m.Color = new Color(random.NextSingle(), random.NextSingle(), random.NextSingle());
            // Multiples of 7 from 0 to 294 glow, which makes 43 boxes. The keyword and the colour
            // are set together.
            if (i % 7 == 0) { m.EnableKeyword(Material.EmissionKeyword); m.EmissionColor = new Color(0.3f, 0.2f, 0f); }
        }
        // Two rows of ten, at z = 6 and z = 18, with x from -13.5 to 13.5.
        for (int f = 0; f < Figures; f++) Figure(new Vector3((f % 10 - 4.5f) * 3f, 0.8f, f < 10 ? 6f : 18f));
        for (int p = 0; p < Panels; p++)
        {
            var panel = Primitives.Create(PrimitiveType.Cube, "Glass");
            // The panels stand at x = -5, 0 and 5 and z = 3, 7 and 11, staggered in depth among
            // the boxes.
            panel.Transform.Position = new Vector3((p - 1) * 5f, 2f, 3f + p * 4f);
            panel.Transform.LocalScale = new Vector3(3f, 3f, 0.1f);
            var m = panel.GetComponent<MeshRenderer>()!.SharedMaterial!;
            m.Color = new Color(0.5f, 0.8f, 1f, 0.4f);
            m.BlendMode = BlendMode.Transparent;
        }
        var line = new GameObject("Curve").AddComponent<LineRenderer>();
        line.PositionCount = 32;
        // 32 points 0.8 apart run from x = -12 to 12.8, while y swings between 2 and 6 for about
        // one and a half waves. The count must match PositionCount.
        for (int i = 0; i < 32; i++) line.SetPosition(i, new Vector3(-12f + i * 0.8f, 4f + MathF.Sin(i * 0.3f) * 2f, 10f));
        line.StartColor = line.EndColor = new Color(1f, 1f, 1f, 0.5f);
        var crosshair = new GameObject("Crosshair");
        crosshair.Transform.Position = new Vector3(0f, 5f, 10f);
        var sprite = crosshair.AddComponent<SpriteRenderer>();
        sprite.Texture = Texture2D.Solid(32, 32, Color.White);
        sprite.Color = Color.Red;
        sprite.FaceCamera = true;
        return camera;
    }

    /// <summary>
    /// Builds one figure under an empty root, so the table holds offsets from the root and the
    /// whole figure moves with it. The root's height of 0.8 brings the undersides of the feet to y
    /// = 0: 0.8 - 0.75 - 0.05.
    /// </summary>
    static void Figure(Vector3 at)
    {
        var root = new GameObject("Figure");
        root.Transform.Position = at;
        (PrimitiveType Type, Vector3 Position, Vector3 Scale)[] parts =
        [
            (PrimitiveType.Cylinder, new(-0.2f, -0.3f, 0), new(0.25f, 0.4f, 0.25f)), (PrimitiveType.Cylinder, new(0.2f, -0.3f, 0), new(0.25f, 0.4f, 0.25f)),
            (PrimitiveType.Cube, new(-0.2f, -0.75f, 0.05f), new(0.25f, 0.1f, 0.4f)), (PrimitiveType.Cube, new(0.2f, -0.75f, 0.05f), new(0.25f, 0.1f, 0.4f)),
            (PrimitiveType.Cube, new(0, 0.6f, 0), new(0.7f, 0.8f, 0.4f)),
            (PrimitiveType.Cylinder, new(-0.5f, 0.7f, 0), new(0.18f, 0.3f, 0.18f)), (PrimitiveType.Cylinder, new(0.5f, 0.7f, 0), new(0.18f, 0.3f, 0.18f)),
            (PrimitiveType.Sphere, new(-0.5f, 0.2f, 0), new(0.2f)), (PrimitiveType.Sphere, new(0.5f, 0.2f, 0), new(0.2f)),
            (PrimitiveType.Sphere, new(0, 1.3f, 0), new(0.45f)),
        ];
        foreach (var (type, position, scale) in parts)
        {
            var go = Primitives.Create(type);
            // The parent comes first, so that the local position and scale set next are relative
            // to the root.
            go.Transform.SetParent(root.Transform, false);
            go.Transform.LocalPosition = position;
            go.Transform.LocalScale = scale;
            go.GetComponent<MeshRenderer>()!.SharedMaterial!.Color = new Color(0.8f, 0.6f, 0.5f);
        }
    }
}
