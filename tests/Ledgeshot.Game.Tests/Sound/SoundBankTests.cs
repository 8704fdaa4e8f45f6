/*
 * Checks the synthesized sounds by measuring their samples instead of comparing them with stored
 * audio. The tests share the one bank in SoundBank.Shipped, so none of them may alter it. The
 * helpers at the end turn a clip into figures (peak, RMS level, tail time, zero crossings per
 * second), and the tests hold those figures to ranges. The first test alone synthesizes further
 * banks, to show that the samples follow from the seed.
 */
using Ledgeshot.Engine.Audio;
using Ledgeshot.Game.Content.Sounds;
using Ledgeshot.Game.UI;

namespace Ledgeshot.Game.Tests.Sound;

public class SoundBankTests
{
    static SoundBank Bank => SoundBank.Shipped;

    [Fact]
    public void Every_sound_is_made_the_same_way_from_the_same_seed_and_differently_from_another()
    {
        var again = SoundBank.Synthesize(SoundBank.ShippedSeed);
        // The loop runs over the whole enum, so a name for which Clip gives null ends the test
        // with a null reference.
        foreach (var name in Enum.GetValues<AudioClipName>())
            Assert.True(Bank.Clip(name)!.Samples.SequenceEqual(again.Clip(name)!.Samples), $"{name} differs between two syntheses");
        var other = SoundBank.Synthesize(SoundBank.ShippedSeed + 1);
        Assert.False(Bank.Clip(AudioClipName.Music)!.Samples.SequenceEqual(other.Clip(AudioClipName.Music)!.Samples));
        Assert.True(Bank.EnemyDeaths.Count >= 3);
    }

    // Length, how soon it has fallen 30 dB below its loudest moment, and brightness as zero crossings per second.
    [Theory]
    [InlineData(AudioClipName.BulletFire, 0.2f, 0.5f, 0.05f, 0.3f, 600, 20000)]
    [InlineData(AudioClipName.LaserFire, 0.2f, 0.5f, 0.05f, 0.35f, 400, 20000)]
    [InlineData(AudioClipName.Explosion, 1.5f, 3f, 0.9f, 3f, 0, 500)]
    [InlineData(AudioClipName.CoinPickUp, 0.2f, 0.6f, 0.15f, 0.6f, 1800, 20000)]
    [InlineData(AudioClipName.OutOfAmmo, 0.05f, 0.25f, 0f, 0.12f, 2000, 20000)]
    [InlineData(AudioClipName.RopeCut, 0.3f, 0.7f, 0.15f, 0.6f, 0, 20000)]
    [InlineData(AudioClipName.LevelSuccess, 1f, 2.5f, 0.8f, 2.5f, 300, 5000)]
    [InlineData(AudioClipName.MaleGameOver, 0.7f, 1.5f, 0.5f, 1.5f, 100, 3000)]
    [InlineData(AudioClipName.FemaleGameOver, 0.7f, 1.5f, 0.5f, 1.5f, 100, 3000)]
    [InlineData(AudioClipName.TapToJump, 0.2f, 0.6f, 0.1f, 0.6f, 800, 20000)]
    public void Each_sound_has_the_length_tail_and_brightness_of_its_moment(AudioClipName name, float minLength, float maxLength, float minTail, float maxTail, float minCrossings, float maxCrossings)
    {
        var clip = Bank.Clip(name)!;
        Assert.InRange(clip.Length, minLength, maxLength);
        Assert.InRange(TailSeconds(clip), minTail, maxTail);
        Assert.InRange(CrossingsPerSecond(clip), minCrossings, maxCrossings);
        Assert.InRange(Peak(clip), 0.5f, 1f);
    }

    [Fact]
    public void Enemy_deaths_are_short_voiced_sounds_that_differ_from_each_other()
    {
        var deaths = Bank.EnemyDeaths;
        Assert.All(deaths, d => Assert.InRange(d.Length, 0.3f, 1f));
        Assert.All(deaths, d => Assert.InRange(CrossingsPerSecond(d), 100, 3000));
        // Two variants may share a frame count or a crossing rate, but not both, since the pair is
        // what must be distinct.
        Assert.Equal(deaths.Count, deaths.Select(d => (d.Frames, CrossingsPerSecond(d))).Distinct().Count());
    }

    [Fact]
    public void The_music_loops_for_over_half_a_minute_without_a_seam_at_an_even_quiet_loudness()
    {
        var music = Bank.Clip(AudioClipName.Music)!;
        var s = music.Samples;
        Assert.True(music.Length >= 30f, $"the loop lasts {music.Length:0.0} s");

        // The largest jump between neighbouring samples is the yardstick for the seam: when the
        // clip loops, the last sample is followed by the first, and that jump may be at most half
        // as large.
        float largestStep = 0f;
        for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep * 0.5f, "the end runs into the start as smoothly as the music runs on");

        double whole = Rms(s, 0, s.Length);
        // Measured against a full scale of 1, so -30 to -18 dB is an RMS of about 0.032 to 0.126.
        Assert.InRange(20 * Math.Log10(whole), -30, -18);
        // Four-second windows, each compared with the whole loop: from half its RMS (-6 dB) to
        // about 1.6 times it (+4 dB). A remainder shorter than four seconds is not measured.
        int window = music.Frequency * 4;
        for (int at = 0; at + window <= s.Length; at += window)
            Assert.InRange(20 * Math.Log10(Rms(s, at, at + window) / whole), -6, 4);
        Assert.True(Peak(music) < Peak(Bank.Clip(AudioClipName.BulletFire)!) * 0.5f, "effects stand out over the music");
    }

    static float Peak(AudioClip clip)
    {
        float peak = 0f;
        foreach (float x in clip.Samples) peak = MathF.Max(peak, MathF.Abs(x));
        return peak;
    }

    /// <summary>
    /// The range runs from from up to but not including to, and must not be empty: zero divided by
    /// zero would give NaN.
    /// </summary>
    static double Rms(ReadOnlySpan<float> s, int from, int to)
    {
        double sum = 0;
        for (int i = from; i < to; i++) sum += s[i] * s[i];
        return Math.Sqrt(sum / (to - from));
    }

    /// <summary>The time from the start until the loudness (10 ms windows) has fallen 30 dB below its loudest window for good.</summary>
    static float TailSeconds(AudioClip clip)
    {
        // At 44100 Hz this is 441 samples. The clip needs a frequency of at least 100, or the step
        // is zero and the loop does not end, and at least one full window, or Max throws.
        int window = clip.Frequency / 100;
        var s = clip.Samples;
        var levels = new List<double>();
        for (int at = 0; at + window <= s.Length; at += window) levels.Add(Rms(s, at, at + window));
        // A factor of about 0.032. The 20.0 matters: in whole numbers -30 / 20 is -1, which would
        // make the limit 20 dB.
        double threshold = levels.Max() * Math.Pow(10, -30 / 20.0);
        // Searching from the end keeps a lull in the middle from ending the tail early. If window
        // 29 is the last loud one, the result is 0.30 s.
        int last = levels.FindLastIndex(l => l >= threshold);
        return (last + 1) * 0.01f;
    }

    static float CrossingsPerSecond(AudioClip clip)
    {
        var s = clip.Samples;
        int crossings = 0;
        // Zero counts as positive, so -0.1, 0, 0.1 is one crossing. A pure tone crosses twice a
        // cycle: 1000 Hz gives about 2000.
        for (int i = 1; i < s.Length; i++) if (s[i - 1] < 0f != s[i] < 0f) crossings++;
        return crossings / clip.Length;
    }
}
