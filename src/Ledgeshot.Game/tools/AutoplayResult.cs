using System.Globalization;

namespace Ledgeshot.Game.Tools;

/// <summary>How one autoplayed attempt at a level ended.</summary>
/// <param name="TimedOut">neither won nor lost within the time allowed; reported as lost</param>
public readonly record struct AutoplayResult(int Level, bool Won, int Stars, int BulletsFired, int BulletCount, float GameSeconds, bool TimedOut)
{
    /// <summary>Shots the autoplayer fired at a rope or an explosive.</summary>
    public int IndirectShots { get; init; }

    /// <summary>The longest wait, in real seconds, from a jump to the last shot fired in it.</summary>
    public float LongestShotWait { get; init; }

    /// <summary>The placement of the interstitial shown when the level was left ("NextLevel", "Restart"); none when none played.</summary>
    public string? Interstitial { get; init; }

    /// <summary>
    /// One line for a report: "level 3: won stars=3 bullets=2/4 game-seconds=14.2" or "level 3: lost bullets=4/4
    /// game-seconds=9.1", followed by " interstitial=NextLevel" when leaving the level showed one.
    /// </summary>
    public string Line
    {
        get
        {
            string seconds = GameSeconds.ToString("0.0", CultureInfo.InvariantCulture);
            string line = Won
                ? $"level {Level}: won stars={Stars} bullets={BulletsFired}/{BulletCount} game-seconds={seconds}"
                : $"level {Level}: lost bullets={BulletsFired}/{BulletCount} game-seconds={seconds}";
            return Interstitial is null ? line : line + " interstitial=" + Interstitial;
        }
    }

    public override string ToString() => Line;
}
