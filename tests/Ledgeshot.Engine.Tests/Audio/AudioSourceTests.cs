using Ledgeshot.Engine.Audio;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tests.Support;

namespace Ledgeshot.Engine.Tests.Audio;

public class AudioSourceTests
{
    static AudioSource Player(out AudioClip clip, float seconds = 0.5f)
    {
        clip = AudioClip.FromFunction("beep", seconds, t => MathF.Sin(2f * MathF.PI * 440f * t));
        var source = new GameObject("player").AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    // 0.5 s clip: at pitch 1 it plays 30 frames of 1/60 s, at pitch 2 fifteen, at pitch 0.5 sixty.
    [Theory]
    [InlineData(1f, 29, 31)]
    [InlineData(2f, 14, 16)]
    [InlineData(0.5f, 59, 61)]
    public void Without_a_device_a_player_reports_playing_for_the_clip_length_divided_by_the_pitch(float pitch, int stillPlaying, int done)
    {
        using var host = TestHost.Create();
        var source = Player(out _);
        host.Frames(1);
        source.Pitch = pitch;
        source.Play();

        host.Frames(stillPlaying);
        Assert.True(source.IsPlaying);
        host.Frames(done - stillPlaying);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Looping_plays_until_stopped_and_disabling_the_object_stops_it()
    {
        using var host = TestHost.Create();
        var source = Player(out var clip, 0.25f);
        source.Loop = true;
        source.Play();
        host.Seconds(3f);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0f, clip.Length);

        source.Stop();
        Assert.False(source.IsPlaying);
        source.Play();
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_pitch_change_while_playing_rescales_the_rest_of_the_clip()
    {
        using var host = TestHost.Create();
        var source = Player(out _, 1f);
        source.Play();
        host.Seconds(0.5f);       // half the clip played at pitch 1
        source.Pitch = 0.5f;      // the other half now takes a second
        host.Seconds(0.9f);
        Assert.True(source.IsPlaying);
        host.Seconds(0.2f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void The_backend_follows_plays_stops_and_the_master_volume()
    {
        using var host = TestHost.Create();
        var backend = new RecordingBackend();
        host.Audio.Backend = backend;
        var source = Player(out var clip);
        source.Volume = 0.4f;
        source.Play();
        source.Pitch = 1.5f;
        source.PlayOneShot(clip, 0.5f);
        source.Stop();
        source.Stop();
        AudioListener.Volume = 0.25f;
        AudioListener.Volume = 7f;

        Assert.Equal(["volume 1", "play", "params", "oneshot 0.2", "stop", "volume 0.25", "volume 1"], backend.Log);
    }

    [Fact]
    public void Bad_clip_shapes_are_refused_with_a_clear_message()
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("hum", 100, 3, 44100));
        Assert.Contains("hum", e.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("hum", 0, 1, 44100));
        var clip = AudioClip.Create("hum", 10, 1, 44100);
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.SetData(new float[11], 0));
    }

    sealed class RecordingBackend : IAudioBackend
    {
        public List<string> Log { get; } = new();

        public void Play(AudioSource source) => Log.Add("play");

        public void Stop(AudioSource source) => Log.Add("stop");

        public void ParametersChanged(AudioSource source) => Log.Add("params");

        public void PlayOneShot(AudioSource source, AudioClip clip, float volume) => Log.Add($"oneshot {volume:0.##}");

        public void MasterVolumeChanged(float volume) => Log.Add($"volume {volume:0.##}");
    }
}
