/*
 * Tests the working sound manager with the shipped sounds: music on its own player, effects on a
 * limited pool, and survival of a scene reload. Each test builds a SoundScene, sends requests
 * through the manager or flips a setting, advances the host by frames or seconds, and then
 * inspects the players. A pool of one is used where a test must know which player got the sound:
 * audioSources[0] is then the sole candidate, and it has to be stopped or run out before the next
 * request can be heard.
 */
using Ledgeshot.Engine.Audio;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Content.Sounds;
using Ledgeshot.Game.UI;

namespace Ledgeshot.Game.Tests.Sound;

public class SoundManagerTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Switching_music_on_shows_the_one_music_player_and_takes_no_pooled_player(bool sound)
    {
        using var scene = SoundScene.Shipped(music: false, sound: sound);
        Assert.False(scene.Manager.music!.ActiveSelf);

        scene.Settings.musicEnabled = true;
        scene.Host.Frames(2);

        Assert.True(scene.Manager.music.ActiveSelf);
        Assert.Equal(0, scene.PlayingPooledPlayers());
        Assert.True(scene.MusicPlayer.IsPlaying && scene.MusicPlayer.Loop);
        // Sound off mutes the music but does not stop it: the player above is still playing in
        // both rows.
        Assert.Equal(!sound, scene.MusicPlayer.Mute);
    }

    [Fact]
    public void Music_on_at_start_turns_off_and_on_again_on_its_own_player_without_restarting_twice()
    {
        using var scene = SoundScene.Shipped();
        Assert.True(scene.MusicPlayer.IsPlaying);

        scene.Settings.musicEnabled = false;
        Assert.False(scene.MusicPlayer.IsPlaying);
        Assert.False(scene.Manager.music!.ActiveSelf);

        scene.Settings.musicEnabled = true;
        scene.Host.Seconds(0.5f);
        // Applies the status a second time while music is already on. A restart would put Time
        // back near zero, well below the 0.4 s checked next.
        scene.Manager.ApplyMusicActiveStatus();
        Assert.True(scene.MusicPlayer.Time > 0.4f, "a second switch-on keeps the running music instead of starting it over");
        Assert.Equal(0, scene.PlayingPooledPlayers());
    }

    [Fact]
    public void A_full_pool_drops_the_fourth_request_and_leaves_the_three_untouched()
    {
        using var scene = SoundScene.Shipped(pool: 3);
        var manager = scene.Manager;
        manager.PlayAudioClip(AudioClipName.Explosion, false, 0.8f, true);
        manager.PlayAudioClip(AudioClipName.LevelSuccess, false, 0.25f, true);
        manager.PlayAudioClip(AudioClipName.MaleGameOver, false, 1f, false);
        scene.Host.Frames(3);
        // The snapshot holds Time and Pitch as well as the clip, so a player that was restarted or
        // retuned with the same clip would show up too. No frame may run between here and the
        // comparison, or Time would move on.
        var before = manager.audioSources.Select(p => (p.Clip, p.Time, p.Volume, p.Pitch)).ToArray();

        manager.PlayAudioClip(AudioClipName.BulletFire, false, 1f, true);
        manager.PlayCoinAudioClip(1.5f, 0.4f);

        Assert.Equal(before, manager.audioSources.Select(p => (p.Clip, p.Time, p.Volume, p.Pitch)).ToArray());
        // A dropped request leaves no player recorded, so a later stop of BulletFire has nothing
        // to act on.
        Assert.Null(manager.audioDatas[AudioClipName.BulletFire].audioSource);
        Assert.Null(manager.GetAudioSource());
    }

    [Fact]
    public void Stopping_a_sound_that_never_got_a_player_or_whose_player_moved_on_stops_nothing()
    {
        using var scene = SoundScene.Shipped(pool: 1);
        var manager = scene.Manager;
        manager.StopAudioClip(AudioClipName.RopeCut); // never played

        manager.PlayAudioClip(AudioClipName.RopeCut, false, 0.5f, true);
        scene.Host.Seconds(0.6f); // the rope's clip has ended; the player is free again
        manager.PlayAudioClip(AudioClipName.Explosion, false, 0.8f, true);
        manager.PlayAudioClip(AudioClipName.BulletFire, false, 1f, true); // pool busy: dropped, no player recorded

        // RopeCut last used the same player that now carries the explosion. Stopping by the
        // remembered player alone, without regard to what it plays now, would cut the explosion
        // off.
        manager.StopAudioClip(AudioClipName.RopeCut);
        manager.StopAudioClip(AudioClipName.BulletFire);
        Assert.True(manager.audioSources[0].IsPlaying);
        Assert.Same(SoundBank.Shipped.Clip(AudioClipName.Explosion), manager.audioSources[0].Clip);

        // The explosion does own the player, so its stop must work; this rules out that the two
        // stops above did nothing because stopping is broken.
        manager.StopAudioClip(AudioClipName.Explosion);
        Assert.False(manager.audioSources[0].IsPlaying);
    }

    [Fact]
    public void Enemy_deaths_draw_among_the_variants_and_do_not_all_sound_the_same()
    {
        using var scene = SoundScene.Shipped(pool: 1);
        var drawn = new List<AudioClip>();
        // Every variant must turn up within 24 draws. If draws are even and independent, three
        // variants would leave one out about twice in ten thousand runs; more variants raise that
        // chance, so the count may have to grow with them.
        for (int i = 0; i < 24; i++)
        {
            scene.Manager.PlayAudioClip(AudioClipName.EnemyDeath, false, 0.4f, false);
            drawn.Add(scene.Manager.audioSources[0].Clip!);
            // Frees the only player. Otherwise the next request would be dropped and the same clip
            // would be read again.
            scene.Manager.audioSources[0].Stop();
        }
        Assert.All(drawn, clip => Assert.Contains(clip, SoundBank.Shipped.EnemyDeaths));
        Assert.Equal(SoundBank.Shipped.EnemyDeaths.Count, drawn.Distinct().Count());
    }

    [Theory]
    [InlineData(AudioClipName.BulletFire, true)]
    [InlineData(AudioClipName.TapToJump, false)]
    public void A_randomised_sound_varies_its_pitch_within_the_spread_and_another_plays_at_one(AudioClipName name, bool randomize)
    {
        using var scene = SoundScene.Shipped(pool: 1);
        var pitches = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            scene.Manager.PlayAudioClip(name, false, 1f, randomize);
            pitches.Add(scene.Manager.audioSources[0].Pitch);
            scene.Manager.audioSources[0].Stop();
        }
        Assert.All(pitches, p => Assert.InRange(p, 1f - SoundManager.PitchSpread, 1f + SoundManager.PitchSpread));
        // Reads both ways: a randomised sound must give more than five different pitches in twenty
        // plays, the other at most five.
        Assert.Equal(randomize, pitches.Distinct().Count() > 5);
    }

    [Fact]
    public void Sound_off_silences_every_effect_and_the_coin_from_the_next_one_played()
    {
        using var scene = SoundScene.Shipped();
        // Started while sound is still on. It is the one player counted at the end, which shows
        // that switching off blocks new effects but lets a running one finish.
        scene.Manager.PlayAudioClip(AudioClipName.Explosion, false, 0.8f, true);
        scene.Settings.soundEnabled = false;
        foreach (var name in Enum.GetValues<AudioClipName>()) scene.Manager.PlayAudioClip(name, false, 1f, true);
        scene.Manager.PlayCoinAudioClip(1.2f, 0.4f);
        scene.Host.Frames(1);
        Assert.Equal(1, scene.PlayingPooledPlayers());
        Assert.True(scene.MusicPlayer.Mute);
    }

    [Fact]
    public void The_manager_and_its_music_survive_a_reload_and_the_reloaded_copy_removes_itself()
    {
        using var scene = SoundScene.Shipped();
        var first = scene.Manager;
        scene.Host.Seconds(1f);
        // Loading the scene again runs its builder again, so a second manager is made; the two
        // frames give it time to remove itself.
        scene.Host.Scenes.LoadScene(0);
        scene.Host.Frames(2);

        Assert.Same(first, SoundManager.Instance);
        Assert.Single(GameObject.FindObjectsOfType<SoundManager>(true));
        Assert.True(scene.MusicPlayer.Time > 0.9f, "the music plays on through the reload");
        // Counts the players of the whole scene, not just the pool, so music started by the second
        // manager would make it two.
        Assert.Equal(1, CountPlaying(GameObject.FindObjectsOfType<AudioSource>()));
    }

    static int CountPlaying(IEnumerable<AudioSource> players) => players.Count(p => p.IsPlaying);
}
