/*
 * Feeds the sound manager faulty libraries, with no death variants, missing names, a doubled name
 * or an entry without a clip, and checks that a bad request plays nothing and is logged once. The
 * libraries are laid out through SoundScene.WithLibrary, which gives the manager a single pooled
 * player and starts with music off. Warnings are counted by a piece of their text, so rewording a
 * message in the manager can break these tests.
 */
using Ledgeshot.Engine.Audio;
using Ledgeshot.Game.UI;

namespace Ledgeshot.Game.Tests.Sound;

public class SoundLibraryFaultTests
{
    static readonly AudioClip Beep = AudioClip.FromFunction("beep", 0.5f, t => MathF.Sin(t * 2000f));
    static readonly AudioClip Other = AudioClip.FromFunction("other", 0.5f, t => MathF.Sin(t * 3000f));

    [Fact]
    public void Without_death_variants_an_enemy_dies_silently_and_it_is_logged_once()
    {
        // EnemyDeath does have a library entry here, which shows that the entry is not played in
        // place of the missing variants.
        using var scene = SoundScene.WithLibrary([(AudioClipName.EnemyDeath, Beep)], []);
        for (int i = 0; i < 3; i++) scene.Manager.PlayAudioClip(AudioClipName.EnemyDeath, false, 0.4f, false);
        Assert.Equal(0, scene.PlayingPooledPlayers());
        Assert.Single(scene.Warnings, m => m.Contains("no enemy death sounds"));
    }

    [Fact]
    public void A_sound_missing_from_the_library_is_dropped_and_logged_once_for_every_kind_of_request()
    {
        using var scene = SoundScene.WithLibrary([(AudioClipName.BulletFire, Beep)], [Beep]);
        scene.Manager.PlayAudioClip(AudioClipName.RopeCut, false, 0.5f, true);
        scene.Manager.PlayAudioClip(AudioClipName.RopeCut, false, 0.5f, true);
        scene.Manager.StopAudioClip(AudioClipName.RopeCut);
        // Coins have their own method with a changing first argument, yet both calls must share
        // one warning, under the name CoinPickUp.
        scene.Manager.PlayCoinAudioClip(1.1f, 0.4f);
        scene.Manager.PlayCoinAudioClip(1.2f, 0.4f);
        scene.Manager.PlayAudioClip((AudioClipName)42, false, 1f, false);
        scene.Manager.StopAudioClip((AudioClipName)42);
        // Switching music off and on is the third way to ask for a sound; the two switches
        // together may report the missing Music just once.
        scene.Settings.musicEnabled = false;
        scene.Settings.musicEnabled = true;

        Assert.Equal(0, scene.PlayingPooledPlayers());
        Assert.Single(scene.Warnings, m => m.Contains("RopeCut"));
        Assert.Single(scene.Warnings, m => m.Contains("CoinPickUp"));
        Assert.Single(scene.Warnings, m => m.Contains("Music"));
        Assert.Single(scene.Warnings, m => m.Contains("42"));
        // A sound that is in the library still plays after all the failed requests, so the zero
        // above is not due to a manager that has stopped working.
        scene.Manager.PlayAudioClip(AudioClipName.BulletFire, false, 1f, true);
        Assert.Equal(1, scene.PlayingPooledPlayers());
    }

    [Fact]
    public void A_sound_listed_twice_keeps_its_first_entry_and_says_so()
    {
        using var scene = SoundScene.WithLibrary([(AudioClipName.BulletFire, Beep), (AudioClipName.BulletFire, Other), (AudioClipName.RopeCut, null)], [Beep]);
        Assert.Single(scene.Warnings, m => m.Contains("BulletFire") && m.Contains("twice"));

        scene.Manager.PlayAudioClip(AudioClipName.BulletFire, false, 1f, false);
        Assert.Same(Beep, scene.Manager.audioSources[0].Clip);
        // Without this stop Beep would still be playing, and the count of zero below would fail
        // whatever RopeCut did.
        scene.Manager.audioSources[0].Stop();
        scene.Manager.PlayAudioClip(AudioClipName.RopeCut, false, 1f, false); // an entry without a clip
        Assert.Equal(0, scene.PlayingPooledPlayers());
        Assert.Single(scene.Warnings, m => m.Contains("RopeCut has no clip"));
    }
}
