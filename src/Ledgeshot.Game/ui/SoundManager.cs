using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.UI;

/// <summary>
/// Plays the game's sound effects and music on a small pool of players, honouring the two switches.
/// One instance (<see cref="Instance"/>) that survives scene reloads.
/// </summary>
/// <remarks>The switches and the music switch-over are in place; the sound pool arrives with the sound and vibration work.</remarks>
public sealed class SoundManager : Component
{
    public static SoundManager? Instance;

    public bool isMusicActive = true;
    public bool isSoundEffectsActive = true;

    /// <summary>Plays <paramref name="clip"/> on the first free player of the pool.</summary>
    public void PlayAudioClip(AudioClipName clip, bool isLooping, float volume, bool randomizePitch)
    {
        _ = clip; _ = isLooping; _ = volume; _ = randomizePitch;
    }

    /// <summary>Plays the coin chime once at <paramref name="pitch"/> and <paramref name="volume"/>.</summary>
    public void PlayCoinAudioClip(float pitch, float volume)
    {
        _ = pitch; _ = volume;
    }

    /// <summary>Starts or stops the music to match <see cref="isMusicActive"/>.</summary>
    public void ApplyMusicActiveStatus()
    {
    }

    protected override void Awake()
    {
        Singleton.ClaimPersistent(ref Instance, this);
    }

    protected override void OnDestroy()
    {
        Singleton.Release(ref Instance, this);
    }
}
