using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2.Collision;

namespace Ledgeshot.Engine.Physics;

/// <summary>
/// Keeps the broad phase's table of candidate pairs at a size that fits our levels. The library never makes it
/// smaller than 16,384 slots and walks every slot at every step, while a level keeps a few hundred pairs.
/// </summary>
/// <remarks>
/// The table stays an open-addressed hash table that grows by itself past half full; only where its pairs sit
/// changes, and so the order in which new contacts are found. The deterministic solver sorts that order away, but
/// the contact and trigger callbacks within one step follow it, so they may come in another order than with the
/// library's own size (the same on every run of one build). The table and its resize are the library's own (reached by name, as it offers no way to size the table); a library
/// version that renames them fails the physics tests at the first world.
/// </remarks>
internal static class JitterPairTable
{
    /// <summary>Slots kept: room for 2,048 pairs before the library grows the table again.</summary>
    public const int Slots = 4096;

    /// <summary>Shrinks the table to <see cref="Slots"/> when it is larger and no more than a quarter of that is used.</summary>
    public static void Fit(DynamicTree tree)
    {
        var (size, count) = tree.HashSetInfo;
        if (size <= Slots || count > Slots / 4) return;
        Resize(PairsOf(tree), Slots);
    }

    // The table's type is internal to the library, which a field accessor cannot name; a resize is rare enough for
    // reflection (reading a reference field boxes nothing).
    static readonly FieldInfo PairsField = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic)
        ?? throw new MissingFieldException(nameof(DynamicTree), "potentialPairs");

    static object PairsOf(DynamicTree tree) => PairsField.GetValue(tree)!;

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Resize")]
    static extern void Resize([UnsafeAccessorType("Jitter2.Collision.PairHashSet, Jitter2")] object set, int size);
}
