/*
 * Checks how the player character picks its jump, wears a skin, holds a gun and turns into a
 * ragdoll. Each test starts a shipped level and takes the player from the GameController instance.
 * It then sets fields such as animIndex, activeSkin or activeGun and calls the method that applies
 * them, as the fields alone change nothing visible. SetJump and AssertWorn hold the checks that
 * are used repeatedly.
 */
using System.Numerics;
using Ledgeshot.Engine.Animation;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Physics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.Tests.World;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Tests.Core;

public class PlayerTests
{
    /// <summary>
    /// Returns the one jump trigger that is set, or null if there is none, and fails if two are set
    /// at once. It resets the trigger it finds, so the next call reports only the jump made in
    /// between.
    /// </summary>
    static string? SetJump(Animator animator)
    {
        string? set = null;
        foreach (var name in PlayerController.JumpTriggers)
        {
            if (!animator.IsTriggerSet(name)) continue;
            Assert.Null(set);
            set = name;
            animator.ResetTrigger(name);
        }
        return set;
    }

    /// <summary>
    /// The index counts from 0 and the trigger names from 1, with the first left unnumbered: 0
    /// plays Jump and 2 plays Jump3. Five jumps in a row show that a fixed index leaves nothing to
    /// chance.
    /// </summary>
    [Theory]
    [InlineData(0, "Jump")]
    [InlineData(2, "Jump3")]
    [InlineData(3, "Jump4")]
    public void A_fixed_jump_index_always_plays_its_jump(int index, string trigger)
    {
        using var host = ShippedLevel.Start();
        var player = GameController.instance!.player!;
        player.animIndex = index;
        for (int i = 0; i < 5; i++)
        {
            player.Jump();
            Assert.Equal(trigger, SetJump(player.animator!));
        }
    }

    [Fact]
    public void Jump_index_minus_one_picks_among_the_four_jumps()
    {
        using var host = ShippedLevel.Start();
        var player = GameController.instance!.player!;
        Assert.Equal(-1, player.animIndex);
        var seen = new HashSet<string>();
        for (int i = 0; i < 40; i++)
        {
            player.Jump();
            seen.Add(SetJump(player.animator!)!);
        }
        // Asks for three different jumps, not four, to leave room for chance. With even odds, 40
        // picks would stay within two of the four about once in 10^11 runs.
        Assert.True(seen.Count >= 3, string.Join(",", seen));
        // Also catches a jump that set no trigger: SetJump then returns null, which is not among
        // the known names.
        Assert.Subset(new HashSet<string>(PlayerController.JumpTriggers), seen);
    }

    /// <summary>
    /// Checks that everything tied to the body changed together: the visible model, avatar, skin
    /// parts, guns and ragdoll must all belong to the shown body.
    /// </summary>
    static void AssertWorn(PlayerController player, GameObject shown, GameObject hidden, Avatar avatar, SkinData skin)
    {
        Assert.True(shown.ActiveSelf);
        Assert.False(hidden.ActiveSelf);
        Assert.Same(avatar, player.animator!.Avatar);
        Assert.Same(skin, player.activeSkinData);
        // Each entry of activeObjects is the index of the child to show in that slot, and a
        // negative one means that the slot shows nothing. With the entries 2 and -1, the first
        // slot shows its third child and the second has no enabled child.
        for (int slot = 0; slot < skin.activeObjects!.Length; slot++)
            Assert.Same(skin.activeObjects[slot] < 0 ? null : shown.Transform.GetChild(slot).GetChild(skin.activeObjects[slot]).GameObject,
                SkinData.GetFirstEnabledChild(shown.Transform.GetChild(slot)));
        Assert.Equal(Ledgeshot.Game.Content.Characters.CharacterGuns.Names.Length, player.guns.Count);
        Assert.All(player.guns, g => Assert.True(g.Transform.IsChildOf(shown.Transform)));
        Assert.Same(player.guns[player.activeGun], player.gun);
        for (int i = 0; i < player.guns.Count; i++) Assert.Equal(i == player.activeGun, player.guns[i].GameObject.ActiveSelf);
        // The exact count shows that a change of body replaces the list; adding the new parts to
        // the old ones would give 22.
        Assert.Equal(11, player.ragdollParts.Count);
        Assert.All(player.ragdollParts, p => Assert.True(p.rb.Transform.IsChildOf(shown.Transform) && p.rb.IsRegistered));
        // While the animation drives the body, its parts are frozen and act as triggers. A hit
        // turns both round.
        Assert.All(player.ragdollParts, p => Assert.True(p.rb.Constraints == RigidbodyConstraints.FreezeAll && p.col!.IsTrigger));
    }

    [Fact]
    public void A_female_skin_switches_body_avatar_look_guns_and_ragdoll_together_and_back()
    {
        using var host = ShippedLevel.Start();
        var player = GameController.instance!.player!;
        var db = GameController.instance.db!;
        host.Frames(1);
        var start = player.Transform.Position;
        // Moves the player away so that the check below can tell that ApplySkin puts it back where
        // it stood.
        player.Transform.Position += new Vector3(0.4f, 0f, 0.2f);

        player.activeGun = 2;
        player.activeSkin = PlayerSkinType.Aisha1;
        player.ApplySkin();
        AssertWorn(player, player.aisha!, player.robin!, player.aishaAvatar!, db.GetPlayerSkinByType(PlayerSkinType.Aisha1)!);
        Assert.Equal(start, player.Transform.Position);

        player.activeSkin = PlayerSkinType.Robin2;
        player.ApplySkin();
        AssertWorn(player, player.robin!, player.aisha!, player.robinAvatar!, db.GetPlayerSkinByType(PlayerSkinType.Robin2)!);
        Assert.Equal(2, player.activeGun);
    }

    [Fact]
    public void A_gun_index_the_body_lacks_is_logged_and_the_held_gun_stays()
    {
        using var host = ShippedLevel.Start();
        var player = GameController.instance!.player!;
        var messages = new List<string>();
        Log.MessageReceived += (m, _, _) => messages.Add(m);
        player.SetGun(1);
        var held = player.gun;

        player.SetGun(99);

        Assert.Same(held, player.gun);
        Assert.Equal(1, player.activeGun);
        Assert.Contains(messages, m => m.Contains("no gun 99"));
    }

    [Fact]
    public void A_hit_at_the_origin_pushes_every_part_at_its_own_position_and_the_animation_stops()
    {
        using var host = ShippedLevel.Start();
        var player = GameController.instance!.player!;
        host.Frames(2);

        // The velocity is set so that one fixed step covers 50 units: with a step of 0.02 s that
        // is 2500 units per second.
        player.GetHitByBullet(Vector3.Zero, new Vector3(0f, 0f, -50f / host.Time.FixedDeltaTime));

        Assert.False(player.animator!.Enabled);
        Assert.All(player.ragdollParts, p =>
        {
            Assert.True(p.rb.Constraints == RigidbodyConstraints.None && !p.col!.IsTrigger);
            // No frame runs after the hit, so the speed must come from the call itself, for every
            // part and not just the one nearest to the hit.
            Assert.True(p.rb.Velocity.Z < -1f, $"{p.rb.Name} moves at {p.rb.Velocity}");
        });
    }
}
