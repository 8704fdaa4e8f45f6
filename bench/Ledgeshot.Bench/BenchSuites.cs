/*
 * Maps each command-line name to a suite's Run method, held as a delegate, so a lookup by itself
 * runs nothing.
 */
namespace Ledgeshot.Bench;

/// <summary>The bench suites by command-line name.</summary>
internal static class BenchSuites
{
    /// <summary>
    /// Keys match case-sensitively. The indexer form lets a repeated key silently replace the
    /// earlier suite instead of throwing. "engine" also ends by running the tween suite.
    /// </summary>
    public static readonly Dictionary<string, Action> All = new()
    {
        ["engine"] = EngineBench.Run,
        ["tweens"] = TweenBench.Run,
        ["storage"] = StorageBench.Run,
        ["data"] = DataBench.Run,
        ["physics"] = PhysicsBench.Run,
        ["spline"] = SplineBench.Run,
        ["aim"] = AimBench.Run,
        ["render"] = RenderBench.Run,
        ["figures"] = FigureBench.Run,
        ["play"] = PlayBench.Run,
        ["autoplay"] = AutoplayBench.Run,
        ["hud"] = HudBench.Run,
        ["audio"] = AudioBench.Run,
        ["analytics"] = AnalyticsBench.Run,
        ["soak"] = SoakBench.Run,
        ["adverts"] = AdvertBench.Run,
    };
}
