/*
 * Sets a barrel off between two crates of one kind and checks which kinds break. The props come
 * from a level built by PropScenes, and the running session is told of the explosion directly, so
 * no bullet has to fly.
 */
using System.Numerics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Content.Themes;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Tests.World;

public class CrateTests
{
    // A barrel between two crates of a kind, both well inside its blast; the session sets it off as a bullet would.
    [Theory]
    [InlineData(CrateType.Crate1, true)]
    [InlineData(CrateType.Crate2, true)]
    [InlineData(CrateType.Crate3, true)]
    [InlineData(CrateType.Crate6, true)]
    [InlineData(CrateType.Crate4, false)]
    [InlineData(CrateType.Crate5, false)]
    [InlineData(CrateType.Column, false)]
    public void A_blast_shatters_the_wooden_crates_whole_and_leaves_metal_and_stone_standing(CrateType type, bool shatters)
    {
        using var host = PropScenes.Start(
            PropScenes.Object(LevelObjectType.Crate, (int)type, new Vector3(-1.8f, ThemeKit.GroundY, 13f)),
            PropScenes.Object(LevelObjectType.Explosive, (int)ExplosiveType.RedBarrel, new Vector3(0f, ThemeKit.GroundY, 13f)),
            PropScenes.Object(LevelObjectType.Crate, (int)type, new Vector3(1.8f, ThemeKit.GroundY, 13f)));
        host.Frames(3);
        var crates = GameObject.FindObjectsOfType<CrateController>();
        var explosive = PropScenes.Spawned<ExplosiveController>();
        // The barrel's range must list both breakable crates before the blast, so a wooden kind
        // gives 2 and a metal or stone kind 0. A failure here points to range detection, not to
        // shattering.
        Assert.Equal(shatters ? 2 : 0, explosive.deathRange.destructiblesInRange.Count);

        GameController.instance!.OnExplosiveCollided(explosive);
        host.Frames(2);

        foreach (var crate in crates)
        {
            var variant = crate.typeObjects[(int)type];
            Assert.Equal(!shatters, variant.ActiveInHierarchy);
            // A variant without a DestructibleObject counts as not destructed.
            Assert.Equal(shatters, variant.GetComponent<DestructibleObject>()?.destructed ?? false);
        }
    }
}
