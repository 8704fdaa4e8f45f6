namespace Ledgeshot.Game.Content.Sounds;

/// <summary>The shape of one death grunt: when the voice starts after the blow, its pitch glide, vowel (two formants), breath and length.</summary>
public readonly record struct DeathVoice(float Onset, float Hold, float PitchStart, float PitchEnd, float Formant1, float Formant2, float Breath, float Seconds)
{
    /// <summary>The shipped variants: an "uh", an "oh" and a higher "ah", of different lengths.</summary>
    public static readonly DeathVoice[] Shipped =
    [
        new(0.03f, 0.16f, 170f, 105f, 620f, 1200f, 0.15f, 0.55f),
        new(0.05f, 0.22f, 140f, 80f, 450f, 820f, 0.25f, 0.65f),
        new(0.02f, 0.12f, 215f, 130f, 760f, 1280f, 0.1f, 0.5f),
    ];
}
