using Ledgeshot.Engine.Physics;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.World;

/// <summary>
/// What an explosive's blast reaches: the owners of the colliders inside its trigger volume, each once.
/// A collider's owner is the first of enemy, hostage, explosive, destructible and loose body found on its
/// object or an ancestor, in that order of kinds, so a hostage an enemy holds counts as that enemy. An owner
/// joins when its first collider enters and leaves as soon as any of its colliders leaves.
/// </summary>
/// <remarks>
/// Sits on the trigger's own object. Other sensor volumes and fracture pieces are not owners, and the
/// explosive carrying this range never lists itself. The lists change only through trigger events.
/// </remarks>
public sealed class ExplosiveDeathRange : Component
{
    // Room for a crowded blast, made with the level: the lists fill from trigger contacts in play.
    const int Room = 8;

    public readonly List<EnemyController> enemiesInRange = new(Room);
    public readonly List<HostageController> hostagesInRange = new(Room);
    public readonly List<ExplosiveController> explosivesInRange = new(Room);
    public readonly List<DestructibleObject> destructiblesInRange = new(Room);
    public readonly List<ExplosionEffectedObject> heavyObjectsInRange = new(Room);

    ExplosiveController? _own;

    protected override void Awake() => _own = GetComponentInParent<ExplosiveController>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (Counts(other)) Join(other.GameObject);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Counts(other)) Leave(other.GameObject);
    }

    /// <summary>Lists the owner of a collider on <paramref name="go"/> unless it is listed already.</summary>
    public void Join(GameObject go)
    {
        if (go.GetComponentInParent<EnemyController>() is { } enemy) AddOnce(enemiesInRange, enemy);
        else if (go.GetComponentInParent<HostageController>() is { } hostage) AddOnce(hostagesInRange, hostage);
        else if (go.GetComponentInParent<ExplosiveController>() is { } explosive) { if (explosive != _own) AddOnce(explosivesInRange, explosive); }
        else if (go.GetComponentInParent<DestructibleObject>() is { } destructible) AddOnce(destructiblesInRange, destructible);
        else if (go.GetComponentInParent<ExplosionEffectedObject>() is { } loose) AddOnce(heavyObjectsInRange, loose);
    }

    /// <summary>Drops the owner of a collider on <paramref name="go"/> from its list.</summary>
    public void Leave(GameObject go)
    {
        if (go.GetComponentInParent<EnemyController>() is { } enemy) enemiesInRange.Remove(enemy);
        else if (go.GetComponentInParent<HostageController>() is { } hostage) hostagesInRange.Remove(hostage);
        else if (go.GetComponentInParent<ExplosiveController>() is { } explosive) explosivesInRange.Remove(explosive);
        else if (go.GetComponentInParent<DestructibleObject>() is { } destructible) destructiblesInRange.Remove(destructible);
        else if (go.GetComponentInParent<ExplosionEffectedObject>() is { } loose) heavyObjectsInRange.Remove(loose);
    }

    static bool Counts(Collider other) => !PhysicsLayers.InMask(other.GameObject.Layer, PhysicsLayers.BlastIgnoredMask);

    static void AddOnce<T>(List<T> list, T item) where T : class
    {
        if (!list.Contains(item)) list.Add(item);
    }
}
