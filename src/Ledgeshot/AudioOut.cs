using Ledgeshot.Engine.Audio;

namespace Ledgeshot;

/// <summary>Writes the session's recording for --audio-out once the game has ended.</summary>
internal static class AudioOut
{
    /// <summary>The run's exit code, or 1 when the file could not be written (told in one line).</summary>
    public static int Write(AudioRecorder recorder, string path, int code)
    {
        try
        {
            long frames = recorder.WriteWav(path);
            Console.WriteLine($"audio: {Path.GetFullPath(path)} ({frames / (double)AudioRecorder.SampleRate:0.0} s, {recorder.SegmentCount} sounds)");
            return code;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"audio-out failed: {e.Message}");
            return code == 0 ? 1 : code;
        }
    }
}
