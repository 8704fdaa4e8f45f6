using System.Numerics;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Randomness;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Timing;

namespace Ledgeshot.Game.World.Motion;

/// <summary>
/// Spins its object about its own axes on game time (so the spin slows with slow motion), optionally
/// after a random start orientation and scale. Switching the component off stops the spin.
/// </summary>
public sealed class AutoRotator : Component
{
    /// <summary>Degrees per second about the object's own x, y and z axes.</summary>
    public Vector3 rotationSpeed;
    public bool randomInitRoation;
    public bool randomInitScale;

    /// <summary>Bounds of the random Euler angles, in degrees, both included.</summary>
    public Vector3 randomMin;
    public Vector3 randomMax;

    /// <summary>Bounds of the random scale per axis, both included; unit scale unless authored.</summary>
    public Vector3 scaleMin = Vector3.One;
    public Vector3 scaleMax = Vector3.One;

    protected override void Start()
    {
        if (randomInitRoation) Transform.Rotation = Rotation.Euler(Draw(randomMin, randomMax));
        if (randomInitScale) Transform.LocalScale = Draw(scaleMin, scaleMax);
    }

    protected override void Update()
    {
        if (rotationSpeed != Vector3.Zero) Transform.Rotate(rotationSpeed * Time.DeltaTime, Space.Self);
    }

    static Vector3 Draw(Vector3 min, Vector3 max)
    {
        float x = GameRandom.Range(min.X, max.X);
        float y = GameRandom.Range(min.Y, max.Y);
        float z = GameRandom.Range(min.Z, max.Z);
        return new Vector3(x, y, z);
    }
}
