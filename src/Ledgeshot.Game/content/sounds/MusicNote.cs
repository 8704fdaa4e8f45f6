namespace Ledgeshot.Game.Content.Sounds;

/// <summary>One note of a track: where it starts and how long it lasts in beats, its MIDI pitch and its loudness (0 … 1).</summary>
public readonly record struct MusicNote(float Beat, float Beats, int Pitch, float Velocity);
