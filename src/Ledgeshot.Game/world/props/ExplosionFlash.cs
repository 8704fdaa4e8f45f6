using System.Numerics;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Time = Ledgeshot.Engine.Timing.Time;

namespace Ledgeshot.Game.World;

/// <summary>
/// The aftermath of a blast: a point light that flares up and dies away over <see cref="duration"/> game seconds,
/// smoke, and a scorch on the ground whose embers cool to black over <see cref="emberDuration"/>; the scorch stays.
/// </summary>
/// <remarks>Waits disabled, with its light off, until <see cref="Play"/>; it runs on game time, so it lingers in slow motion like the fire.</remarks>
public sealed class ExplosionFlash : Component
{
    public Light? flashLight;
    public float peakIntensity = 6f;
    public float duration = 0.5f;

    public ParticleSystem? smoke;
    public Transform? scorch;
    public Material? embers;
    public float emberDuration = 4f;

    static readonly Color Hot = new(1f, 0.45f, 0.1f), Cold = new(0.1f, 0.07f, 0.05f);

    float _elapsed;

    public bool IsFlashing => Enabled && flashLight is { Enabled: true };

    public void Play()
    {
        _elapsed = 0f;
        if (flashLight is not null)
        {
            flashLight.Intensity = peakIntensity;
            flashLight.Enabled = true;
        }
        smoke?.Play();
        if (scorch is not null)
        {
            // Flat on the ground however the explosive lay when it went off.
            scorch.Rotation = Quaternion.Identity;
            scorch.GameObject.SetActive(true);
        }
        if (embers is not null) embers.Color = Hot;
        Enabled = true;
    }

    protected override void Update()
    {
        _elapsed += Time.DeltaTime;
        float light = 1f - _elapsed / duration;
        if (flashLight is { Enabled: true })
        {
            if (light <= 0f) flashLight.Enabled = false;
            else flashLight.Intensity = peakIntensity * light * light;
        }
        float heat = 1f - _elapsed / emberDuration;
        if (embers is not null) embers.Color = Color.Lerp(Cold, Hot, MathF.Max(0f, heat));
        if (light <= 0f && heat <= 0f) Enabled = false;
    }
}
