using Ledgeshot.Engine.Audio;
using Ledgeshot.Game.UI;

namespace Ledgeshot.Game.Content.Sounds;

/// <summary>
/// The game's whole sound set, synthesized by our own recipes: one clip per <see cref="AudioClipName"/> and
/// the enemy death variants. The same seed always gives the same samples.
/// </summary>
/// <remarks>
/// <see cref="Shipped"/> is made once per process on first use (some tens of milliseconds) and shared by every
/// host, since clips are plain sample data; safe to reach from any thread.
/// </remarks>
public sealed class SoundBank
{
    public const int ShippedSeed = 20261225;

    static readonly Lazy<SoundBank> s_shipped = new(() => Synthesize(ShippedSeed));

    readonly AudioClip?[] _clips;

    SoundBank(AudioClip?[] clips, AudioClip[] enemyDeaths)
    {
        _clips = clips;
        EnemyDeaths = enemyDeaths;
    }

    public static SoundBank Shipped => s_shipped.Value;

    /// <summary>Starts making <see cref="Shipped"/> on a worker thread, so start-up's other work hides its cost.</summary>
    public static void BeginSynthesis() => ThreadPool.QueueUserWorkItem(static _ => _ = s_shipped.Value);

    /// <summary>The variants of the enemy death sound; <see cref="Clip"/> of <see cref="AudioClipName.EnemyDeath"/> is the first.</summary>
    public IReadOnlyList<AudioClip> EnemyDeaths { get; }

    /// <summary>The clip of <paramref name="name"/>, or null for a name the bank has no clip for.</summary>
    public AudioClip? Clip(AudioClipName name) => (uint)name < (uint)_clips.Length ? _clips[(int)name] : null;

    public static SoundBank Synthesize(int seed)
    {
        var clips = new AudioClip?[Enum.GetValues<AudioClipName>().Length];
        var deaths = new AudioClip[DeathVoice.Shipped.Length];
        void Put(AudioClipName name, SoundBuffer buffer) => clips[(int)name] = buffer.ToClip(name.ToString());
        // Each recipe has its own seed and buffer, so they may run side by side and still give the same samples.
        Parallel.Invoke(
            () => Put(AudioClipName.Music, MusicSequencer.Render(MusicComposer.Compose(seed), seed + 1)),
            () => Put(AudioClipName.TapToJump, ShotSounds.TapToJump(seed + 2)),
            () => Put(AudioClipName.OutOfAmmo, ShotSounds.OutOfAmmo(seed + 3)),
            () => Put(AudioClipName.MaleGameOver, VoiceSounds.MaleGameOver(seed + 4)),
            () => Put(AudioClipName.FemaleGameOver, VoiceSounds.FemaleGameOver(seed + 5)),
            () => Put(AudioClipName.BulletFire, ShotSounds.BulletFire(seed + 6)),
            () => Put(AudioClipName.LevelSuccess, RewardSounds.LevelSuccess(seed + 7)),
            () => Put(AudioClipName.Explosion, ImpactSounds.Explosion(seed + 8)),
            () => Put(AudioClipName.CoinPickUp, RewardSounds.CoinPickUp(seed + 9)),
            () => Put(AudioClipName.RopeCut, ImpactSounds.RopeCut(seed + 10)),
            () => Put(AudioClipName.LaserFire, ShotSounds.LaserFire(seed + 11)),
            () => { for (int i = 0; i < deaths.Length; i++) deaths[i] = ImpactSounds.EnemyDeath(seed + 20 + i, DeathVoice.Shipped[i]).ToClip($"EnemyDeath{i + 1}"); });
        clips[(int)AudioClipName.EnemyDeath] = deaths[0];
        return new SoundBank(clips, deaths);
    }
}
