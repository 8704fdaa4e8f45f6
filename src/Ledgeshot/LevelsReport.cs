using System.Globalization;
using Ledgeshot.Engine.Host;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Tools;
using Ledgeshot.Game.World;

namespace Ledgeshot;

/// <summary>
/// The level authors' overview: every level of the first play order (or of --levels) counted from its records and
/// played headless twice, by the full autoplayer and by one that shoots at enemies only. A level the direct
/// player loses needs an indirect kill (a rope, a blast, a thrown ball).
/// </summary>
internal static class LevelsReport
{
    static readonly string[] ThemeNames = ["bank", "gang", "village", "warehouse", "desert", "roof"];

    public static int Run(GameHost host, CommandLine options)
    {
        var db = GameDatabaseLoader.LoadShipped();
        var levels = options.Levels ?? Enumerable.Range(1, db.levelIndexes!.Count).ToList();
        int won = 0, threeStars = 0, needIndirect = 0, dark = 0;
        var perTheme = new int[ThemeNames.Length];
        foreach (int n in levels)
        {
            var census = LevelCensus.Of(db.levels![db.levelIndexes![(n - 1) % db.levelIndexes.Count]]);
            if (AutoplayRun.Play(host, n, directOnly: false) is not { } full) return 1;
            if (AutoplayRun.Play(host, n, directOnly: true) is not { } direct) return 1;
            int theme = Math.Clamp(n / 10 % 6, 0, 5);
            Console.WriteLine(Line(n, ThemeNames[theme], census, full, direct));
            perTheme[theme]++;
            if (full.Won) won++;
            if (full.Stars == 3) threeStars++;
            if (!direct.Won) needIndirect++;
            if (census.IsDark) dark++;
        }
        Console.WriteLine($"summary: {levels.Count} levels, won {won}, 3 stars {threeStars}, need an indirect kill {needIndirect}, dark {dark}; per theme "
            + string.Join(' ', ThemeNames.Select((t, i) => $"{t}={perTheme[i]}")));
        return won == levels.Count && threeStars == levels.Count ? 0 : 1;
    }

    static string Line(int n, string theme, LevelCensus c, AutoplayResult full, AutoplayResult direct) =>
        $"level {n,2}: {theme,-9} {(c.IsDark ? "dark " : "")}stages={c.Stages} enemies={c.Enemies} captors={c.Captors} killers={c.HostageKillers} "
        + $"explosives={c.Explosives} ropes={c.Ropes} items={c.Items} bullets={c.BulletCount} golden={c.GoldenBulletCount} "
        + $"| autoplay {(full.Won ? "won" : "LOST")} stars={full.Stars} fired={full.BulletsFired} indirect-shots={full.IndirectShots} "
        + $"longest-wait={full.LongestShotWait.ToString("0.0", CultureInfo.InvariantCulture)}s "
        + $"| direct-only {(direct.Won ? "won" : "lost: needs an indirect kill")}";
}
