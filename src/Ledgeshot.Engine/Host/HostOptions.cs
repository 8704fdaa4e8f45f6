namespace Ledgeshot.Engine.Host;

/// <summary>How a <see cref="GameHost"/> is set up.</summary>
public sealed class HostOptions
{
    /// <summary>Seed of the engine random source; the same seed and inputs replay a session.</summary>
    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>Folder for the persistent store and data files; null picks the per-user folder (or LEDGESHOT_DATA_DIR).</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Starting width of the screen, in pixels.</summary>
    public int ScreenWidth { get; init; } = 540;

    /// <summary>Starting height of the screen, in pixels.</summary>
    public int ScreenHeight { get; init; } = 960;
}
