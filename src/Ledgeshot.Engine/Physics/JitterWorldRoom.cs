using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Dynamics;

namespace Ledgeshot.Engine.Physics;

/// <summary>
/// Gives a new Jitter world room for the contacts of a busy stage's end (every figure down, pieces everywhere) in the
/// collections the library keeps for them, which it otherwise makes and grows in play: the contact objects it pools,
/// and the shards of its contact dictionary.
/// </summary>
/// <remarks>
/// Only the room changes. A pooled contact object carries nothing from one contact to the next (the library clears
/// it when it returns), so a contact made on a spare one behaves as on a new one; the solver orders contacts by their
/// island and shape ids, never by object. A dictionary enumerates its entries in the order they were added whatever
/// its capacity. The fields are the library's own (reached by name, as it offers no way to size them; the dictionary's
/// own type is internal to the library, so its shards are reached by reflection, once per world); a library version
/// that renames them fails the physics tests at the first world.
/// </remarks>
internal static class JitterWorldRoom
{
    /// <summary>Contacts alive at once that the world serves without making objects: the busiest stages reach about half.</summary>
    public const int Contacts = 512;

    const BindingFlags Own = BindingFlags.Instance | BindingFlags.NonPublic;

    public static void Make(World world)
    {
        var pool = ArbiterPoolOf(world);
        pool.EnsureCapacity(Contacts);
        while (pool.Count < Contacts) pool.Push(new Arbiter());
        var shards = ShardsOf(world);
        // Contacts spread over the shards by their key's hash; each gets room for twice its even share.
        int perShard = Math.Max(16, 2 * Contacts / Math.Max(1, shards.Length));
        foreach (var shard in shards) shard.EnsureCapacity(perShard);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "arbiterPool")]
    static extern ref Stack<Arbiter> ArbiterPoolOf(World world);

    static Dictionary<ArbiterKey, Arbiter>[] ShardsOf(World world)
    {
        var contacts = Field(typeof(World), "arbiters").GetValue(world)!;
        return (Dictionary<ArbiterKey, Arbiter>[])Field(contacts.GetType(), "dictionaries").GetValue(contacts)!;
    }

    static FieldInfo Field(Type type, string name) =>
        type.GetField(name, Own) ?? throw new MissingFieldException(type.FullName, name);
}
