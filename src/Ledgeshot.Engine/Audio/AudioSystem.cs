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
    AudioRecorder? _recorder;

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

    /// <summary>Hears every player beside the backend, for a WAV of the session (the executable's --audio-out); null records nothing.</summary>
    public AudioRecorder? Recorder
    {
        get => _recorder;
        set
        {
            _recorder = value;
            if (value is not null) ((IAudioBackend)value).MasterVolumeChanged(_masterVolume);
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
            if (_recorder is not null) ((IAudioBackend)_recorder).MasterVolumeChanged(v);
        }
    }

    internal void Play(AudioSource source)
    {
        _backend?.Play(source);
        if (_recorder is not null) ((IAudioBackend)_recorder).Play(source);
    }

    internal void Stop(AudioSource source)
    {
        _backend?.Stop(source);
        if (_recorder is not null) ((IAudioBackend)_recorder).Stop(source);
    }

    internal void ParametersChanged(AudioSource source)
    {
        _backend?.ParametersChanged(source);
        if (_recorder is not null) ((IAudioBackend)_recorder).ParametersChanged(source);
    }

    internal void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        _backend?.PlayOneShot(source, clip, volume);
        if (_recorder is not null) ((IAudioBackend)_recorder).PlayOneShot(source, clip, volume);
    }

    /// <summary>Real seconds since the host started; players measure their clips on this clock.</summary>
    internal double Now => _host.Time.UnscaledTimeAsDouble;
}
