using System.Runtime.InteropServices;
using Ledgeshot.Desktop.Audio;
using Ledgeshot.Desktop.Tests.Support;
using Ledgeshot.Engine.Audio;
using Ledgeshot.Engine.Scenes;
using Raylib_cs;

namespace Ledgeshot.Desktop.Tests.Audio;

/// <summary>
/// The real audio path on ALSA's null output: the process gets a HOME whose .asoundrc makes the default
/// device a sink that discards samples, so a machine without a sound card still opens a device.
/// </summary>
/// <remarks>
/// The null sink may consume samples faster than real time, so the clip is long and slowed down (pitch
/// 0.05: 200 s of output) and a voice's end is simulated by stopping it behind the player's back.
/// </remarks>
[Collection(WindowCollection.Name)]
public partial class NullDeviceAudioTests(WindowFixture fixture)
{
    [Fact]
    public void Players_sound_through_an_opened_device_and_follow_stop_pitch_volume_and_loop()
    {
        if (!OperatingSystem.IsLinux()) return;
        var host = fixture.NewHost();
        string? home = Environment.GetEnvironmentVariable("HOME");
        var fakeHome = Directory.CreateTempSubdirectory("ledgeshot-alsa-null").FullName;
        File.WriteAllText(Path.Combine(fakeHome, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var audio = new DesktopAudio();
        try
        {
            SetHome(fakeHome);
            audio.Init();
            Assert.True(audio.DeviceReady, "the ALSA null device did not open");
            audio.Update();
            Assert.Same(audio, host.Audio.Backend);

            var clip = AudioClip.FromFunction("tone", 10f, t => 0.5f * MathF.Sin(2f * MathF.PI * 440f * t));
            var source = new GameObject("player").AddComponent<AudioSource>();
            source.Clip = clip;
            source.Pitch = 0.05f;
            source.Play();
            Assert.True(audio.IsVoicePlaying(source));
            source.Volume = 0.25f;
            source.Pitch = 0.06f;
            source.PlayOneShot(clip, 0.5f);
            AudioListener.Volume = 0.5f;
            Assert.True(audio.IsVoicePlaying(source));
            source.Stop();
            Assert.False(audio.IsVoicePlaying(source));

            source.Loop = true;
            source.Play();                                        // a looping player streams its clip
            Assert.True(audio.IsVoicePlaying(source));
            Assert.False(Raylib.IsSoundPlaying(audio.VoiceOf(source)!.Value));
            source.Stop();
            Assert.False(audio.IsVoicePlaying(source));

            var blip = AudioClip.FromFunction("blip", 0.05f, t => 0.5f * MathF.Sin(2f * MathF.PI * 880f * t));
            var looper = new GameObject("looper").AddComponent<AudioSource>();
            looper.Clip = blip;
            looper.Loop = true;
            looper.Play();
            Assert.True(FedFor(audio, 0.5, () => audio.IsVoicePlaying(looper)), "the stream ran out instead of wrapping round");
            looper.Loop = false;                                  // no longer looping: the stream runs to the end and stops
            Assert.True(FedUntil(audio, 2.0, () => !audio.IsVoicePlaying(looper)), "the stream went on after its last loop");

            source.Loop = false;
            var first = Buffer(audio, source);
            var other = AudioClip.FromFunction("other", 10f, t => 0.5f * MathF.Sin(2f * MathF.PI * 660f * t));
            source.Clip = other;                                  // a pooled player moves on to another sound
            source.Play();
            Assert.NotEqual(first, Buffer(audio, source));
            source.Clip = clip;                                   // and back: the first sound's voice is reused
            source.Play();
            Assert.Equal(first, Buffer(audio, source));
            Assert.True(audio.IsVoicePlaying(source));
            clip.SetData(new float[16], 0);                       // changed samples are converted anew
            source.Play();
            Assert.True(audio.IsVoicePlaying(source));

            source.GameObject.SetActive(false);                   // disabling a player silences it
            Assert.False(audio.IsVoicePlaying(source));
        }
        finally
        {
            audio.Shutdown();
            SetHome(home);
            AudioListener.Volume = 1f;
            Directory.Delete(fakeHome, true);
        }
        Assert.False(audio.DeviceReady);
        Assert.Null(host.Audio.Backend);
    }

    /// <summary>Feeds the device for <paramref name="seconds"/> of wall-clock time; whether <paramref name="holds"/> held throughout.</summary>
    static bool FedFor(DesktopAudio audio, double seconds, Func<bool> holds)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            audio.Update();
            if (!holds()) return false;
            Thread.Sleep(5);
        }
        return true;
    }

    /// <summary>Feeds the device until <paramref name="done"/> holds, at most <paramref name="seconds"/> of wall-clock time.</summary>
    static bool FedUntil(DesktopAudio audio, double seconds, Func<bool> done) => !FedFor(audio, seconds, () => !done());

    static unsafe nint Buffer(DesktopAudio audio, AudioSource source) => (nint)audio.VoiceOf(source)!.Value.Stream.Buffer;

    /// <summary>ALSA reads HOME from the C environment and caches its configuration: set both, drop the cache.</summary>
    static void SetHome(string? value)
    {
        Environment.SetEnvironmentVariable("HOME", value);
        if (value is null) unsetenv("HOME"); else setenv("HOME", value, 1);
        try { snd_config_update_free_global(); }
        catch (DllNotFoundException) { }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int unsetenv(string name);

    [LibraryImport("libasound.so.2")]
    private static partial int snd_config_update_free_global();
}
