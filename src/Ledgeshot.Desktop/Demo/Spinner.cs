using System.Numerics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Timing;

namespace Ledgeshot.Desktop.Demo;

/// <summary>Turns its object about the world's up axis.</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond = 45f;

    protected override void Update() => Transform.Rotate(Vector3.UnitY, DegreesPerSecond * Time.DeltaTime, Space.World);
}
