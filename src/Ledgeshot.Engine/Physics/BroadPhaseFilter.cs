using Jitter2;
using Jitter2.Collision;

namespace Ledgeshot.Engine.Physics;

/// <summary>
/// Decides which shape pairs get contacts: none for triggers (their overlaps are tested after each step), none
/// between layers that ignore each other, none between bodies linked by a joint.
/// </summary>
/// <remarks>Runs on worker threads when the world solves multithreaded; it only reads.</remarks>
internal sealed class BroadPhaseFilter : IBroadPhaseFilter
{
    readonly PhysicsWorld _world;

    public BroadPhaseFilter(PhysicsWorld world) => _world = world;

    /// <summary>
    /// The tree's own pair rule: besides the library's (no pairs within one body), no pairs with a trigger, so that
    /// the many overlapping bones of living figures are not kept and walked as candidate pairs every step.
    /// </summary>
    /// <remarks>A collider that stops being a trigger has its pairs added at once (<see cref="BroadPhaseLeaf.AddPairs"/>).</remarks>
    public static bool TreePair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (!World.DefaultDynamicTreeFilter(proxyA, proxyB)) return false;
        return proxyA is not ColliderShape a || proxyB is not ColliderShape b || (!a.Collider.IsTrigger && !b.Collider.IsTrigger);
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        var ca = a.Collider;
        var cb = b.Collider;
        if (ca.IsTrigger || cb.IsTrigger) return false;
        if (!_world.LayersCollide(ca.Layer, cb.Layer)) return false;
        var ba = ca.Body;
        var bb = cb.Body;
        return ba is null || bb is null || !ba.IsJointedWith(bb);
    }
}
