/*
 * Checks the layer table against the bullet mask and the shipped templates. One test pins the mask
 * to its layers, the other walks the colliders of a template, with both templates and layer names
 * found by reflection so that new ones are covered without being listed.
 */
using System.Reflection;
using Ledgeshot.Engine.Physics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Content.Templates;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Tests.World;

public class PhysicsLayersTests
{
    [Fact]
    public void The_bullet_mask_is_the_six_target_layers()
    {
        // 0xD00 sets bits 8, 10 and 11, 0x200000 sets bit 21, and 0x3000000 sets bits 24 and 25.
        Assert.Equal(0x3200D00, PhysicsLayers.BulletMask);
        int[] resolved = [PhysicsLayers.Targets, PhysicsLayers.Ropes, PhysicsLayers.Explosives, PhysicsLayers.Destructibles, PhysicsLayers.Bottles, PhysicsLayers.PracticeBoards];
        Assert.Equal(new[] { 8, 10, 11, 21, 24, 25 }, resolved);
        // Going through the 32 possible layers also catches a layer that is in the mask but not in
        // the list.
        Assert.Equal(resolved, Enumerable.Range(0, 32).Where(l => PhysicsLayers.InMask(l, PhysicsLayers.BulletMask)));
    }

    public static TheoryData<string> Templates() => new(typeof(ShippedTemplates).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.FieldType == typeof(Prefab)).Select(f => f.Name));

    // Bullets see triggers, so a trigger on a layer they resolve would stop every shot that crosses it;
    // only the characters' ragdolls and the ropes are meant to.
    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_template_collider_sits_on_a_named_layer_and_only_target_triggers_lie_in_the_bullet_mask(string template)
    {
        using var host = TestHost.Create();
        var prefab = (Prefab)typeof(ShippedTemplates).GetField(template)!.GetValue(null)!;
        // The layer numbers are the public int constants; those ending in Mask hold sets of bits,
        // not a layer, and are left out.
        var named = typeof(PhysicsLayers).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(int) && !f.Name.EndsWith("Mask", StringComparison.Ordinal))
            .Select(f => (int)f.GetRawConstantValue()!).ToHashSet();

        // Inactive objects are included, since variants that are not shown have colliders too.
        foreach (var collider in prefab.Asset.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            int layer = collider.GameObject.Layer;
            Assert.True(named.Contains(layer), $"{collider.Name} is on layer {layer}, which the layer table does not name");
            if (collider.IsTrigger && PhysicsLayers.InMask(layer, PhysicsLayers.BulletMask))
                Assert.True(layer is PhysicsLayers.Targets or PhysicsLayers.Ropes, $"{collider.Name} is a trigger on layer {layer}, which bullets resolve");
        }
    }
}
