using Ledgeshot.Engine.Audio;

namespace Ledgeshot.Engine.Host;

public sealed partial class GameHost
{
    AudioSystem? _audio;

    /// <summary>Master volume and the audio backend of this host.</summary>
    public AudioSystem Audio => _audio ??= new AudioSystem(this);
}
