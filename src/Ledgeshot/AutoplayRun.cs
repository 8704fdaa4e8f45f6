using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Storage;
using Ledgeshot.Game;
using Ledgeshot.Game.Content.Templates;
using Ledgeshot.Game.Content.Themes;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.Tools;
using Ledgeshot.Game.World;

namespace Ledgeshot;

/// <summary>
/// The autoplayer from the command line: watched in the window, or headless with one report line per level
/// and an exit code that says whether every level was won.
/// </summary>
internal static class AutoplayRun
{
    /// <summary>Headless runs replay the same session unless --seed says otherwise.</summary>
    public const int DefaultSeed = 1;

    const float WatchThinkSeconds = 0.6f;

    /// <summary>When the session is recorded, the outcome plays out for this many frames (coins, the success sound or the cry).</summary>
    const int OutcomeFrames = 240;
    static string? s_scratch;

    /// <summary>A headless run keeps its store in a fresh folder, so the player's progress stays as it is, unless a folder is given.</summary>
    public static string? ScratchDataDirectory(CommandLine options)
    {
        if (!options.Autoplay || !options.Headless) return null;
        if (DataFolder.Given(options.GameOptions.DataDirectory) is not null || DataFolder.EnvironmentValue() is not null) return null;
        RemoveAbandonedScratch();
        return s_scratch = Directory.CreateTempSubdirectory($"{ScratchPrefix}{Environment.ProcessId}-").FullName;
    }

    const string ScratchPrefix = "ledgeshot-autoplay-";

    /// <summary>A run that was killed cannot remove its folder; the next run removes those whose process is gone.</summary>
    static void RemoveAbandonedScratch()
    {
        foreach (string folder in Directory.EnumerateDirectories(Path.GetTempPath(), ScratchPrefix + "*"))
        {
            string rest = Path.GetFileName(folder)[ScratchPrefix.Length..];
            int dash = rest.IndexOf('-');
            if (dash <= 0 || !int.TryParse(rest[..dash], out int pid) || IsRunning(pid)) continue;
            try { Directory.Delete(folder, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    static bool IsRunning(int pid)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException) { return false; }
    }

    /// <summary>
    /// Plays each level of --levels (else the stored level) in turn; 0 when all were won, 1 otherwise.
    /// Each outcome line is printed and added to <paramref name="outcomes"/>.
    /// </summary>
    public static int Headless(GameHost host, CommandLine options, List<string>? outcomes = null)
    {
        try
        {
            GameStatics.Reset();
            Game.Content.Sounds.SoundBank.BeginSynthesis();
            GameScene.Register(host.Scenes, GameDatabaseLoader.LoadShipped(), ShippedTemplates.Create(), options.GameOptions);
            ThemeScenes.Register(host.Scenes);
            if (options.LevelsReport) return LevelsReport.Run(host, options);
            var levels = options.Levels ?? [options.Level ?? Prefs.GetInt(PrefKeys.LastUnlockedLevel, 1)];
            if (options.Repeat is { } repeat) return SoakRun(host, levels, repeat, outcomes);
            bool allWon = true;
            foreach (int level in levels)
            {
                if (Play(host, level, options.DirectOnly) is not { } result) return 1;
                if (options.AudioOut is not null) host.Run(OutcomeFrames);
                Console.WriteLine(result.Line);
                outcomes?.Add(result.Line);
                allWon &= result.Won;
                if (host.QuitRequested) return 1;
            }
            return allWon ? 0 : 1;
        }
        finally
        {
            host.Dispose();
            RemoveScratch();
        }
    }

    static int SoakRun(GameHost host, List<int> levels, int repeat, List<string>? outcomes)
    {
        try
        {
            var soak = Soak.Run(host, levels, repeat, result =>
            {
                Console.WriteLine(result.Line);
                outcomes?.Add(result.Line);
            });
            Console.WriteLine(soak.Line);
            return soak.Won == soak.Levels && soak.Errors == 0 ? 0 : 1;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"soak: the game stopped: {e.GetType().Name}: {e.Message}");
            return 1;
        }
    }

    /// <summary>The level's result; none when the game failed during the level, which is told in one line.</summary>
    internal static AutoplayResult? Play(GameHost host, int level, bool directOnly)
    {
        try { return Autoplayer.PlayLevel(host, level, directOnly: directOnly); }
        catch (Exception e)
        {
            // The engine may be left in any state, so the run stops here instead of playing on.
            Console.Error.WriteLine($"autoplay: level {level} stopped the game: {e.GetType().Name}: {e.Message}");
            return null;
        }
    }

    /// <summary>Puts an autoplayer that outlives the reloads beside the game: it plays on from attempt to attempt.</summary>
    public static void Watch(CommandLine options)
    {
        var go = new GameObject("Autoplayer");
        EngineObject.DontDestroyOnLoad(go);
        var autoplayer = go.AddComponent<Autoplayer>();
        autoplayer.proceedAfterOutcome = true;
        autoplayer.thinkSeconds = WatchThinkSeconds;
        if (options.Levels is not { Count: > 0 } levels) return;
        Prefs.SetInt(PrefKeys.LastUnlockedLevel, levels[0]);
        autoplayer.PlayNext(levels.GetRange(1, levels.Count - 1));
    }

    static void RemoveScratch()
    {
        if (s_scratch is null || !Directory.Exists(s_scratch)) return;
        try { Directory.Delete(s_scratch, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"autoplay: could not remove the scratch folder {s_scratch}: {e.Message}");
        }
    }
}
