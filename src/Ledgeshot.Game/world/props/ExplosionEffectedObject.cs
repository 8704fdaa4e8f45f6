using System.Numerics;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Physics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Core;

namespace Ledgeshot.Game.World;

/// <summary>A loose body that a blast pushes.</summary>
/// <remarks>
/// The push is an acceleration held for one physics step of normal time. The blasts mostly go off in deep slow
/// motion, whose steps are a few hundred times shorter: held for one of those, a blast of any sensible strength
/// left the body where it was, and the same blast after the jump would throw it hundreds of times further.
/// </remarks>
public sealed class ExplosionEffectedObject : Component
{
    Rigidbody? rb;

    protected override void Start() => FindBody();

    /// <summary>
    /// Adds <paramref name="force"/> at world point <paramref name="center"/> as an acceleration (whatever the body's
    /// mass) for one physics step of normal time, whatever the time scale: the body gains force × 0.02 in speed.
    /// </summary>
    public void ApplyForce(Vector3 center, Vector3 force)
    {
        if (FindBody() is not { } body || body.IsKinematic) return;
        body.AddForceAtPosition(force * GameController.BaseFixedDeltaTime, center, ForceMode.VelocityChange);
    }

    Rigidbody? FindBody()
    {
        if (rb is not null) return rb;
        rb = GetComponent<Rigidbody>() ?? GetComponentInParent<Rigidbody>();
        if (rb is null) Log.Warning($"ExplosionEffectedObject on {Name}: no body to push");
        return rb;
    }
}
