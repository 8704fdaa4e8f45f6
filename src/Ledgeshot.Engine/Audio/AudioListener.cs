using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.Audio;

/// <summary>The ear of the scene; its static <see cref="Volume"/> is the master volume of every player.</summary>
public sealed class AudioListener : Component
{
    /// <summary>Master volume, 0 … 1.</summary>
    public static float Volume
    {
        get => GameHost.Current.Audio.MasterVolume;
        set => GameHost.Current.Audio.MasterVolume = value;
    }
}
