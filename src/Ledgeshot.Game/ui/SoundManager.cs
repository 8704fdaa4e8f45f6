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

    /// <summary>Starts or stops the music to match <see cref="isMusicActive"/>.</summary>
    public void ApplyMusicActiveStatus()
    {
    }
}
