using Ledgeshot.Engine.Audio;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.UI;

/// <summary>One sound of the sound library: its name, its clip and the player that played it last.</summary>
public sealed class AudioData : Component
{
    public AudioClipName audioClipName;
    public AudioClip? audioClip;

    /// <summary>The player that played this sound last; set in the scene for the music, then on every play that got a player.</summary>
    public AudioSource? audioSource;

    /// <summary>The clip <see cref="audioSource"/> was given for this sound, so a stop leaves a player that moved on to another sound alone.</summary>
    internal AudioClip? playedClip;
}
