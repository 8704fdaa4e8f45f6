namespace Ledgeshot.Engine.Audio;

/// <summary>
/// One stretch of a clip that a player sounded: from <see cref="Start"/> to <see cref="End"/> on the players' clock
/// (real seconds), beginning <see cref="Offset"/> seconds into the clip, at a pitch and volume.
/// </summary>
public readonly record struct RecordedPlay(AudioClip Clip, double Start, double End, double Offset, float Pitch, float Volume, bool Loop);
