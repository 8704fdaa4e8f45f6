using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Services;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Tools;

public sealed partial class Autoplayer
{
    public const float FrameSeconds = 1f / 60f;
    public const float DefaultTimeoutGameSeconds = 120f;

    // The end screen shows a second or so after the outcome; a chest's pop-up hands over its button after a few more.
    const float EndScreenSeconds = 12f;

    // Slow motion stretches game time; real time is capped too, so a level that freezes time still ends.
    const float RealSecondsPerGameSecond = 20f;

    /// <summary>
    /// Plays level <paramref name="level"/> on <paramref name="host"/>, whose game scene is registered: stores it
    /// as the level to open, reloads the game scene and ticks frames of 1/60 s as fast as it can until the level
    /// is won or lost, or <paramref name="timeoutGameSeconds"/> of game time have passed (reported as lost).
    /// <paramref name="directOnly"/> shoots at enemies only (<see cref="directOnly"/>).
    /// </summary>
    public static AutoplayResult PlayLevel(GameHost host, int level, float timeoutGameSeconds = DefaultTimeoutGameSeconds, bool directOnly = false)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(level, 1);
        if (!host.Scenes.IsRegistered(GameScene.BuildIndex))
            throw new InvalidOperationException("autoplay needs the game scene registered on the host");

        StoreNextLevel(level);
        var before = GameController.instance;
        host.Scenes.LoadScene(GameScene.BuildIndex);
        double start = host.Time.TimeAsDouble;
        host.Tick(FrameSeconds);
        var session = GameController.instance;
        if (!session.Exists() || ReferenceEquals(session, before) || LevelController.instance?.levelData is null)
        {
            Log.Error($"autoplay: level {level} did not start");
            return new AutoplayResult(level, false, 0, 0, 0, 0f, false);
        }
        var player = new GameObject("Autoplayer").AddComponent<Autoplayer>();
        player.proceedAfterOutcome = true;
        player.directOnly = directOnly;

        bool timedOut = !RunToOutcome(host, session!, start, timeoutGameSeconds);
        if (timedOut) Log.Warning($"autoplay: level {level} was neither won nor lost within {timeoutGameSeconds} game seconds");
        var result = ResultOf(level, session!, (float)(host.Time.TimeAsDouble - start), timedOut) with
        {
            IndirectShots = IndirectShots(player.taps),
            LongestShotWait = LongestShotWait(player.taps),
        };
        if (!timedOut) result = result with { Interstitial = PressThroughEndScreen(host, session!) };
        return result;
    }

    /// <summary>
    /// Runs on until the end screen's button has been pressed and the session asked for the reload, as a player
    /// ends a level; returns the placement of the interstitial that the press showed, if any.
    /// </summary>
    static string? PressThroughEndScreen(GameHost host, GameController session)
    {
        string? shown = null;
        void Displayed(string source) => shown = source;
        AdMediationManager.OnInterstitialDisplayed += Displayed;
        try
        {
            int maxFrames = (int)(EndScreenSeconds / FrameSeconds);
            for (int frame = 0; frame < maxFrames; frame++)
            {
                if (session.isRestarting || !ReferenceEquals(GameController.instance, session) || host.QuitRequested) return shown;
                host.Tick(FrameSeconds);
            }
            Log.Warning($"autoplay: level {session.currentLevel}'s end screen offered no button within {EndScreenSeconds} s");
            return shown;
        }
        finally { AdMediationManager.OnInterstitialDisplayed -= Displayed; }
    }

    /// <summary>False when time ran out, the game quit or the scene was reloaded before an outcome.</summary>
    static bool RunToOutcome(GameHost host, GameController session, double start, float timeoutGameSeconds)
    {
        int maxFrames = (int)MathF.Min(int.MaxValue / 2f, timeoutGameSeconds * RealSecondsPerGameSecond / FrameSeconds);
        for (int frame = 0; frame < maxFrames; frame++)
        {
            if (session.levelSucceeded || session.levelFailed) return true;
            if (host.Time.TimeAsDouble - start >= timeoutGameSeconds || host.QuitRequested) return false;
            host.Tick(FrameSeconds);
            if (!ReferenceEquals(GameController.instance, session)) return session.levelSucceeded || session.levelFailed;
        }
        return session.levelSucceeded || session.levelFailed;
    }

    static int IndirectShots(List<AutoplayTap> taps)
    {
        int count = 0;
        for (int i = 0; i < taps.Count; i++)
            if (taps[i].Kind == AutoplayTapKind.Shot && taps[i].Shot.Kind is ShotTargetKind.Rope or ShotTargetKind.Explosive) count++;
        return count;
    }

    /// <summary>The longest time, in real seconds, from a jump to the last shot of that jump: how long a player waits for the targets.</summary>
    static float LongestShotWait(List<AutoplayTap> taps)
    {
        int longest = 0, jumpFrame = -1;
        for (int i = 0; i < taps.Count; i++)
        {
            if (taps[i].Kind == AutoplayTapKind.Jump) jumpFrame = taps[i].Frame;
            else if (taps[i].Kind == AutoplayTapKind.Shot && jumpFrame >= 0) longest = Math.Max(longest, taps[i].Frame - jumpFrame);
        }
        return longest * FrameSeconds;
    }

    static AutoplayResult ResultOf(int level, GameController session, float gameSeconds, bool timedOut)
    {
        var data = LevelController.instance?.levelData;
        int total = data?.bulletCount ?? 0;
        int fired = session.firedBulletCount;
        bool won = session.levelSucceeded && !timedOut;
        int stars = won ? GameController.StarsFor(fired, data?.goldenBulletCount ?? 0, total) : 0;
        return new AutoplayResult(level, won, stars, fired, total, gameSeconds, timedOut);
    }
}
