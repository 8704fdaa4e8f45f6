namespace Ledgeshot.Desktop.Audio;

/// <summary>The sound device of the desktop window: opened at start, fed every frame, closed at exit.</summary>
public sealed class DesktopAudio
{
    public void Init()
    {
    }

    public void Update()
    {
    }

    public void Shutdown()
    {
    }
}
