using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.Audio;

/// <summary>
/// An audio player: a clip with loop, pitch and volume, played and stopped on demand.
/// </summary>
/// <remarks>
/// The player keeps its own time in real seconds: after <see cref="Play"/> it reports
/// <see cref="IsPlaying"/> for the clip's length divided by the pitch (for ever when looping), whether or
/// not a sound device exists, so code that pools players behaves the same everywhere. A player stops
/// when its object is disabled.
/// </remarks>
public sealed class AudioSource : Component
{
    [SerializeField] float _pitch = 1f;
    [SerializeField] float _volume = 1f;
    [SerializeField] bool _loop, _mute;

    /// <summary>The clip <see cref="Play"/> starts.</summary>
    public AudioClip? Clip;

    /// <summary>Starts the clip when the object is first enabled.</summary>
    public bool PlayOnAwake;

    bool _playing;
    double _positionAtMark, _markTime;

    /// <summary>Speed factor; also shifts the frequency. Negative values are treated as their size.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            float p = float.IsFinite(value) ? MathF.Abs(value) : 1f;
            if (p == _pitch) return;
            Mark();
            _pitch = p;
            Changed();
        }
    }

    /// <summary>Loudness, 0 … 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            float v = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
            if (v == _volume) return;
            _volume = v;
            Changed();
        }
    }

    /// <summary>Whether the clip repeats until stopped; changing it while playing keeps the position.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            if (value == _loop) return;
            Mark();
            _loop = value;
            Changed();
        }
    }

    /// <summary>Silences the player without stopping it.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            if (value == _mute) return;
            _mute = value;
            Changed();
        }
    }

    /// <summary>Playing its clip: true from <see cref="Play"/> until the clip's length ÷ pitch has passed (looping: until stopped).</summary>
    public bool IsPlaying
    {
        get
        {
            if (!_playing) return false;
            if (!_loop && (Clip is null || RawPosition() >= Clip.Length)) _playing = false;
            return _playing;
        }
    }

    /// <summary>Playback position in the clip, in seconds.</summary>
    public float Time
    {
        get
        {
            if (!IsPlaying || Clip is null) return 0f;
            double p = RawPosition();
            return (float)(_loop ? p % Clip.Length : p);
        }
    }

    /// <summary>Plays the clip from its start (restarting it when already playing).</summary>
    public void Play()
    {
        if (Clip is null) { Log.Warning($"audio player {Name} was asked to play without a clip"); return; }
        if (!IsActiveAndEnabled) { Log.Warning($"audio player {Name} cannot play while its object is inactive"); return; }
        _playing = true;
        _positionAtMark = 0;
        _markTime = Now;
        Audio?.Play(this);
    }

    /// <summary>Stops the clip; a one-shot already started plays on.</summary>
    public void Stop()
    {
        if (!_playing) return;
        _playing = false;
        Audio?.Stop(this);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever this player plays; it does not affect <see cref="IsPlaying"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (clip is null) { Log.Warning($"audio player {Name} was asked to play a missing clip once"); return; }
        if (!IsActiveAndEnabled || _mute) return;
        Audio?.PlayOneShot(this, clip, Math.Clamp(_volume * volumeScale, 0f, 1f));
    }

    /// <summary>Starts the clip when <see cref="PlayOnAwake"/> is set and it is not already playing.</summary>
    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null && !_playing) Play();
    }

    /// <summary>Stops the clip: a player on an inactive object is silent.</summary>
    protected internal override void OnDisable() => Stop();

    static double Now => GameHost.Current.Audio.Now;

    static AudioSystem? Audio => GameHost.CurrentOrNull?.Audio;

    double RawPosition() => _positionAtMark + (Now - _markTime) * _pitch;

    void Mark()
    {
        if (!_playing) return;
        double position = RawPosition();
        _positionAtMark = _loop && Clip is { Length: > 0f } clip ? position % clip.Length : position;
        _markTime = Now;
    }

    void Changed()
    {
        if (_playing) Audio?.ParametersChanged(this);
    }
}
