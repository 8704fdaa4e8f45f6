using Ledgeshot.Engine.Audio;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.UI;

namespace Ledgeshot.Game.Content.Sounds;

/// <summary>
/// Builds the sound manager's object as the game scene holds it: the sound library (one child with an
/// <see cref="AudioData"/> per sound, in the order of <see cref="AudioClipName"/>), the pool of players and the
/// music object, hidden until the manager's first frame shows it, whose looping player is the music.
/// </summary>
public static class SoundManagerTemplate
{
    public const int PoolSize = 10;

    public static SoundManager Build(SoundBank? bank = null, int poolSize = PoolSize)
    {
        bank ??= SoundBank.Shipped;
        var root = new GameObject("SoundManager");
        // Held inactive while it is assembled, so the manager wakes with its fields set even outside a scene build.
        root.SetActive(false);
        var library = Child(root, "Sound Library");
        var music = Child(root, "Music");
        music.SetActive(false);
        var musicPlayer = music.AddComponent<AudioSource>();
        musicPlayer.Clip = bank.Clip(AudioClipName.Music);
        musicPlayer.Loop = true;
        musicPlayer.PlayOnAwake = true;

        foreach (var name in Enum.GetValues<AudioClipName>())
        {
            var data = Child(library, name.ToString()).AddComponent<AudioData>();
            data.audioClipName = name;
            data.audioClip = bank.Clip(name);
            if (name == AudioClipName.Music) data.audioSource = musicPlayer;
        }
        var pool = new AudioSource[poolSize];
        var players = Child(root, "Players");
        for (int i = 0; i < poolSize; i++) pool[i] = Child(players, $"AudioSource {i + 1}").AddComponent<AudioSource>();

        var manager = root.AddComponent<SoundManager>();
        manager.audioDataParentObject = library.Transform;
        manager.enemyDeathAudioDatas = [.. bank.EnemyDeaths];
        manager.audioSources = pool;
        manager.music = music;
        root.SetActive(true);
        return manager;
    }

    static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
