/*
 * Opens a real desktop window on a virtual display and draws a fixed scene of figures in it. Build
 * fills the scene before the window opens; two frames then run, Cost counts what the figures show,
 * and Fps times the same scene under two renderer settings. Without a window the suite reports the
 * reason on the error stream and prints no figures.
 */
using System.Diagnostics;
using System.Numerics;
using Ledgeshot.Desktop;
using Ledgeshot.Desktop.Platform;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Content.Characters;
using Ledgeshot.Game.World;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Bench;

/// <summary>
/// The game's own figures on the desktop renderer: ten dressed, animated figures (the enemy looks and two
/// hostages) on a floor, seen as a stage is at 540×960. Prints what one figure costs (triangles and pieces
/// drawn, on average) and frames per second with every feature and with the cheapest settings.
/// </summary>
internal static class FigureBench
{
    const int Figures = 10, WarmUpFrames = 120, Frames = 600;

    public static void Run()
    {
        Log.Sink = null;
        // Using declarations are disposed in reverse order, so the window closes first, then the
        // host, and the display it was opened on goes last.
        using var display = new VirtualDisplay();
        using var host = new GameHost(new HostOptions { Seed = 1, DataDirectory = Path.Combine(Path.GetTempPath(), "ledgeshot-bench") });
        var figures = Build();
        host.Time.TargetFrameRate = 0;
        // The fixed step advances the animation equally per frame however fast frames are drawn,
        // and with VSync off a frame doesn't wait for the screen's refresh.
        var options = new DesktopOptions { Width = 540, Height = 960, FixedFrameSeconds = 1f / 60f, VSync = false };
        using var window = DesktopWindow.TryOpen(host, options, out var reason);
        if (window is null)
        {
            Console.Error.WriteLine($"figures bench skipped: {reason}");
            return;
        }
        Action frame = window.RunFrame;
        for (int i = 0; i < 2; i++) frame();
        var (triangles, pieces) = Cost(figures);
        Measure.Print("figure-triangles", triangles / (double)Figures, "0");
        Measure.Print("figure-pieces-drawn", pieces / (double)Figures, "0.0");
        Fps(window, frame, "figures-fps-540x960-full", AntiAliasing.Msaa, true);
        Fps(window, frame, "figures-fps-540x960-cheapest", AntiAliasing.Off, false);
    }

    static List<GameObject> Build()
    {
        var db = GameDatabaseLoader.LoadShipped();
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.Position = new Vector3(0f, 2.6f, -3.5f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0.9f, 5f));
        cameraObject.AddComponent<Camera>().FieldOfView = 60f;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.CastsShadows = true;
        RenderSettings.AmbientLight = new Color(0.4f, 0.4f, 0.45f);
        var floor = Primitives.Create(PrimitiveType.Cube);
        floor.Transform.Position = new Vector3(0f, -0.5f, 6f);
        floor.Transform.LocalScale = new Vector3(20f, 1f, 20f);
        var idle = FigureControllers.FromClipNames("Bench", new[] { "Idle" }, FigureProportions.For(FigureKind.Enemy));
        var kneel = FigureControllers.FromClipNames("BenchHostage", new[] { "Kneel" }, FigureProportions.For(FigureKind.Hostage));
        var looks = Enum.GetValues<EnemySkinType>();
        var figures = new List<GameObject>();
        for (int i = 0; i < Figures; i++)
        {
            // The enemy looks take the first places and hostages fill the rest, so with eight
            // looks, figures 8 and 9 get hostage skins 0 and 1. Adding an enemy look therefore
            // takes a place from a hostage and shifts the averages.
            bool hostage = i >= looks.Length;
            var figure = FigureBuilder.BuildAnimated(hostage ? FigureKind.Hostage : FigureKind.Enemy, hostage ? kneel : idle);
            // Two rows of five: x runs from -2.6 to 2.6, and the integer division i / 5 picks z =
            // 4 or 6.5. Figure 7 stands at x = 0, z = 6.5.
            figure.Transform.SetPositionAndRotation(new Vector3((i % 5 - 2f) * 1.3f, 0f, 4f + i / 5 * 2.5f), Ledgeshot.Engine.Mathematics.Rotation.Euler(0f, 180f, 0f));
            var look = hostage ? db.GetSkinDataByType((HostageSkinType)(i - looks.Length)) : db.GetSkinDataByType(looks[i]);
            look?.ApplyToGo(figure);
            figures.Add(figure);
        }
        return figures;
    }

    /// <summary>
    /// Counts from the scene's meshes, not from the renderer, skipping hidden renderers and those
    /// without a mesh. Three indices make a triangle, so submeshes of 36 and 12 indices add 16
    /// triangles but a single piece.
    /// </summary>
    static (long Triangles, int Pieces) Cost(List<GameObject> figures)
    {
        long triangles = 0;
        int pieces = 0;
        foreach (var figure in figures)
            foreach (var renderer in figure.GetComponentsInChildren<MeshRenderer>())
            {
                if (!renderer.IsShown || renderer.GetComponent<MeshFilter>()?.SharedMesh is not { } mesh) continue;
                pieces++;
                for (int s = 0; s < mesh.SubMeshCount; s++) triangles += mesh.GetIndexData(s).Length / 3;
            }
        return (triangles, pieces);
    }

    /// <summary>
    /// The settings stay on the renderer after the call, so each call sets both. The warm-up frames
    /// come after the change, which keeps the cost of switching out of the samples.
    /// </summary>
    static void Fps(DesktopWindow window, Action frame, string name, AntiAliasing smoothing, bool shadows)
    {
        window.Renderer.Post.Configure(smoothing);
        window.Renderer.Shadows = shadows;
        for (int i = 0; i < WarmUpFrames; i++) frame();
        var times = new double[Frames];
        for (int i = 0; i < Frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        // The rate comes from the median frame, so a few slow frames don't move it: a median of 4
        // ms prints as 250.
        Measure.Print(name, 1000.0 / times[Frames / 2], "0.0");
    }
}
