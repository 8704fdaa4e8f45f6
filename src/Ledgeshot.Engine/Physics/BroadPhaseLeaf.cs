using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Ledgeshot.Engine.Physics;

/// <summary>
/// Places a kinematic body that its transform has moved (an animated figure's bone, posed every frame) the way a solver
/// step places a moving body: each shape's box is brought up to date, a shape still inside its tree leaf's enlarged box
/// stays where it is in the tree, and one that left it is reinserted with a fresh margin and its new pairs are added.
/// </summary>
/// <remarks>
/// The body's own position setter reinserts every shape with a tight box at every set, so a bone moved a little each
/// frame went through the tree each frame. The contact cache is cleared and the body woken as that setter does. The
/// tree's methods are the library's own (reached by name, as it offers no placement that keeps the margin); a library
/// version that renames them fails the physics tests at the first posed body.
/// </remarks>
internal static class BroadPhaseLeaf
{
    /// <summary>
    /// Takes the pose already written to <paramref name="body"/>'s data into the broad phase. Only for kinematic bodies
    /// without continuous detection, whose boxes do not depend on the step.
    /// </summary>
    public static void Place(RigidBody body)
    {
        var tree = body.World.DynamicTree;
        var shapes = body.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            shape.UpdateWorldBoundingBox();
            int node = ((IDynamicTreeProxy)shape).NodePtr;
            if (tree.Nodes[node].ExpandedBox.Contains(shape.WorldBoundingBox)) continue;
            Reinsert(tree, shape);
            AddPairs(tree, shape);
        }
        body.ClearContactCache();
        body.SetActivationState(true);
    }

    /// <summary>Adds the candidate pairs of <paramref name="proxy"/> with every leaf whose enlarged box meets its own.</summary>
    public static void AddPairs(DynamicTree tree, IDynamicTreeProxy proxy) => OverlapCheckAdd(tree, Root(tree), proxy.NodePtr);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "InternalAddRemoveProxy")]
    static extern void Reinsert(DynamicTree tree, IDynamicTreeProxy proxy);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "OverlapCheckAdd")]
    static extern void OverlapCheckAdd(DynamicTree tree, int index, int node);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "root")]
    static extern ref int Root(DynamicTree tree);
}
