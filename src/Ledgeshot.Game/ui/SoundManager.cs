using Ledgeshot.Engine.Audio;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Randomness;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Progress;

namespace Ledgeshot.Game.UI;

/// <summary>
/// Plays the game's sound effects on a small fixed pool of players and the music on the music object's own
/// player, honouring the two switches. One instance (<see cref="Instance"/>) that survives scene reloads.
/// </summary>
/// <remarks>
/// The music object is shown exactly while the music switch is on and its looping player is the music (it never
/// takes a pooled player); the sound switch is the master: while it is off the music's player is muted (it keeps
/// its place) and effects are silent from the next one played. So the music is heard only with both switches on.
/// A busy pool drops the request. Sounds missing from the library are logged once and dropped.
/// Pitch variation comes from a random stream of its own, so switching sound off does not change how a
/// session plays out.
/// </remarks>
public sealed class SoundManager : Component
{
    public static SoundManager? Instance;

    /// <summary>Half the width of the pitch spread a randomised sound is played with: 1 ± 0.05.</summary>
    public const float PitchSpread = 0.05f;

    public bool isMusicActive = true;
    public bool isSoundEffectsActive = true;

    public Transform? audioDataParentObject;
    public AudioClip[] enemyDeathAudioDatas = [];
    public AudioSource[] audioSources = [];
    public readonly Dictionary<AudioClipName, AudioData> audioDatas = new();
    public GameObject? music;

    static readonly int SoundCount = Enum.GetValues<AudioClipName>().Length;

    // One flag per sound and one for any name outside the enumeration.
    readonly bool[] _reported = new bool[SoundCount + 1];
    bool _reportedNoDeathVariants;
    RandomSource? _random;

    protected override void Awake()
    {
        if (!Singleton.ClaimPersistent(ref Instance, this))
        {
            Destroy(GameObject);
            return;
        }
        FillAudioDatas();
    }

    protected override void Start()
    {
        var settings = ApplicationController.instance;
        if (settings.Exists())
        {
            isMusicActive = settings!.musicEnabled;
            isSoundEffectsActive = settings.soundEnabled;
        }
        music?.SetActive(isMusicActive);
        SyncMusicMute();
    }

    protected override void Update() => SyncMusicMute();

    protected override void OnDestroy() => Singleton.Release(ref Instance, this);

    /// <summary>Plays <paramref name="audioClipName"/> on the first free player of the pool (the music on its own player).</summary>
    public void PlayAudioClip(AudioClipName audioClipName, bool isLooping, float volume, bool randomizePitch)
    {
        if (audioClipName == AudioClipName.Music && !isMusicActive) return;
        if (!isSoundEffectsActive) return;
        if (Data(audioClipName) is not { } data) return;
        if (audioClipName == AudioClipName.Music) { PlayMusic(data, volume); return; }
        var clip = audioClipName == AudioClipName.EnemyDeath ? DeathVariant() : data.audioClip;
        if (clip is null) { if (FirstReport(audioClipName)) Log.Warning($"sound {audioClipName} has no clip; it is not played"); return; }
        float pitch = randomizePitch ? 1f + Random.Range(-PitchSpread, PitchSpread) : 1f;
        Play(data, clip, isLooping, volume, pitch);
    }

    /// <summary>Plays the coin chime once at <paramref name="pitch"/> and <paramref name="volume"/>.</summary>
    public void PlayCoinAudioClip(float pitch, float volume)
    {
        if (!isSoundEffectsActive) return;
        if (Data(AudioClipName.CoinPickUp) is not { } data) return;
        if (data.audioClip is null) { if (FirstReport(AudioClipName.CoinPickUp)) Log.Warning("sound CoinPickUp has no clip; it is not played"); return; }
        Play(data, data.audioClip, false, volume, pitch);
    }

    /// <summary>The first player of the pool that is not playing, or none.</summary>
    public AudioSource? GetAudioSource()
    {
        var pool = audioSources;
        for (int i = 0; i < pool.Length; i++)
            if (pool[i].Exists() && !pool[i].IsPlaying) return pool[i];
        return null;
    }

    /// <summary>Stops the player that last played <paramref name="audioClipName"/>, if one did and still plays it.</summary>
    public void StopAudioClip(AudioClipName audioClipName)
    {
        if (Data(audioClipName) is not { } data || !data.audioSource.Exists()) return;
        var player = data.audioSource!;
        if (data.playedClip is null || ReferenceEquals(player.Clip, data.playedClip)) player.Stop();
    }

    /// <summary>Shows the music object and starts the music when <see cref="isMusicActive"/>; otherwise hides and stops it.</summary>
    public void ApplyMusicActiveStatus()
    {
        music?.SetActive(isMusicActive);
        if (isMusicActive) PlayAudioClip(AudioClipName.Music, true, 1f, false);
        else StopAudioClip(AudioClipName.Music);
    }

    /// <summary>The settings pop-up's sound switch writes <see cref="isSoundEffectsActive"/> itself; nothing more is needed.</summary>
    public void ChangeSoundEffectActiveStatus() { }

    void SyncMusicMute()
    {
        if (audioDatas.TryGetValue(AudioClipName.Music, out var data) && data.audioSource.Exists() && data.audioSource!.Mute == isSoundEffectsActive)
            data.audioSource.Mute = !isSoundEffectsActive;
    }

    void Play(AudioData data, AudioClip clip, bool loop, float volume, float pitch)
    {
        var player = GetAudioSource();
        if (player is null) return;
        data.audioSource = player;
        data.playedClip = clip;
        player.Clip = clip;
        player.Loop = loop;
        player.Pitch = pitch;
        player.Volume = volume;
        player.Play();
    }

    /// <summary>The music's own player keeps playing if it already does; a hidden music object plays nothing.</summary>
    void PlayMusic(AudioData data, float volume)
    {
        var player = data.audioSource.Exists() ? data.audioSource! : music?.GetComponent<AudioSource>();
        if (player is null) { if (FirstReport(AudioClipName.Music)) Log.Warning("the music has no player; it is not played"); return; }
        data.audioSource = player;
        if (player.IsPlaying || !player.IsActiveAndEnabled) return;
        player.Clip ??= data.audioClip;
        player.Loop = true;
        player.Volume = volume;
        player.Play();
    }

    AudioClip? DeathVariant()
    {
        var variants = enemyDeathAudioDatas;
        if (variants.Length == 0)
        {
            if (!_reportedNoDeathVariants) Log.Warning("there are no enemy death sounds; enemies die silently");
            _reportedNoDeathVariants = true;
            return null;
        }
        return variants[Random.Range(0, variants.Length)];
    }

    /// <summary>Seeded from the host's seed, apart from the game's own random source.</summary>
    RandomSource Random => _random ??= new RandomSource(GameHost.Current.Options.Seed ^ 0x50D);

    AudioData? Data(AudioClipName name)
    {
        if (audioDatas.TryGetValue(name, out var data) && data.Exists()) return data;
        if (FirstReport(name)) Log.Warning($"sound {name} is not in the sound library; it is not played");
        return null;
    }

    void FillAudioDatas()
    {
        if (audioDataParentObject is null) { Log.Error("the sound library has no parent object; the game is silent"); return; }
        for (int i = 0; i < audioDataParentObject.ChildCount; i++)
        {
            var child = audioDataParentObject.GetChild(i);
            var data = child.GameObject.GetComponent<AudioData>();
            if (data is null) { Log.Warning($"sound library entry {child.GameObject.Name} has no AudioData; it is skipped"); continue; }
            if (!audioDatas.TryAdd(data.audioClipName, data))
                Log.Warning($"sound {data.audioClipName} is in the sound library twice; the first entry ({audioDatas[data.audioClipName].GameObject.Name}) is kept");
        }
    }

    /// <summary>True the first time a fault of <paramref name="name"/> is met, so each is logged once.</summary>
    bool FirstReport(AudioClipName name)
    {
        int slot = (uint)name < (uint)SoundCount ? (int)name : SoundCount;
        if (_reported[slot]) return false;
        _reported[slot] = true;
        return true;
    }
}
