using System.Numerics;
using Ledgeshot.Engine.Mathematics;

namespace Ledgeshot.Engine.Physics;

public sealed partial class Rigidbody
{
    /// <summary>Linear velocity in world units per second (zero while not in the world).</summary>
    public Vector3 Velocity
    {
        get => Body is null ? Vector3.Zero : Body.Jitter.Velocity.ToNumerics();
        set
        {
            if (Body is null || _isKinematic || IsFrozen) return;
            Body.Jitter.Velocity = value.ToJ();
            Body.Jitter.SetActivationState(true);
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? Vector3.Zero : Body.Jitter.AngularVelocity.ToNumerics();
        set
        {
            if (Body is null || _isKinematic || IsFrozen) return;
            Body.Jitter.AngularVelocity = value.ToJ();
            Body.Jitter.SetActivationState(true);
        }
    }

    /// <summary>The body's position: its transform's, as last solved or set.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set { Transform.Position = value; World?.PullNow(this); }
    }

    /// <summary>
    /// The body's rotation: its transform's, as last solved or set; setting it turns the body at once.
    /// </summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set { Transform.Rotation = value; World?.PullNow(this); }
    }

    /// <summary>Centre of mass of the colliders, in world space.</summary>
    public Vector3 WorldCenterOfMass
    {
        get
        {
            World?.Prepare();
            return Body is null ? Transform.Position : Transform.Position + Vector3.Transform(Body.Com, Transform.Rotation);
        }
    }

    /// <summary>True when the solver has put the body to sleep.</summary>
    public bool IsSleeping => Body is not null && !Body.Jitter.IsActive;

    /// <summary>Wakes the body if the solver put it to sleep.</summary>
    public void WakeUp() => Body?.Jitter.SetActivationState(true);

    /// <summary>Puts the body to sleep until something touches or wakes it.</summary>
    public void Sleep() => Body?.Jitter.SetActivationState(false);

    /// <summary>
    /// Adds <paramref name="force"/> at the centre of mass, as a force, impulse, acceleration or velocity change
    /// per <paramref name="mode"/>.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Body is null || !Valid(force)) return;
        Body.ApplyImpulse(ToImpulse(force, mode), null);
    }

    /// <summary>Adds a force at a world point, which also turns the body about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (Body is null || !Valid(force) || !Valid(position)) return;
        World!.Prepare();
        Body.ApplyImpulse(ToImpulse(force, mode), position);
    }

    /// <summary>Adds a torque about world axes; the acceleration modes change the angular velocity directly.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (Body is null || _isKinematic || !Valid(torque)) return;
        float scale = mode is ForceMode.Force or ForceMode.Acceleration ? FixedStep : 1f;
        if (mode is ForceMode.Acceleration or ForceMode.VelocityChange)
        {
            AngularVelocity += torque * scale;
            return;
        }
        World!.Prepare();
        // Two opposite impulses one unit either side of the centre of mass make a pure angular impulse.
        var angular = torque * scale;
        float length = angular.Length();
        if (length == 0f) return;
        var axis = angular / length;
        var arm = Vector3.Cross(axis, MathF.Abs(axis.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY).Normalized();
        var push = Vector3.Cross(axis, arm) * (length * 0.5f);
        var com = Body.WorldCenterOfMass;
        Body.ApplyImpulse(push, com + arm);
        Body.ApplyImpulse(-push, com - arm);
    }

    /// <summary>
    /// The push of an explosion of <paramref name="explosionForce"/> at <paramref name="explosionPosition"/>: it falls off
    /// linearly with the distance from the centre to the nearest point of the body's colliders and is zero beyond
    /// <paramref name="explosionRadius"/> (a radius of 0 gives the full force at any distance). It acts at that nearest
    /// point, away from the centre; <paramref name="upwardsModifier"/> moves the centre down for a lifting blast.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (Body is null || _isKinematic || !Valid(explosionPosition) || !float.IsFinite(explosionForce)) return;
        World!.Prepare();
        var magnitude = World.ExplosionMagnitude(Body, explosionForce, explosionPosition, explosionRadius, out var at);
        if (magnitude == 0f) return;
        var centre = explosionPosition - Vector3.UnitY * upwardsModifier;
        var direction = (Body.WorldCenterOfMass - centre).Normalized();
        if (direction == Vector3.Zero) direction = Vector3.UnitY;
        Body.ApplyImpulse(ToImpulse(direction * magnitude, mode), at);
    }

    /// <summary>Kinematic bodies move there during the next solver step, pushing what is in the way; others are placed there.</summary>
    public void MovePosition(Vector3 position)
    {
        if (Body is null || !Valid(position)) return;
        if (!_isKinematic) { Position = position; return; }
        Body.MoveTarget = position;
        Body.HasMoveTarget = true;
    }

    /// <summary>
    /// Kinematic bodies turn there during the next solver step, pushing what is in the way; others are turned at
    /// once.
    /// </summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (Body is null) return;
        if (!_isKinematic) { Rotation = rotation; return; }
        Body.RotateTarget = Quaternion.Normalize(rotation);
        Body.HasRotateTarget = true;
    }

    Vector3 ToImpulse(Vector3 force, ForceMode mode) => mode switch
    {
        ForceMode.Force => force * FixedStep,
        ForceMode.Acceleration => force * (FixedStep * _mass),
        ForceMode.Impulse => force,
        _ => force * _mass,
    };

    static bool Valid(Vector3 v)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)) return true;
        Logging.Log.Warning($"Rigidbody: ignored a non-finite vector {v}");
        return false;
    }
}
