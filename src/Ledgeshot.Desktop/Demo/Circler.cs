/*
 * Each frame derives an angle from the level time and writes the position outright, so no error
 * builds up between frames.
 */
using System.Numerics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Timing;

namespace Ledgeshot.Desktop.Demo;

/// <summary>Moves its object around a horizontal circle.</summary>
public sealed class Circler : Component
{
    public Vector3 Center = new(-0.8f, 0.9f, 0.5f);
    public float Radius = 1.6f;
    public float TurnsPerSecond = 0.35f;

    protected override void Update()
    {
        float a = Time.TimeSinceLevelLoad * TurnsPerSecond * MathF.PI * 2f;
        // The height also bobs 0.3 either side of Center, twice per turn.
        Transform.Position = Center + new Vector3(MathF.Cos(a) * Radius, 0.3f * MathF.Sin(a * 2f), MathF.Sin(a) * Radius);
    }
}
