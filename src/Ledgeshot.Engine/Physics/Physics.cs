using System.Numerics;

namespace Ledgeshot.Engine.Physics;

/// <summary>
/// Game-code access to the running host's <see cref="PhysicsWorld"/>: gravity, layer rules and queries.
/// </summary>
/// <remarks>
/// Queries see the world as the last solved step and the current transforms of static, kinematic and frozen
/// bodies leave it. They see trigger colliders only when asked (<see cref="QueryTriggerInteraction.Collide"/>
/// or <see cref="QueriesHitTriggers"/>).
/// </remarks>
public static class Physics
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>The layer that default casts skip.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer except <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    static PhysicsWorld World => PhysicsWorld.ForCurrentHost();

    /// <summary>Gravity of the running host's world, in world units per second squared.</summary>
    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>Whether casts and overlaps report triggers when a query does not say.</summary>
    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    /// <summary>Stops (or restores) contacts between two layers; existing contacts between them end at once.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.IgnoreLayerCollision(layer1, layer2, ignore);

    /// <summary>Whether contacts between the two layers (0 … 31) are switched off.</summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => World.GetIgnoreLayerCollision(layer1, layer2);

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/> along
    /// <paramref name="direction"/>; <paramref name="hit"/> is the first collider it touches within
    /// <paramref name="maxDistance"/> on <paramref name="layerMask"/>.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/>; <paramref name="hit"/> is
    /// the first collider within <paramref name="maxDistance"/> on <paramref name="layerMask"/>.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Whether a ray from <paramref name="origin"/> along <paramref name="direction"/> meets a collider within
    /// <paramref name="maxDistance"/> on <paramref name="layerMask"/>.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider overlapping the sphere, each once (allocates the array).</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var world = World;
        var scratch = world.OverlapScratch;
        world.OverlapSphere(position, radius, scratch, layerMask, queryTriggerInteraction);
        var result = scratch.ToArray();
        scratch.Clear();
        return result;
    }

    /// <summary>
    /// Opens a batch of queries that ask about the same moment (a prediction trying many casts): dispose it before
    /// the scene changes. See <see cref="QueryBatch"/>.
    /// </summary>
    public static QueryBatch BatchQueries() => new(World);

    /// <summary>Colliders overlapping the sphere, written to <paramref name="results"/> (cleared first); no allocation.</summary>
    public static int OverlapSphere(Vector3 position, float radius, List<Collider> results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.OverlapSphere(position, radius, results, layerMask, queryTriggerInteraction);
}
