namespace Ledgeshot.Engine.Physics;

/// <summary>
/// A run of queries about one moment, opened by <see cref="Physics.BatchQueries"/>: the world is brought up to
/// date with the scene at the first query only, so many casts in a row do not each walk every body.
/// </summary>
/// <remarks>
/// Between opening and disposing, nothing may change the scene that the queries look at (transforms, colliders,
/// layers): such a change is seen only after the batch. Batches nest; a physics step inside one ends its moment.
/// </remarks>
public readonly struct QueryBatch : IDisposable
{
    readonly PhysicsWorld? _world;

    internal QueryBatch(PhysicsWorld world)
    {
        _world = world;
        world.OpenQueryBatch();
    }

    /// <summary>Closes the batch: the next query outside every batch sees the scene as it is again.</summary>
    public void Dispose() => _world?.CloseQueryBatch();
}
