using System.Numerics;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Randomness;
using Ledgeshot.Engine.Routines;
using Ledgeshot.Engine.Scenes;
using Time = Ledgeshot.Engine.Timing.Time;

namespace Ledgeshot.Game.Core;

/// <summary>
/// Short random rotational shakes (the camera at every shot), on real time so that a shake lasts as long
/// in slow motion. One instance per game scene (<see cref="instance"/>).
/// </summary>
public sealed class Shaker : Component
{
    public static Shaker? instance;

    /// <summary>Not used by the shake.</summary>
    public bool debugMode;

    /// <summary>Largest angle, in degrees, of one random offset.</summary>
    public float shakeAmount = 1f;

    /// <summary>Real seconds of a shake of force 1.</summary>
    public float shakeDuration = 0.2f;

    /// <summary>Real time left of the running shake.</summary>
    [NonSerialized] public float _duration;

    [NonSerialized] public bool isRunning;

    /// <summary>Blend towards each offset instead of jumping to it.</summary>
    public bool smooth;

    /// <summary>Blend rate per real second when <see cref="smooth"/>.</summary>
    public float smoothAmount = 5f;

    /// <summary>Euler angles of the shaken object's world rotation when its shake began.</summary>
    [NonSerialized] public Vector3 initRotation;

    // One shake runs at a time, so one reusable run serves every shot of the scene.
    ShakeRun? _run;

    protected override void Awake()
    {
        Singleton.Claim(ref instance, this);
        _run = new ShakeRun(this);
    }

    protected override void OnDestroy()
    {
        Singleton.Release(ref instance, this);
    }

    /// <summary>
    /// Starts a shake of <paramref name="t"/>, or gives the running one <paramref name="shakeForce"/> × <see cref="shakeDuration"/>
    /// real seconds more from now; a running shake keeps its own object and force.
    /// </summary>
    public void Shake(Transform t, float shakeForce, bool resetAfterShake)
    {
        ArgumentNullException.ThrowIfNull(t);
        _duration = shakeDuration * shakeForce;
        if (!isRunning) RunRoutine((_run ??= new ShakeRun(this)).Begin(t, shakeForce, resetAfterShake));
    }

    /// <summary>
    /// The shake as a routine body: each step moves <see cref="_duration"/> on by the real frame time and turns the
    /// object by a new random offset, then waits for the end of the frame; at the end the rotation it began with comes
    /// back when asked. <see cref="isRunning"/> is true from its first step until it ends, is stopped or throws.
    /// </summary>
    sealed class ShakeRun(Shaker shaker) : ReusableRun
    {
        Transform? _t;
        float _force;
        bool _reset;

        public ShakeRun Begin(Transform t, float shakeForce, bool resetAfterShake)
        {
            _t = t;
            _force = shakeForce;
            _reset = resetAfterShake;
            Restart();
            return this;
        }

        protected override bool Step(int step)
        {
            var t = _t!;
            if (step == 0)
            {
                shaker.initRotation = t.EulerAngles;
                shaker.isRunning = true;
            }
            if (shaker._duration > 0f)
            {
                if (t.IsDestroyed) return End();
                var offset = GameRandom.InsideUnitSphere * (shaker.shakeAmount * _force);
                float dt = Time.UnscaledDeltaTime;
                shaker._duration -= dt;
                if (shaker.smooth)
                    t.LocalRotation = Quaternion.Slerp(t.LocalRotation, Rotation.Euler(offset.X, offset.Y, 0f), Mathf.Clamp01(dt * shaker.smoothAmount));
                else
                    t.LocalRotation = Rotation.Euler(shaker.initRotation + new Vector3(offset.X, offset.Y, 0f));
                return Wait(1, WaitForEndOfFrame.Instance);
            }
            if (_reset && !t.IsDestroyed) t.LocalRotation = Rotation.Euler(shaker.initRotation);
            return End();
        }

        protected override void Ended()
        {
            _t = null;
            shaker.isRunning = false;
        }
    }
}
