using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Ledgeshot.Engine.Physics;

/// <summary>
/// Gives a new Jitter body room in the collections the library keeps inside it and its island, which it otherwise
/// sizes at the body's first contact in play (a figure falling, a piece landing) and grows by doubling: its contact
/// set, its connection list (one entry per contact or joint with another moving body) and, for a moving body, the
/// body set of its island, which takes in every body that touches it when islands merge.
/// </summary>
/// <remarks>
/// Only the room changes: a hash set enumerates its entries in the order they were added whatever its capacity (a
/// resize copies the entries in place, and a removed entry's slot is reused the same way at any size), and the solver
/// sees the same contacts in the same order. Islands are pooled by the library and keep their room when reused. The
/// fields are the library's own (reached by name, as it offers no way to size them); a library version that renames
/// them fails the physics tests at the first body.
/// </remarks>
internal static class JitterBodyRoom
{
    /// <summary>Contacts a moving body keeps without growing its set: a piece or bone touches a few things at once.</summary>
    public const int MovingContacts = 8;

    /// <summary>A static body (a wall, a ledge) is touched by what lands against it.</summary>
    public const int StaticContacts = 64;

    /// <summary>A figure's bone is joined to its neighbours and touches the bones and pieces around it.</summary>
    const int Connections = 24;

    /// <summary>Fallen figures lying on each other and the pieces on them form one island.</summary>
    const int IslandBodies = 48;

    public static void MakeMoving(RigidBody body)
    {
        ContactsOf(body).EnsureCapacity(MovingContacts);
        ConnectionsOf(body).EnsureCapacity(Connections);
        BodiesOf(body.Island).EnsureCapacity(IslandBodies);
    }

    /// <summary>
    /// Room for <paramref name="contacts"/> contacts at once (at least <see cref="StaticContacts"/>) on a static body,
    /// which joins no island and keeps no connections.
    /// </summary>
    public static void MakeStatic(RigidBody body, int contacts) => ContactsOf(body).EnsureCapacity(Math.Max(contacts, StaticContacts));

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    static extern ref HashSet<Arbiter> ContactsOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    static extern ref List<RigidBody> ConnectionsOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    static extern ref HashSet<RigidBody> BodiesOf(Island island);
}
