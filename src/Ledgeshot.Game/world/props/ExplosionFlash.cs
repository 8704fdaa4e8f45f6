using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Time = Ledgeshot.Engine.Timing.Time;

namespace Ledgeshot.Game.World;

/// <summary>The light of a blast: a point light that flares up and dies away over <see cref="duration"/> game seconds.</summary>
/// <remarks>Waits disabled, with its light off, until <see cref="Play"/>; it runs on game time, so it lingers in slow motion like the fire.</remarks>
public sealed class ExplosionFlash : Component
{
    public Light? flashLight;
    public float peakIntensity = 6f;
    public float duration = 0.5f;

    float _elapsed;

    public bool IsFlashing => Enabled && flashLight is { Enabled: true };

    public void Play()
    {
        if (flashLight is null) return;
        _elapsed = 0f;
        flashLight.Intensity = peakIntensity;
        flashLight.Enabled = true;
        Enabled = true;
    }

    protected override void Update()
    {
        if (flashLight is null) { Enabled = false; return; }
        _elapsed += Time.DeltaTime;
        float left = 1f - _elapsed / duration;
        if (left <= 0f)
        {
            flashLight.Enabled = false;
            Enabled = false;
            return;
        }
        flashLight.Intensity = peakIntensity * left * left;
    }
}
