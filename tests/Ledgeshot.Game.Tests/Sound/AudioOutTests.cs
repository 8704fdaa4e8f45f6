/*
 * Has the autoplayer win level 1 while a recorder captures the audio, then compares the written
 * WAV file with the moments at which the game state changed. Record drives the host frame by
 * frame, notes those moments on the unscaled clock and returns them together with the decoded
 * samples. The tests then measure loudness around each moment, or require complete silence when
 * sound is switched off.
 */
using Ledgeshot.Engine.Audio;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Storage;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.Tests.Tools;
using Ledgeshot.Game.Tools;
using Ledgeshot.Game.UI;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Tests.Sound;

/// <summary>A shipped level played by the autoplayer and recorded as the executable's --audio-out does.</summary>
public class AudioOutTests
{
    sealed record Session(float[] Samples, List<double> Shots, List<double> Deaths, List<double> Successes, List<float> CoinPitches);

    /// <summary>
    /// Plays level 1 with music off (its sounds stand alone), noting on the players' clock the frames where a
    /// bullet was fired, an enemy died and the won level's double pulse began, then lets the outcome play out.
    /// </summary>
    static Session Record(bool sound)
    {
        var recorder = new AudioRecorder();
        var shots = new List<double>();
        var deaths = new List<double>();
        var successes = new List<double>();
        using (var host = AutoplayScenes.RealGame())
        {
            // The recorder is attached and the preferences are set before the scene loads, so the
            // level starts with them in place.
            host.Audio.Recorder = recorder;
            Prefs.SetInt(PrefKeys.MusicEnabled, 0);
            Prefs.SetInt(PrefKeys.SoundEnabled, sound ? 1 : 0);
            Prefs.SetInt(PrefKeys.LastUnlockedLevel, 1);
            host.Scenes.LoadScene(GameScene.BuildIndex);
            host.Frames(1);
            new GameObject("Autoplayer").AddComponent<Autoplayer>();
            var session = GameController.instance!;
            int fired = 0, alive = AliveEnemies(), pulses = 0;
            // Runs at most 3600 frames and stops early once the level is won and two pulses have
            // followed the last count taken before the win.
            for (int frame = 0; frame < 60 * 60 && !(session.levelSucceeded && host.Vibration.Count >= pulses + 2 && frame > 0); frame++)
            {
                // Freezes the baseline at the win: pulses from shots and hits before it are not
                // mistaken for the success signal.
                if (!session.levelSucceeded) pulses = host.Vibration.Count;
                host.Frames(1);
                double now = host.Time.UnscaledTimeAsDouble;
                if (session.firedBulletCount > fired) shots.Add(now);
                if (AliveEnemies() < alive) deaths.Add(now);
                // Picks the first pulse after the baseline, even if both arrived within one frame:
                // with a baseline of 4 and a count of 6 it asks for Recent(1).
                if (session.levelSucceeded && host.Vibration.Count > pulses && successes.Count == 0) successes.Add(host.Vibration.Recent(host.Vibration.Count - pulses - 1).Time);
                fired = session.firedBulletCount;
                alive = AliveEnemies();
            }
            Assert.True(session.levelSucceeded, "the autoplayer wins level 1");
            // Gives the success sound and the coin pickups time to play before the host is
            // disposed.
            host.Seconds(3f);
        }
        string path = Path.Combine(TempFolder.Create(), "session.wav");
        recorder.WriteWav(path);
        var coins = recorder.Plays.Where(p => p.Clip.Name == "CoinPickUp").Select(p => p.Pitch).ToList();
        return new Session(ReadWav(path), shots, deaths, successes, coins);
    }

    static int AliveEnemies()
    {
        var level = LevelController.instance!;
        int n = 0;
        for (int stage = 0; stage < level.levelData!.stages!.Count; stage++) n += level.GetAliveEnemiesAtStage(stage).Count;
        return n;
    }

    [Fact]
    public void The_recording_holds_the_shot_the_death_and_the_success_at_the_moments_they_happened()
    {
        var session = Record(sound: true);
        Assert.NotEmpty(session.Shots);
        Assert.NotEmpty(session.Deaths);
        Assert.Single(session.Successes);
        // Each moment needs a clear onset: the 80 ms after it must be louder than 0.02 and more
        // than four times the 100 ms before. The 20 ms gap keeps a slightly early start out of the
        // quiet window.
        foreach (double moment in session.Shots.Concat(session.Deaths).Concat(session.Successes))
        {
            double before = Rms(session.Samples, moment - 0.12, moment - 0.02);
            double after = Rms(session.Samples, moment, moment + 0.08);
            Assert.True(after > 0.02 && after > 4 * before, $"a sound starts at {moment:0.000} s: rms {before:0.0000} before, {after:0.0000} after");
        }
        Assert.True(Rms(session.Samples, session.Shots[0] - 0.6, session.Shots[0] - 0.1) < 0.003, "before the first shot the level is quiet");
        // Pitches must climb by 0.1 per coin, as 1.0, 1.1, 1.2. The check for a non-empty list
        // matters because two empty sequences would compare equal.
        Assert.Equal(Enumerable.Range(0, session.CoinPitches.Count).Select(i => 1f + 0.1f * i), session.CoinPitches, new Tolerance());
        Assert.NotEmpty(session.CoinPitches);
    }

    [Fact]
    public void With_the_sound_switch_off_the_same_level_renders_silence()
    {
        var session = Record(sound: false);
        // The length and the shots prove that a level was really played and recorded; without
        // them, an empty recording would pass as silence.
        Assert.True(session.Samples.Length > 5 * AudioRecorder.SampleRate);
        Assert.NotEmpty(session.Shots);
        Assert.All(session.Samples, s => Assert.Equal(0f, s));
    }

    sealed class Tolerance : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;
        /// <summary>
        /// Nearly equal floats must share a hash code, and a constant guarantees it.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }

    /// <summary>
    /// Takes the root mean square over a window in seconds, clamped to the recording; a window with
    /// no samples counts as 0.
    /// </summary>
    static double Rms(float[] samples, double from, double to)
    {
        int a = Math.Max(0, (int)(from * AudioRecorder.SampleRate)), b = Math.Min(samples.Length, (int)(to * AudioRecorder.SampleRate));
        double sum = 0;
        for (int i = a; i < b; i++) sum += samples[i] * samples[i];
        return b > a ? Math.Sqrt(sum / (b - a)) : 0;
    }

    /// <summary>
    /// Expects the plain 44-byte header: sample rate at byte 24, data size at byte 40, then 16-bit
    /// samples. Halving the byte size gives the sample count, and dividing by 32767 maps full scale
    /// to 1.
    /// </summary>
    static float[] ReadWav(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(AudioRecorder.SampleRate, BitConverter.ToInt32(bytes, 24));
        int count = BitConverter.ToInt32(bytes, 40) / 2;
        var samples = new float[count];
        for (int i = 0; i < count; i++) samples[i] = BitConverter.ToInt16(bytes, 44 + 2 * i) / 32767f;
        return samples;
    }
}
