using System.Numerics;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Physics;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.World;

/// <summary>A loose body that a blast pushes.</summary>
public sealed class ExplosionEffectedObject : Component
{
    Rigidbody? rb;

    protected override void Start() => FindBody();

    /// <summary>Adds <paramref name="force"/> at world point <paramref name="center"/> as an acceleration (whatever the body's mass), once.</summary>
    public void ApplyForce(Vector3 center, Vector3 force)
    {
        if (FindBody() is not { } body) return;
        body.AddForceAtPosition(force, center, ForceMode.Acceleration);
    }

    Rigidbody? FindBody()
    {
        if (rb is not null) return rb;
        rb = GetComponent<Rigidbody>() ?? GetComponentInParent<Rigidbody>();
        if (rb is null) Log.Warning($"ExplosionEffectedObject on {Name}: no body to push");
        return rb;
    }
}
