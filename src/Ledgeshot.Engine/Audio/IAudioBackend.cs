namespace Ledgeshot.Engine.Audio;

/// <summary>
/// What a platform implements to make audio players audible. The engine decides what plays and for how
/// long on its own clock; the backend only follows, so a machine without sound behaves the same.
/// </summary>
public interface IAudioBackend
{
    /// <summary><paramref name="source"/> (re)starts its clip from the beginning with its current settings.</summary>
    void Play(AudioSource source);

    /// <summary><paramref name="source"/> stops.</summary>
    void Stop(AudioSource source);

    /// <summary>Volume, pitch, loop or mute of a playing <paramref name="source"/> changed.</summary>
    void ParametersChanged(AudioSource source);

    /// <summary>An overlapping, fire-and-forget play of <paramref name="clip"/> at <paramref name="volume"/> and the source's pitch.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volume);

    /// <summary>The master volume (0 … 1) changed.</summary>
    void MasterVolumeChanged(float volume);
}
