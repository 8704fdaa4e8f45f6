using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Storage;
using Ledgeshot.Game;
using Ledgeshot.Game.Content.Loading;
using Ledgeshot.Game.Content.Templates;
using Ledgeshot.Game.Content.Themes;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.World;

namespace Ledgeshot;

/// <summary>Puts the game on a host: the data asset, the game and theme scenes, the level to open, the first load.</summary>
internal static class GameLauncher
{
    /// <summary>
    /// Loads the shipped data asset first, so that a damaged one stops start-up with its own error
    /// (<see cref="ContentException"/>) before any scene exists.
    /// </summary>
    public static void Start(GameHost host, CommandLine options)
    {
        GameStatics.Reset();
        Game.Content.Sounds.SoundBank.BeginSynthesis();
        var database = GameDatabaseLoader.LoadShipped();
        GameScene.Register(host.Scenes, database, ShippedTemplates.Create(), options.GameOptions);
        ThemeScenes.Register(host.Scenes);
        if (options.Level is { } level) Prefs.SetInt(PrefKeys.LastUnlockedLevel, level);
        host.Scenes.LoadScene(GameScene.BuildIndex);
        if (options.Autoplay) AutoplayRun.Watch(options);
    }
}
