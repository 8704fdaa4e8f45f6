/*
 * Sets up a game host with the settings, a sound manager and the vibration controller, and gathers
 * what they log. Shipped and WithLibrary differ in the manager they build: each passes a delegate
 * to the private constructor, which registers it as part of scene 0, so it runs again whenever a
 * test reloads that scene. Tests reach the manager and the settings through static instances, so
 * use one SoundScene at a time and dispose it before making the next.
 */
using Ledgeshot.Engine.Audio;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Storage;
using Ledgeshot.Game.Content.Sounds;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.UI;

namespace Ledgeshot.Game.Tests.Sound;

/// <summary>A scene with the settings and the shipped sound manager (or one built by the test), and the log it wrote.</summary>
public sealed class SoundScene : IDisposable
{
    public readonly GameHost Host;
    public readonly List<string> Warnings = new();
    /// <summary>
    /// Kept in a field because Dispose must remove the very delegate that was added.
    /// </summary>
    readonly LogMessageHandler _listen;

    SoundScene(bool music, bool sound, Func<SoundManager> build)
    {
        Host = TestHost.Create();
        // Takes whatever is not a plain log message, so errors land in Warnings as well. It is
        // attached before the scene loads, to catch complaints made while the manager is being
        // built.
        _listen = (m, _, type) => { if (type != LogType.Log) Warnings.Add(m); };
        Log.MessageReceived += _listen;
        GameStatics.Reset();
        // The switches are stored before the scene is loaded, because the settings read them from
        // there when the scene comes up.
        Prefs.SetInt(PrefKeys.MusicEnabled, music ? 1 : 0);
        Prefs.SetInt(PrefKeys.SoundEnabled, sound ? 1 : 0);
        Host.Scenes.Register(0, "Game", () =>
        {
            new GameObject("ApplicationController").AddComponent<ApplicationController>();
            build();
            new GameObject("VibrationController").AddComponent<VibrationController>();
        });
        Host.Scenes.LoadScene(0);
        Host.Frames(1);
    }

    /// <summary>The shipped sound manager with a pool of <paramref name="pool"/> players.</summary>
    public static SoundScene Shipped(bool music = true, bool sound = true, int pool = SoundManagerTemplate.PoolSize) =>
        new(music, sound, () => SoundManagerTemplate.Build(SoundBank.Shipped, pool));

    /// <summary>A sound manager over a library the test lays out: (name, clip) entries in child order.</summary>
    public static SoundScene WithLibrary(IEnumerable<(AudioClipName Name, AudioClip? Clip)> entries, AudioClip[] deathVariants) =>
        new(false, true, () =>
        {
            var root = new GameObject("SoundManager");
            // The root stays inactive until the manager's fields are set, so that on activation
            // the library, the pool and the variants are all in place.
            root.SetActive(false);
            var library = new GameObject("Sound Library");
            library.Transform.SetParent(root.Transform, false);
            foreach (var (name, clip) in entries)
            {
                var child = new GameObject(name.ToString());
                child.Transform.SetParent(library.Transform, false);
                var data = child.AddComponent<AudioData>();
                data.audioClipName = name;
                data.audioClip = clip;
            }
            // One pooled player only: a sound that is still playing takes up the whole pool.
            var player = new GameObject("AudioSource 1");
            player.Transform.SetParent(root.Transform, false);
            var manager = root.AddComponent<SoundManager>();
            manager.audioDataParentObject = library.Transform;
            manager.audioSources = [player.AddComponent<AudioSource>()];
            manager.enemyDeathAudioDatas = deathVariants;
            root.SetActive(true);
            return manager;
        });

    public SoundManager Manager => SoundManager.Instance!;

    public ApplicationController Settings => ApplicationController.instance!;

    /// <summary>
    /// For scenes whose manager has a music object; WithLibrary assigns none.
    /// </summary>
    public AudioSource MusicPlayer => Manager.music!.GetComponent<AudioSource>()!;

    /// <summary>
    /// Looks at the pool alone, so running music does not count.
    /// </summary>
    public int PlayingPooledPlayers()
    {
        int n = 0;
        foreach (var player in Manager.audioSources) if (player.IsPlaying) n++;
        return n;
    }

    public void Dispose()
    {
        // The log event is static: a handler left on it would go on collecting messages from later
        // tests.
        Log.MessageReceived -= _listen;
        Host.Dispose();
    }
}
