using System.Numerics;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.World;

/// <summary>A loose body that a blast pushes.</summary>
/// <remarks>The push arrives with the explosives work.</remarks>
public sealed class ExplosionEffectedObject : Component
{
    public void ApplyForce(Vector3 center, Vector3 force) { _ = center; _ = force; }
}
