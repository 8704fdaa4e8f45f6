namespace Ledgeshot.Game.Content.Sounds;

/// <summary>A looping piece: its tempo and length, and the notes of each track (drums use <see cref="Kick"/>, <see cref="Snare"/>, <see cref="Hat"/> as pitches).</summary>
public sealed class MusicScore
{
    public const int Kick = 36, Snare = 38, Hat = 42;

    public MusicScore(float beatsPerMinute, int bars)
    {
        BeatsPerMinute = beatsPerMinute;
        Bars = bars;
    }

    public float BeatsPerMinute { get; }

    public int Bars { get; }

    public int Beats => Bars * 4;

    public float SecondsPerBeat => 60f / BeatsPerMinute;

    public float Seconds => Beats * SecondsPerBeat;

    public List<MusicNote> Drums { get; } = new();

    public List<MusicNote> Bass { get; } = new();

    public List<MusicNote> Pad { get; } = new();

    public List<MusicNote> Lead { get; } = new();
}
