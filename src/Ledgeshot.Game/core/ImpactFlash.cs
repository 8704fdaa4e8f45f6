using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Time = Ledgeshot.Engine.Timing.Time;

namespace Ledgeshot.Game.Core;

/// <summary>
/// The burst where a bullet strikes: a bright flare that swells and dies within <see cref="flashSeconds"/> of real
/// time, and a spray of sparks that live on game time.
/// </summary>
/// <remarks>
/// The flare runs on real time, as the camera's shake does, so it pops the same at any time scale: on game time it
/// would hang over the target for seconds at a slow-motion scale (and for hours with time frozen), hiding the
/// ragdoll's reaction. The sparks crawl with the world instead, so slow motion leaves them hanging in the air
/// around the hit, and at normal time they are gone in a blink.
/// </remarks>
public sealed class ImpactFlash : Component
{
    public SpriteRenderer? flare;
    public ParticleSystem? sparks;
    public float flashSeconds = 0.18f;
    public float startSize = 0.6f;
    public float endSize = 1.4f;

    /// <summary>How far the flare sits out of the struck surface, towards the shooter, so the surface does not cut it.</summary>
    public float standOff = 0.15f;

    float _elapsed;

    /// <summary>The flare is showing.</summary>
    public bool IsFlashing => flare is { Enabled: true } && GameObject.ActiveInHierarchy;

    /// <summary>The flare or its sparks are still showing.</summary>
    public bool IsBusy => GameObject.ActiveSelf;

    /// <summary>Bursts at <paramref name="point"/>, the sparks thrown back along <paramref name="towardShooter"/>.</summary>
    public void Play(Vector3 point, Vector3 towardShooter)
    {
        var back = towardShooter.LengthSquared() > 1e-12f ? Vector3.Normalize(towardShooter) : Vector3.UnitZ;
        Transform.Position = point + back * standOff;
        Transform.LookAt(Transform.Position + back);
        GameObject.SetActive(true);
        _elapsed = 0f;
        if (flare is not null)
        {
            flare.Enabled = true;
            Show(0f);
        }
        if (sparks is not null)
        {
            sparks.Stop(clear: true);
            sparks.Play();
        }
    }

    protected override void Update()
    {
        if (flare is { Enabled: true })
        {
            _elapsed += Time.UnscaledDeltaTime;
            float t = _elapsed / flashSeconds;
            if (t >= 1f) flare.Enabled = false;
            else Show(t);
        }
        if (flare is not { Enabled: true } && sparks is not { IsAlive: true }) GameObject.SetActive(false);
    }

    void Show(float t)
    {
        float eased = 1f - (1f - t) * (1f - t);
        flare!.Size = new Vector2(startSize + (endSize - startSize) * eased);
        flare.Color = flare.Color.WithAlpha(1f - t * t);
    }
}
