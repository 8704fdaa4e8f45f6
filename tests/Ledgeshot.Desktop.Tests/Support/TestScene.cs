using System.Numerics;
using Ledgeshot.Desktop.Platform;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Desktop.Tests.Support;

/// <summary>Small scenes for pixel tests: a camera at the origin looking along +z over a plain background.</summary>
public static class TestScene
{
    public static readonly Color Background = new(0.2f, 0.2f, 0.2f);

    public static Camera Camera(Vector3? position = null)
    {
        var go = new GameObject("Camera") { Tag = "MainCamera" };
        go.Transform.Position = position ?? Vector3.Zero;
        var cam = go.AddComponent<Camera>();
        cam.BackgroundColor = Background;
        go.AddComponent<PostProcessing>().Profile = new PostProcessProfile();
        RenderSettings.AmbientLight = Color.White; // with no sun, lit colours show exactly
        return cam;
    }

    public static GameObject Box(Vector3 position, Color color, float size = 1f, PrimitiveType type = PrimitiveType.Cube)
    {
        var go = Primitives.Create(type);
        go.Transform.Position = position;
        go.Transform.LocalScale = new Vector3(size);
        go.GetComponent<MeshRenderer>()!.SharedMaterial!.Color = color;
        return go;
    }

    /// <summary>The pixel under a screen point of the engine (bottom-left origin).</summary>
    public static (byte R, byte G, byte B) At(this CapturedFrame frame, Vector3 screen) =>
        frame.GetPixel((int)MathF.Round(screen.X), (int)MathF.Round(screen.Y));

    /// <summary>Channels equal within <paramref name="tolerance"/> (GPU rounding of 8-bit colours).</summary>
    public static void AssertNear((int R, int G, int B) expected, (byte R, byte G, byte B) actual, int tolerance = 1)
    {
        bool near = Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance && Math.Abs(expected.B - actual.B) <= tolerance;
        Assert.True(near, $"expected about {expected}, got {actual}");
    }
}
