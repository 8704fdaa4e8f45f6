using Ledgeshot.Engine.Host;

namespace Ledgeshot.Engine.Audio;

/// <summary>
/// The host's audio state: the master volume, the pause switch and the backend that makes players
/// audible (none when headless). Reach it as <c>GameHost.Audio</c> or through <see cref="AudioListener"/>.
/// </summary>
public sealed class AudioSystem
{
    readonly GameHost _host;
    float _masterVolume = 1f;
    IAudioBackend? _backend;

    internal AudioSystem(GameHost host) => _host = host;

    /// <summary>The platform's audio; null plays nothing (players still keep time).</summary>
    public IAudioBackend? Backend
    {
        get => _backend;
        set
        {
            _backend = value;
            value?.MasterVolumeChanged(_masterVolume);
        }
    }

    /// <summary>Multiplies every player's volume, 0 … 1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            float v = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
            if (v == _masterVolume) return;
            _masterVolume = v;
            _backend?.MasterVolumeChanged(v);
        }
    }

    /// <summary>Real seconds since the host started; players measure their clips on this clock.</summary>
    internal double Now => _host.Time.UnscaledTimeAsDouble;
}
