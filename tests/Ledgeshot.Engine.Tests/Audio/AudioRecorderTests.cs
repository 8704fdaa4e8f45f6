using Ledgeshot.Engine.Audio;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tests.Support;

namespace Ledgeshot.Engine.Tests.Audio;

public class AudioRecorderTests
{
    const int Rate = AudioRecorder.SampleRate;

    // A constant clip makes every sample of the mix a sum of volumes that can be checked exactly.
    static AudioClip Level(float seconds, float value = 0.5f) => AudioClip.FromFunction("dc", seconds, _ => value);

    static float[] Mix(AudioRecorder recorder)
    {
        string path = Path.Combine(TempFolder.Create(), "mix.wav");
        recorder.WriteWav(path);
        var bytes = File.ReadAllBytes(path);
        Assert.Equal(Rate, BitConverter.ToInt32(bytes, 24));
        var samples = new float[BitConverter.ToInt32(bytes, 40) / 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = BitConverter.ToInt16(bytes, 44 + 2 * i) / 32767f;
        return samples;
    }

    static float At(float[] mix, double seconds) => mix[(int)(seconds * Rate)];

    [Fact]
    public void Plays_land_at_their_moments_with_their_volume_and_overlapping_players_add_up()
    {
        var recorder = new AudioRecorder();
        using (var host = TestHost.Create())
        {
            host.Audio.Recorder = recorder;
            var a = new GameObject("a").AddComponent<AudioSource>();
            var b = new GameObject("b").AddComponent<AudioSource>();
            a.Clip = Level(0.5f);
            b.Clip = Level(0.5f);
            host.Seconds(1f);
            a.Volume = 0.5f;
            a.Play();                      // 1.0 … 1.5 at 0.25
            host.Seconds(0.25f);
            b.Play();                      // 1.25 … 1.75 at 0.5
            host.Seconds(1f);
        }
        var mix = Mix(recorder);
        Assert.Equal(2.25, mix.Length / (double)Rate, 2);
        Assert.Equal(0f, At(mix, 0.9), 3);
        Assert.Equal(0.25f, At(mix, 1.1), 3);
        Assert.Equal(0.75f, At(mix, 1.4), 3);
        Assert.Equal(0.5f, At(mix, 1.6), 3);
        Assert.Equal(0f, At(mix, 1.8), 3);
    }

    [Fact]
    public void Pitch_shortens_the_clip_a_change_mid_play_goes_on_from_where_it_was_and_stop_and_mute_silence_it()
    {
        var recorder = new AudioRecorder();
        using (var host = TestHost.Create())
        {
            host.Audio.Recorder = recorder;
            var fast = new GameObject("fast").AddComponent<AudioSource>();
            fast.Clip = Level(1f);
            fast.Pitch = 2f;
            fast.Play();                  // 0 … 0.5
            host.Seconds(1f);
            var loop = new GameObject("loop").AddComponent<AudioSource>();
            loop.Clip = Level(0.1f);
            loop.Loop = true;
            loop.Play();                  // 1.0 … until stopped
            host.Seconds(0.5f);
            loop.Volume = 0.4f;           // from 1.5 at 0.4
            host.Seconds(0.5f);
            loop.Mute = true;             // 2.0 … 2.5 silent
            host.Seconds(0.5f);
            loop.Mute = false;
            host.Seconds(0.5f);
            loop.Stop();                  // 3.0
            host.Seconds(0.5f);
        }
        var mix = Mix(recorder);
        Assert.Equal(0.5f, At(mix, 0.45), 3);
        Assert.Equal(0f, At(mix, 0.55), 3);
        Assert.Equal(0.5f, At(mix, 1.37), 3);
        Assert.Equal(0.2f, At(mix, 1.73), 3);
        Assert.Equal(0f, At(mix, 2.2), 3);
        Assert.Equal(0.2f, At(mix, 2.8), 3);
        Assert.Equal(0f, At(mix, 3.2), 3);
    }

    [Fact]
    public void A_looping_player_still_sounding_at_the_end_is_cut_when_the_host_goes_and_the_master_volume_scales_all()
    {
        var recorder = new AudioRecorder();
        using (var host = TestHost.Create())
        {
            host.Audio.Recorder = recorder;
            var music = new GameObject("music").AddComponent<AudioSource>();
            music.Clip = Level(0.3f);
            music.Loop = true;
            music.Play();
            host.Seconds(1f);
            AudioListener.Volume = 0.5f;
            host.Seconds(1f);
        }
        var mix = Mix(recorder);
        Assert.Equal(2.0, recorder.EndTime, 2);
        Assert.Equal(2.0, mix.Length / (double)Rate, 2);
        Assert.Equal(0.5f, At(mix, 0.95), 3);
        Assert.Equal(0.25f, At(mix, 1.95), 3);
    }

    [Theory]
    [InlineData(1, 0.5f)]
    [InlineData(2, 0.8f + 0.2f * 0.7615942f)]   // 1.0 bends to 0.8 + 0.2 tanh(1)
    [InlineData(4, 0.8f + 0.2f * 0.9999877f)]   // 2.0 stays under full scale
    public void Stacked_sounds_round_off_above_the_knee_instead_of_clipping(int players, float expected)
    {
        var recorder = new AudioRecorder();
        using (var host = TestHost.Create())
        {
            host.Audio.Recorder = recorder;
            for (int i = 0; i < players; i++)
            {
                var blast = new GameObject("blast").AddComponent<AudioSource>();
                blast.Clip = Level(0.5f);
                blast.Play();
            }
            host.Seconds(1f);
        }
        Assert.InRange(At(Mix(recorder), 0.25), expected - 2e-4f, expected + 2e-4f);
    }

    [Fact]
    public void A_wave_clip_goes_through_the_mix_unchanged_in_shape()
    {
        var recorder = new AudioRecorder();
        var tone = AudioClip.FromFunction("tone", 0.2f, t => 0.8f * MathF.Sin(2f * MathF.PI * 441f * t));
        using (var host = TestHost.Create())
        {
            host.Audio.Recorder = recorder;
            var player = new GameObject("p").AddComponent<AudioSource>();
            player.Clip = tone;
            host.Frames(1);
            player.Play();
            host.Seconds(0.5f);
        }
        var mix = Mix(recorder);
        int start = (int)(recorder.Plays[0].Start * Rate);
        for (int i = 0; i < tone.Frames - 1; i += 37) Assert.InRange(mix[start + i] - tone.Samples[i], -1e-4f, 1e-4f);
    }
}
