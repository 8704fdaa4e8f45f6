using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Logging;

namespace Ledgeshot.Tests.Support;

/// <summary>Creates hosts for tests and advances them with a fixed clock; every test project compiles this one copy.</summary>
public static class TestHost
{
    public const float Frame = 1f / 60f;

    /// <summary>A fresh host with a fixed seed, a private data folder and a quiet log.</summary>
    public static GameHost Create(int seed = 1234, string? dataDirectory = null)
    {
        GameHost.CurrentOrNull?.Dispose();
        Log.Sink = null;
        Log.ResetSubscribers();
        return new GameHost(new HostOptions { Seed = seed, DataDirectory = dataDirectory ?? TempFolder.Create() });
    }

    /// <summary>Runs <paramref name="frames"/> frames of 1/60 s.</summary>
    public static void Frames(this GameHost host, int frames)
    {
        for (int i = 0; i < frames; i++) host.Tick(Frame);
    }

    /// <summary>Runs frames of 1/60 s until <paramref name="realSeconds"/> of real time have passed.</summary>
    public static void Seconds(this GameHost host, float realSeconds) => host.Frames((int)MathF.Round(realSeconds / Frame));
}

/// <summary>A folder under the system temp folder, unique per call.</summary>
public static class TempFolder
{
    public static string Create()
    {
        var path = Path.Combine(Path.GetTempPath(), "ledgeshot-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }
}
