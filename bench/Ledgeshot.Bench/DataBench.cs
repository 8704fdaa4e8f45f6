using System.Numerics;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.World;
using Ledgeshot.Game.World.Motion;

namespace Ledgeshot.Bench;

/// <summary>
/// The level data: reading the shipped data asset (file, JSON, checks), copying its first level through
/// JSON, and whole frames of a scene of 500 spinners and 500 pulses (time and bytes per frame).
/// </summary>
internal static class DataBench
{
    const int Objects = 500;

    public static void Run()
    {
        Measure.Print("data.load_shipped_asset_us", Measure.MedianMicroseconds(() => GameDatabaseLoader.LoadShipped(), 200));
        var level = GameDatabaseLoader.LoadShipped().levels![0];
        Measure.Print("data.clone_first_level_us", Measure.MedianMicroseconds(() => level.Clone(), 200));

        var folder = Path.Combine(Path.GetTempPath(), "ledgeshot-bench", Guid.NewGuid().ToString("N"));
        using var host = new GameHost(new HostOptions { Seed = 1, DataDirectory = folder });
        for (int i = 0; i < Objects; i++)
        {
            new GameObject("coin").AddComponent<AutoRotator>().rotationSpeed = new Vector3(0f, 180f, 0f);
            var pulse = new GameObject("button").AddComponent<HarmonicScale>();
            pulse.to = new Vector3(1.2f);
        }
        void Frame() => host.Tick(1f / 60f);
        Measure.Print("data.motion_frame_1000_objects_us", Measure.MedianMicroseconds(Frame));
        Measure.Print("data.motion_frame_bytes", Measure.AllocatedBytesPerRun(Frame));
    }
}
