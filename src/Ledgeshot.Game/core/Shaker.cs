using System.Collections;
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

    protected override void Awake() => Singleton.Claim(ref instance, this);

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
        if (!isRunning) RunRoutine(ShakeRoutine(t, shakeForce, resetAfterShake));
    }

    IEnumerator ShakeRoutine(Transform t, float shakeForce, bool resetAfterShake)
    {
        initRotation = t.EulerAngles;
        isRunning = true;
        try
        {
            while (_duration > 0f)
            {
                if (t.IsDestroyed) yield break;
                var offset = GameRandom.InsideUnitSphere * (shakeAmount * shakeForce);
                float dt = Time.UnscaledDeltaTime;
                _duration -= dt;
                if (smooth)
                    t.LocalRotation = Quaternion.Slerp(t.LocalRotation, Rotation.Euler(offset.X, offset.Y, 0f), Mathf.Clamp01(dt * smoothAmount));
                else
                    t.LocalRotation = Rotation.Euler(initRotation + new Vector3(offset.X, offset.Y, 0f));
                yield return WaitForEndOfFrame.Instance;
            }
            if (resetAfterShake && !t.IsDestroyed) t.LocalRotation = Rotation.Euler(initRotation);
        }
        finally
        {
            isRunning = false;
        }
    }
}
