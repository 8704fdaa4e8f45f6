using Ledgeshot.Engine.Host;
using Ledgeshot.Game;
using Ledgeshot.Game.Content.Templates;
using Ledgeshot.Game.Content.Themes;
using Ledgeshot.Game.Tools;
using Ledgeshot.Game.World;

namespace Ledgeshot.Bench;

/// <summary>
/// A long session in one process: the 24 shipped levels played 20 times by the autoplayer (480 levels).
/// Reports how much the resident memory and the managed heap grew from the end of the first pass to the end.
/// </summary>
internal static class SoakBench
{
    const int Repeat = 20;

    public static void Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ledgeshot-bench", Guid.NewGuid().ToString("N"));
        SoakResult soak;
        using (var host = new GameHost(new HostOptions { Seed = 1, DataDirectory = folder }))
        {
            GameStatics.Reset();
            GameScene.Register(host.Scenes, GameDatabaseLoader.LoadShipped(), ShippedTemplates.Create());
            ThemeScenes.Register(host.Scenes);
            var levels = Enumerable.Range(1, 24).ToList();
            soak = Soak.Run(host, levels, Repeat);
        }
        Measure.Print("soak-levels", soak.Levels, "0");
        Measure.Print("soak-levels-won", soak.Won, "0");
        Measure.Print("soak-errors", soak.Errors, "0");
        Measure.Print("soak-rss-mb-after-first-pass", soak.RssAfterFirstPass / 1048576.0, "0.0");
        Measure.Print("soak-rss-mb-at-end", soak.RssAtEnd / 1048576.0, "0.0");
        Measure.Print("soak-rss-growth-percent", soak.RssGrowthPercent, "0.00");
        Measure.Print("soak-managed-growth-percent", soak.ManagedGrowthPercent, "0.00");
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
