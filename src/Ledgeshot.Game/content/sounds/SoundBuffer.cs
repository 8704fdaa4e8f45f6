using Ledgeshot.Engine.Audio;

namespace Ledgeshot.Game.Content.Sounds;

/// <summary>A mono sample buffer that the sound recipes draw into, then level and hand over as a clip.</summary>
public sealed class SoundBuffer
{
    public const int DefaultRate = 44100;

    public SoundBuffer(float seconds, int rate = DefaultRate)
    {
        Rate = rate;
        Samples = new float[Math.Max(1, (int)MathF.Ceiling(seconds * rate))];
    }

    public float[] Samples { get; }

    public int Rate { get; }

    public int Length => Samples.Length;

    /// <summary>Seconds at sample <paramref name="i"/>.</summary>
    public float TimeAt(int i) => i / (float)Rate;

    /// <summary>The sample index at <paramref name="seconds"/>.</summary>
    public int IndexAt(float seconds) => (int)(seconds * Rate);

    /// <summary>Soft saturation for weight without hard clipping; <paramref name="drive"/> 1 is gentle.</summary>
    public void Saturate(float drive)
    {
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < Samples.Length; i++) Samples[i] = MathF.Tanh(Samples[i] * drive) * norm;
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public void Normalize(float peak)
    {
        float max = 0f;
        for (int i = 0; i < Samples.Length; i++) max = MathF.Max(max, MathF.Abs(Samples[i]));
        if (max <= 0f) return;
        float k = peak / max;
        for (int i = 0; i < Samples.Length; i++) Samples[i] *= k;
    }

    /// <summary>Short linear fades at both ends, so no clip starts or stops with a click.</summary>
    public void FadeEdges(float fadeInSeconds, float fadeOutSeconds)
    {
        int fadeIn = Math.Min(Samples.Length, IndexAt(fadeInSeconds));
        for (int i = 0; i < fadeIn; i++) Samples[i] *= i / (float)fadeIn;
        int fadeOut = Math.Min(Samples.Length, IndexAt(fadeOutSeconds));
        for (int i = 0; i < fadeOut; i++) Samples[Samples.Length - 1 - i] *= i / (float)fadeOut;
    }

    public AudioClip ToClip(string name)
    {
        var clip = AudioClip.Create(name, Samples.Length, 1, Rate);
        clip.SetData(Samples, 0);
        return clip;
    }
}
