namespace Ledgeshot.Game.World;

/// <summary>What an explosive's blast reaches: the owners of the colliders inside its trigger volume, each once.</summary>
/// <remarks>The lists are in place; keeping them by the trigger volume arrives with the explosives work.</remarks>
public sealed class ExplosiveDeathRange
{
    public readonly List<EnemyController> enemiesInRange = new();
    public readonly List<HostageController> hostagesInRange = new();
    public readonly List<ExplosiveController> explosivesInRange = new();
    public readonly List<DestructibleObject> destructiblesInRange = new();
    public readonly List<ExplosionEffectedObject> heavyObjectsInRange = new();
}
