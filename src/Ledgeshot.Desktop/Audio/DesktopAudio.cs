using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Ledgeshot.Engine.Audio;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Logging;
using Raylib_cs;

namespace Ledgeshot.Desktop.Audio;

/// <summary>
/// The sound device of the desktop window: opened at start, fed every frame, closed at exit. It makes
/// the engine's audio players audible: each player gets its own voice (an alias of its clip's sound) so
/// players of the same clip overlap, one-shots take a voice from a small pool per clip. A player keeps the
/// alias of every clip it has played, so a pooled player that moves from sound to sound loads nothing new.
/// A looping player plays through a stream instead (<see cref="LoopingVoices"/>), so its loop has no seam.
/// </summary>
/// <remarks>
/// Without a device (no sound card, no ALSA/PulseAudio output) it logs one warning and plays nothing;
/// every raylib sound call is behind that check because some of them crash on an invalid sound. The
/// engine's players keep their own time either way.
/// </remarks>
public sealed unsafe class DesktopAudio : IAudioBackend
{
    const int OneShotVoicesPerClip = 6;

    sealed class ClipSound
    {
        public Sound Sound;
        public int Version;
        public readonly List<Sound> OneShots = new();
        public int NextOneShot;
    }

    sealed class Voice
    {
        public Sound Sound;
        public AudioClip? Clip;
        public int ClipVersion;
        public readonly Dictionary<AudioClip, (Sound Alias, int Version)> Aliases = new(ReferenceEqualityComparer.Instance);

        public void UnloadAll()
        {
            foreach (var (alias, _) in Aliases.Values)
            {
                Raylib.StopSound(alias);
                Raylib.UnloadSoundAlias(alias);
            }
            Aliases.Clear();
            Clip = null;
        }
    }

    readonly Dictionary<AudioClip, ClipSound> _clips = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    readonly List<AudioSource> _gone = new();
    readonly LoopingVoices _loops = new();
    GameHost? _host;

    /// <summary>A sound device is open and sounds are audible.</summary>
    public bool DeviceReady { get; private set; }

    public void Init()
    {
        AlsaErrorSilencer.Install();
        Raylib.InitAudioDevice();
        DeviceReady = Raylib.IsAudioDeviceReady();
        if (!DeviceReady) Log.Warning("no audio device could be opened; the game runs without sound");
        else Raylib.AttachAudioMixedProcessor(&LimitMix);
        _host = GameHost.CurrentOrNull;
        if (_host is not null) _host.Audio.Backend = this;
    }

    /// <summary>Restarts looping voices that reached their end and forgets players that were destroyed.</summary>
    public void Update()
    {
        FollowHost();
        if (!DeviceReady) return;
        _loops.Update();
        foreach (var (source, voice) in _voices)
        {
            if (source.IsDestroyed) { _gone.Add(source); continue; }
            if (voice.Clip is not null && source.Loop && source.IsPlaying && !Raylib.IsSoundPlaying(voice.Sound)) Raylib.PlaySound(voice.Sound);
        }
        for (int i = 0; i < _gone.Count; i++)
        {
            _voices[_gone[i]].UnloadAll();
            _voices.Remove(_gone[i]);
        }
        _gone.Clear();
    }

    /// <summary>Whether the voice of <paramref name="source"/> is audible right now (false without a device).</summary>
    internal bool IsVoicePlaying(AudioSource source) =>
        DeviceReady && (_loops.IsPlaying(source) || _voices.TryGetValue(source, out var voice) && voice.Clip is not null && Raylib.IsSoundPlaying(voice.Sound));

    /// <summary>The voice of <paramref name="source"/>, if it has played on this device.</summary>
    internal Sound? VoiceOf(AudioSource source) => _voices.TryGetValue(source, out var voice) && voice.Clip is not null ? voice.Sound : null;

    /// <summary>Serves the host the window currently draws (tests swap hosts under one window).</summary>
    void FollowHost()
    {
        var host = GameHost.CurrentOrNull;
        if (ReferenceEquals(host, _host)) return;
        if (_host is not null && ReferenceEquals(_host.Audio.Backend, this)) _host.Audio.Backend = null;
        _host = host;
        if (host is not null) host.Audio.Backend = this;
    }

    public void Shutdown()
    {
        if (_host is not null && ReferenceEquals(_host.Audio.Backend, this)) _host.Audio.Backend = null;
        if (!DeviceReady) return;
        _loops.Clear();
        foreach (var voice in _voices.Values) voice.UnloadAll();
        _voices.Clear();
        foreach (var clip in _clips.Values)
        {
            foreach (var alias in clip.OneShots) Raylib.UnloadSoundAlias(alias);
            Raylib.UnloadSound(clip.Sound);
        }
        _clips.Clear();
        Raylib.DetachAudioMixedProcessor(&LimitMix);
        Raylib.CloseAudioDevice();
        DeviceReady = false;
    }

    void IAudioBackend.Play(AudioSource source)
    {
        if (!DeviceReady || source.Clip is null) return;
        if (source.Loop && _loops.Play(source))
        {
            if (_voices.TryGetValue(source, out var sound) && sound.Clip is not null) Raylib.StopSound(sound.Sound);
            return;
        }
        _loops.Stop(source);
        var voice = VoiceFor(source, source.Clip);
        if (voice is null) return;
        Apply(source, voice.Sound);
        Raylib.PlaySound(voice.Sound);
    }

    void IAudioBackend.Stop(AudioSource source)
    {
        if (DeviceReady) _loops.Stop(source);
        if (DeviceReady && _voices.TryGetValue(source, out var voice) && voice.Clip is not null) Raylib.StopSound(voice.Sound);
    }

    void IAudioBackend.ParametersChanged(AudioSource source)
    {
        if (DeviceReady) _loops.ParametersChanged(source);
        if (DeviceReady && _voices.TryGetValue(source, out var voice) && voice.Clip is not null) Apply(source, voice.Sound);
    }

    void IAudioBackend.PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        if (!DeviceReady) return;
        var entry = SoundFor(clip);
        if (entry is null) return;
        Sound? free = null;
        foreach (var alias in entry.OneShots) if (!Raylib.IsSoundPlaying(alias)) { free = alias; break; }
        if (free is null && entry.OneShots.Count < OneShotVoicesPerClip)
        {
            free = Raylib.LoadSoundAlias(entry.Sound);
            entry.OneShots.Add(free.Value);
        }
        var sound = free ?? entry.OneShots[entry.NextOneShot++ % entry.OneShots.Count];
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPitch(sound, Math.Max(0.01f, source.Pitch));
        Raylib.PlaySound(sound);
    }

    void IAudioBackend.MasterVolumeChanged(float volume)
    {
        if (DeviceReady) Raylib.SetMasterVolume(volume);
    }

    /// <summary>The device's final mix passes the same soft limiter as the recorder's, on the audio thread.</summary>
    /// <remarks>The device mixes 32-bit float stereo, raylib's default, so a frame is two samples.</remarks>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void LimitMix(void* buffer, uint frames) => SoftLimiter.Apply(new Span<float>(buffer, (int)frames * 2));

    static void Apply(AudioSource source, Sound sound)
    {
        Raylib.SetSoundVolume(sound, source.Mute ? 0f : source.Volume);
        Raylib.SetSoundPitch(sound, Math.Max(0.01f, source.Pitch));
    }

    Voice? VoiceFor(AudioSource source, AudioClip clip)
    {
        var entry = SoundFor(clip);
        if (entry is null) return null;
        if (!_voices.TryGetValue(source, out var voice)) _voices[source] = voice = new Voice();
        if (ReferenceEquals(voice.Clip, clip) && voice.ClipVersion == entry.Version) return voice;
        if (voice.Clip is not null) Raylib.StopSound(voice.Sound);
        if (!voice.Aliases.TryGetValue(clip, out var kept) || kept.Version != entry.Version)
        {
            kept = (Raylib.LoadSoundAlias(entry.Sound), entry.Version);
            voice.Aliases[clip] = kept;
        }
        voice.Sound = kept.Alias;
        voice.Clip = clip;
        voice.ClipVersion = kept.Version;
        return voice;
    }

    /// <summary>The clip's sound, converted from its samples on first use and after they change; null when raylib refuses it.</summary>
    ClipSound? SoundFor(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var entry) && entry.Version == clip.Version) return entry;
        if (entry is not null) Release(clip, entry);
        var sound = Convert(clip);
        if (!Raylib.IsSoundValid(sound))
        {
            Log.Warning($"audio clip {clip.Name} could not be turned into a sound; it stays silent");
            _clips.Remove(clip);
            return null;
        }
        entry = new ClipSound { Sound = sound, Version = clip.Version };
        _clips[clip] = entry;
        return entry;
    }

    void Release(AudioClip clip, ClipSound entry)
    {
        // Aliases of the old sound are released first: an alias must not outlive the sound it shares.
        foreach (var alias in entry.OneShots) Raylib.UnloadSoundAlias(alias);
        foreach (var voice in _voices.Values)
        {
            if (!voice.Aliases.Remove(clip, out var kept)) continue;
            Raylib.StopSound(kept.Alias);
            Raylib.UnloadSoundAlias(kept.Alias);
            if (ReferenceEquals(voice.Clip, clip)) voice.Clip = null;
        }
        Raylib.UnloadSound(entry.Sound);
    }

    static Sound Convert(AudioClip clip)
    {
        var samples = clip.Samples;
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* data = pcm)
        {
            // raylib copies the samples into its own buffer, so the managed array may go away afterwards.
            var wave = new Wave { SampleCount = (uint)clip.Frames, SampleRate = (uint)clip.Frequency, SampleSize = 16, Channels = (uint)clip.Channels, Data = data };
            return Raylib.LoadSoundFromWave(wave);
        }
    }
}
