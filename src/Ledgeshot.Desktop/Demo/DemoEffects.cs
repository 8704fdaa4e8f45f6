/*
 * Fills the current scene with self-running effects made from engine components. Build creates the
 * objects one after another and keeps no reference to them, so their components carry the motion
 * from then on. The crosshair takes its place from the finished curve, and its picture is painted
 * pixel by pixel in CrosshairTexture. The trail gets its movement from a Circler two steps up the
 * hierarchy.
 */
using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Desktop.Demo;

/// <summary>The demo's effects: an aim-like curve, a crosshair billboard, a spark fountain and a circling trail.</summary>
public static class DemoEffects
{
    public static void Build()
    {
        var curve = new GameObject("Curve").AddComponent<LineRenderer>();
        curve.PositionCount = 24;
        for (int i = 0; i < curve.PositionCount; i++)
        {
            // Dividing by the count less one makes t reach exactly 1 at the last point; a
            // PositionCount of 1 would divide zero by zero.
            float t = i / (curve.PositionCount - 1f);
            curve.SetPosition(i, new Vector3(-3.5f + 7f * t, 2.8f + MathF.Sin(t * MathF.PI) * 1.2f, 5f - 3f * t));
        }
        curve.StartWidth = curve.EndWidth = 0.08f;
        curve.StartColor = new Color(1f, 1f, 1f, 0.6f);
        curve.EndColor = new Color(1f, 0.4f, 0.3f, 0.6f);

        var crosshair = new GameObject("Crosshair");
        // Reads a point set by the loop above, so the curve must be filled first and have more
        // than 15 points. Here t is 15/23, about 0.65, which gives roughly (1.07, 3.87, 3.04).
        crosshair.Transform.Position = curve.GetPosition(15);
        var sprite = crosshair.AddComponent<SpriteRenderer>();
        sprite.Texture = CrosshairTexture(64);
        sprite.Color = new Color(1f, 0.2f, 0.2f);
        sprite.Size = new Vector2(0.7f);
        sprite.FaceCamera = true;
        var spot = new GameObject("Spot").AddComponent<Light>();
        spot.Type = LightType.Spot;
        spot.Color = new Color(1f, 0.9f, 0.7f);
        spot.Intensity = 1.5f;
        spot.Range = 12f;
        spot.SpotAngle = 25f;
        spot.Transform.Position = new Vector3(0f, 6f, 1.5f);
        spot.Transform.LookAt(new Vector3(0.2f, 0f, 2.2f));

        var fountain = new GameObject("Sparks");
        fountain.Transform.Position = new Vector3(2.8f, 1.5f, 3f);
        fountain.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
        fountain.AddComponent<ParticleSystemRenderer>().SharedMaterial = new Material(Color.White, BlendMode.Additive, "Sparks") { Lit = false };
        var sparks = fountain.AddComponent<ParticleSystem>();
        sparks.EmissionRate = 60f;
        sparks.StartLifetime = new FloatRange(0.6f, 1.1f);
        sparks.StartSpeed = new FloatRange(3f, 5f);
        sparks.StartSize = new FloatRange(0.12f, 0.25f);
        sparks.StartColor = new Color(1f, 0.7f, 0.2f);
        sparks.EndColor = new Color(1f, 0.2f, 0.1f, 0f);
        sparks.GravityModifier = 0.8f;
        sparks.ShapeAngle = 20f;

        var runner = new GameObject("Runner");
        runner.AddComponent<Circler>();
        var ball = Primitives.Create(PrimitiveType.Sphere, "Ball");
        // Circler moves the runner and the ball follows as its child, which is what draws out the
        // trail.
        ball.Transform.SetParent(runner.Transform, false);
        ball.Transform.LocalScale = new Vector3(0.25f);
        var mat = ball.GetComponent<MeshRenderer>()!.SharedMaterial!;
        mat.Color = new Color(1f, 0.85f, 0.3f);
        mat.EnableKeyword(Material.EmissionKeyword);
        mat.EmissionColor = new Color(0.6f, 0.45f, 0.1f);
        var trail = ball.AddComponent<TrailRenderer>();
        trail.Time = 0.8f;
        trail.StartWidth = 0.2f;
        trail.StartColor = new Color(1f, 0.9f, 0.4f, 0.9f);
        trail.EndColor = new Color(1f, 0.5f, 0.1f, 0f);
    }

    /// <summary>A ring with a cross gap and a dot: white on transparent, tinted by the sprite colour.</summary>
    static Texture2D CrosshairTexture(int size)
    {
        var t = new Texture2D(size, size, "Crosshair");
        float c = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Measures from the pixel's centre, so the picture is symmetric: at size 64, c is
                // 32 and dx runs from -31.5 to 31.5.
                float dx = x + 0.5f - c, dy = y + 0.5f - c, d = MathF.Sqrt(dx * dx + dy * dy);
                // At size 64 the ring covers distances from about 19.8 to 26.2, broken wherever dx
                // or dy is within 5.12 of zero, which leaves room for the arms.
                bool ring = MathF.Abs(d - c * 0.72f) < size * 0.05f && MathF.Abs(dx) > size * 0.08f && MathF.Abs(dy) > size * 0.08f;
                // At size 64 the arms are four pixels wide and run from 6.4 to 30.4 out, clear of
                // the dot's radius of 3.84.
                bool cross = (MathF.Abs(dx) < size * 0.03f || MathF.Abs(dy) < size * 0.03f) && d > c * 0.2f && d < c * 0.95f;
                bool dot = d < size * 0.06f;
                t.SetPixel(x, y, ring || cross || dot ? Color.White : Color.Clear);
            }
        t.Apply();
        return t;
    }
}
