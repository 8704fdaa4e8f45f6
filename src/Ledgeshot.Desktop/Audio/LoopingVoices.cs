using System.Runtime.InteropServices;
using Ledgeshot.Engine.Audio;
using Ledgeshot.Engine.Logging;
using Raylib_cs;

namespace Ledgeshot.Desktop.Audio;

/// <summary>
/// Voices of looping players: a streamed copy of the clip that the sound device itself wraps from its end to its
/// start, so a loop such as the music runs on without the gap a restarted sound would leave between two frames.
/// </summary>
/// <remarks>
/// The stream reads the clip's WAV bytes where they lie for as long as it lives, so they are kept in native
/// memory and freed with it. The window feeds every playing stream once a frame. Main thread; device open.
/// </remarks>
internal sealed unsafe class LoopingVoices
{
    sealed class Loop
    {
        public Music Music;
        public AudioClip Clip = null!;
        public int Version;
        public byte* Data;
    }

    readonly Dictionary<AudioSource, Loop> _loops = new(ReferenceEqualityComparer.Instance);
    readonly List<AudioSource> _gone = new();
    readonly HashSet<AudioClip> _unstreamable = new(ReferenceEqualityComparer.Instance);

    /// <summary>Starts <paramref name="source"/>'s clip from its beginning as a stream; false when no stream could be made.</summary>
    public bool Play(AudioSource source)
    {
        if (source.Clip is not { } clip || LoopFor(source, clip) is not { } loop) return false;
        Raylib.StopMusicStream(loop.Music);
        Apply(source, loop);
        Raylib.PlayMusicStream(loop.Music);
        return true;
    }

    public void Stop(AudioSource source)
    {
        if (_loops.TryGetValue(source, out var loop)) Raylib.StopMusicStream(loop.Music);
    }

    public void ParametersChanged(AudioSource source)
    {
        if (_loops.TryGetValue(source, out var loop)) Apply(source, loop);
    }

    public bool IsPlaying(AudioSource source) => _loops.TryGetValue(source, out var loop) && Raylib.IsMusicStreamPlaying(loop.Music);

    /// <summary>Feeds every playing stream and lets go of the streams of destroyed players.</summary>
    public void Update()
    {
        foreach (var (source, loop) in _loops)
        {
            if (source.IsDestroyed) { _gone.Add(source); continue; }
            if (Raylib.IsMusicStreamPlaying(loop.Music)) Raylib.UpdateMusicStream(loop.Music);
        }
        for (int i = 0; i < _gone.Count; i++)
        {
            Unload(_loops[_gone[i]]);
            _loops.Remove(_gone[i]);
        }
        _gone.Clear();
    }

    public void Clear()
    {
        foreach (var loop in _loops.Values) Unload(loop);
        _loops.Clear();
    }

    void Apply(AudioSource source, Loop loop)
    {
        // A player that stops looping mid-play lets the stream run to the clip's end and stop there.
        loop.Music.Looping = source.Loop;
        Raylib.SetMusicVolume(loop.Music, source.Mute ? 0f : source.Volume);
        Raylib.SetMusicPitch(loop.Music, Math.Max(0.01f, source.Pitch));
    }

    Loop? LoopFor(AudioSource source, AudioClip clip)
    {
        if (_loops.TryGetValue(source, out var loop))
        {
            if (ReferenceEquals(loop.Clip, clip) && loop.Version == clip.Version) return loop;
            Unload(loop);
            _loops.Remove(source);
        }
        if (_unstreamable.Contains(clip)) return null;
        var bytes = WavFile.Encode(clip);
        var data = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(data, bytes.Length));
        Music music;
        fixed (byte* type = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, data, bytes.Length);
        if (!Raylib.IsMusicValid(music))
        {
            NativeMemory.Free(data);
            _unstreamable.Add(clip);
            Log.Warning($"audio clip {clip.Name} could not be streamed; its loop restarts each time it ends");
            return null;
        }
        loop = new Loop { Music = music, Clip = clip, Version = clip.Version, Data = data };
        _loops[source] = loop;
        return loop;
    }

    static void Unload(Loop loop)
    {
        Raylib.StopMusicStream(loop.Music);
        Raylib.UnloadMusicStream(loop.Music);
        NativeMemory.Free(loop.Data);
    }
}
