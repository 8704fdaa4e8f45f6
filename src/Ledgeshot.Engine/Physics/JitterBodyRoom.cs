using System.Runtime.CompilerServices;
using Jitter2.Dynamics;

namespace Ledgeshot.Engine.Physics;

/// <summary>
/// Gives a new Jitter body room in the contact set and connection list the library keeps inside it, which it
/// otherwise sizes at the body's first contact in play (a figure falling, a piece landing) and grows by doubling.
/// </summary>
/// <remarks>
/// Only the room changes: a hash set enumerates its entries in the order they were added whatever its capacity, and
/// the solver sees the same contacts in the same order. The fields are the library's own (reached by name, as it
/// offers no way to size them); a library version that renames them fails the physics tests at the first body.
/// </remarks>
internal static class JitterBodyRoom
{
    /// <summary>Contacts a moving body keeps without growing its set: a piece or bone touches a few things at once.</summary>
    public const int MovingContacts = 8;

    /// <summary>A static body (a floor, a wall) is touched by everything that lands on it.</summary>
    public const int StaticContacts = 64;

    const int Connections = 4;

    public static void Make(RigidBody body, int contacts)
    {
        ContactsOf(body).EnsureCapacity(contacts);
        ConnectionsOf(body).EnsureCapacity(Connections);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    static extern ref HashSet<Arbiter> ContactsOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    static extern ref List<RigidBody> ConnectionsOf(RigidBody body);
}
